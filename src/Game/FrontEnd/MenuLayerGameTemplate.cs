/// <summary>A stand-in game: it runs the whole normal flow and returns to the front end after a few seconds.</summary>
public class MenuLayerGameTemplate : MenuLayerMiniGame
{
    public const float EXIT_TIME = 5f;

    internal float m_ExitTimer = EXIT_TIME;

    public override void EnterPage()
    {
        base.EnterPage();
        m_ExitTimer = EXIT_TIME;
    }

    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!HasFocus()) return;
        m_ExitTimer -= Quor.Host.HostTime.deltaTime;
        if (m_ExitTimer <= 0f) ReturnToFrontend();
    }
}
