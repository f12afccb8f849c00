// SEAM: the front-end controller replaces this file. Until the front end's screens exist this one
// runs the base scene behaviour, switches to the post-boot loading picture and keeps it up, since
// nothing else would be drawn.
public class SceneControllerFrontEnd : SceneController
{
    private static SceneControllerFrontEnd? ms_This;

    public SceneControllerFrontEnd() { ms_This = this; }

    public static SceneControllerFrontEnd? Instance() => ms_This;

    public override void Begin()
    {
        base.Begin();
        Game? game = Game.Instance();
        if (game == null) return;
        game.SetLoadingImage("GUI/Loading", true);
        game.ShowLoading();
    }
}
