namespace Quor.Menus;

/// <summary>Hook for game-specific actions; the action set is fixed, so there is nothing to register.</summary>
public class GameActions
{
    public virtual void RegisterActions() { }
}
