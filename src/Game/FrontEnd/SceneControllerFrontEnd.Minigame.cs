// The games the front end can start; the frontend itself counts as one so returning is a game change too.
public partial class SceneControllerFrontEnd
{
    public enum Minigame
    {
        eGame_None = -1,
        eFrontend = 0,
        eNST = 1,
        eMaze = 2,
        eChickenCoop = 3,
        eMuddyPuddles = 4,
        eJigSaw = 5,
        eStickerBook = 6,
    }
}
