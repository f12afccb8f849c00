namespace ContentBuilder.Scenes;

/// <summary>A scene compiled from UIT: the header values, the entity records and the animation, ready to write.</summary>
public sealed class CompiledScene
{
    public int Width;
    public int Height;
    /// <summary>The scene's background colour, packed as the colour bytes r, g, b, a; the loaders do not read it.</summary>
    public int Fill = -1;
    /// <summary>Top-level records in file order.</summary>
    public readonly List<AebEntityDesc> Entities = new();
    /// <summary>Records of the entities the text form also makes, in the loaded tree's pre-order (group anchors left out).</summary>
    public readonly List<AebEntityDesc> Nodes = new();
    /// <summary>Hit and clip boxes, which only the binary form has.</summary>
    public readonly List<AebEntityDesc> Boxes = new();
    /// <summary>The embedded animations, or none when the file has no "animations" element.</summary>
    public AebAnimationDesc? Animation;
    public readonly List<string> Warnings = new();
    /// <summary>
    /// Why the binary form would not load as the source reads, as warning lines; when there is any, the
    /// scene is shipped as UIT only.
    /// </summary>
    public readonly List<string> Unrepresentable = new();
    public bool CanBeBinary => Unrepresentable.Count == 0;

    /// <summary>The first entity of that name in tree order, as a look-up in the loaded text form finds it.</summary>
    public AebEntityDesc? Find(string name) => Nodes.Find(n => n.Name == name);

    public byte[] ToBytes()
    {
        var writer = new AebWriter { Width = Width, Height = Height, Fill = Fill, Animation = Animation };
        writer.Entities.AddRange(Entities);
        return writer.ToBytes();
    }
}
