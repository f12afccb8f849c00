// A mini-game fixture that uses its own helper and a shared layer: both allowed.
public sealed class FixtureAlphaLayer
{
    public FixtureAlphaScore m_Score = new();
    public FixtureSharedIntro m_Intro = new();
}
