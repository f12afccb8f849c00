// A shared mini-game layer fixture: every game may use it.
public sealed class FixtureSharedIntro
{
    public float m_Seconds = 2f;
}
