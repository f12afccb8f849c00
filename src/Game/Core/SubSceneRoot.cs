using Quor.Host;

/// <summary>Marks the root object of a sub-scene.</summary>
public class SubSceneRoot : HostComponent
{
}
