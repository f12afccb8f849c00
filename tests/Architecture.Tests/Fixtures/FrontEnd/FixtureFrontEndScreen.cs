// Breaks the rule: the front end starting a mini-game by its type instead of through a menu file.
public sealed class FixtureFrontEndScreen
{
    public object Start() => new FixtureAlphaLayer();
}
