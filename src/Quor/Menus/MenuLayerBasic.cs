namespace Quor.Menus;

/// <summary>A plain layer that stands still while the game's exit layer blocks input.</summary>
public class MenuLayerBasic : MenuLayer
{
    /// <summary>True while the game's exit layer blocks input (its confirmation is up); set by the game.</summary>
    internal static Func<bool>? s_IsInputBlocked;

    private static bool Blocked() => s_IsInputBlocked?.Invoke() ?? false;

    public override void Process()
    {
        if (!Blocked()) base.Process();
    }

    public override bool Animate() => Blocked() || base.Animate();
}
