using Quor.Host;

namespace Quor;

/// <summary>Kept for authored scenes that still carry it; drawing goes through <see cref="SpriteMeshBatcher"/>.</summary>
public class SpriteManager : HostComponent
{
    public override void Start() { }
    public override void Update() { }
}
