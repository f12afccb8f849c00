/// <summary>The registered sub-scenes. <see cref="eInGame"/> is declared but never registered.</summary>
public enum SceneID
{
    eNone = 0,
    eFrontend = 1,
    eInGame = 2,
}
