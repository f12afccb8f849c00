namespace Quor.Menus;

/// <summary>Quitting is left to the platform; the action does nothing.</summary>
public class MenuActionQuitGame : MenuAction
{
    public override void RunAction(int playerID, int padID) { }
}
