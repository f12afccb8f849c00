using Quor;
using Quor.Host;
using Quor.Menus;

// SEAM: the front-end controller replaces this file. Until the front end's screens exist this one
// shows the title page with its jingle, so a started game shows the family rather than a splash.
public class SceneControllerFrontEnd : SceneController
{
    public const string TITLE_PAGE = "Intro";
    public const string TITLE_JINGLE = "ZK_INTRO_MUSIC";

    private static SceneControllerFrontEnd? ms_This { get => ContextSlot.ms_This; set => ContextSlot.ms_This = value; }

    public SceneControllerFrontEnd() { ms_This = this; }

    public static SceneControllerFrontEnd? Instance() => ms_This;

    public override void Begin()
    {
        base.Begin();
        Game? game = Game.Instance();
        if (game == null) return;
        MenuRoot? root = MenuRoot.s_Instance;
        if (root != null && root.GetMenu(TITLE_PAGE) != null)
        {
            root.StartMenu(TITLE_PAGE, true);
            AudioManager.Instance().PlaySFX(TITLE_JINGLE);
            game.HideLoading();
            return;
        }
        // No title page packaged: keep the post-boot loading picture up rather than an empty screen.
        game.SetLoadingImage("GUI/Loading", true);
        game.ShowLoading();
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public SceneControllerFrontEnd? ms_This;
    }
}
