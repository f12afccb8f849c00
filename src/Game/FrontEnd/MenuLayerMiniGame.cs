using Quor.Host;
using Quor.Menus;

/// <summary>The base of every mini-game layer: shows the small exit button, and space offers continue-or-quit.</summary>
public class MenuLayerMiniGame : MenuLayer
{
    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eSmall);
        base.EnterPage();
    }

    public override void Process()
    {
        base.Process();
        if (HasFocus() && HostInput.GetKeyDown(HostKey.Space)) MenuLayerContinueQuitPopup.ShowPopup();
    }

    public void ReturnToFrontend() => SceneControllerFrontEnd.Instance()?.PlayIntro(SceneControllerFrontEnd.Minigame.eFrontend);

    /// <summary>Whether any of the four touch slots reports a touch that began this frame.</summary>
    public static bool AnyTouch()
    {
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++)
            if (MenuControllers.GetTouchData(i).touchThisFrame) return true;
        return false;
    }
}
