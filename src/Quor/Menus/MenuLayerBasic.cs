namespace Quor.Menus;

/// <summary>A plain layer that stands still while the game's exit layer blocks input.</summary>
public class MenuLayerBasic : MenuLayer
{
    // True while the game's exit layer blocks input (its confirmation is up).
    private static bool Blocked() => AppServices.Current.IsInputBlocked?.Invoke() ?? false;

    public override void Process()
    {
        if (!Blocked()) base.Process();
    }

    public override bool Animate() => Blocked() || base.Animate();
}
