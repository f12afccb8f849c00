// Breaks two rules: an engine-side type that draws through Raylib-cs and looks into the game.
public sealed class FixtureEngineDrawing
{
    public Raylib_cs.Color m_Tint;
    public SceneID m_Scene;
}
