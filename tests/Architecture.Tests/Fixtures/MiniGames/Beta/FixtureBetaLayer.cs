// Breaks the rule: one mini-game reaching into another's types.
public sealed class FixtureBetaLayer
{
    public FixtureAlphaMode Borrowed() => FixtureAlphaMode.eTimed;
}
