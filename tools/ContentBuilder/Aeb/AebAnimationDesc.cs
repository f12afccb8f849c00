using System.Numerics;

namespace ContentBuilder;

/// <summary>Animation data to write: markers, layers (entity names) and sequences of tracks of keys. Times are in frames.</summary>
public sealed class AebAnimationDesc
{
    public float FrameRate = 30f;
    public readonly List<Marker> Markers = new();
    /// <summary>Layer names in table order; a track refers to its layer by index.</summary>
    public readonly List<string> Layers = new();
    public readonly List<Sequence> Sequences = new();

    public sealed class Marker
    {
        public string Id = "";
        public string? Name;
        public int Flags;
        public float Time;
    }

    public sealed class Sequence
    {
        public int Id;
        public string Name = "";
        public float Duration;
        public readonly List<Track> Tracks = new();
    }

    public sealed class Track
    {
        public int LayerId;
        public readonly List<Key> Keys = new();
    }

    public sealed class Key
    {
        public float T;
        public float Px, Py;
        public float Ax, Ay;
        public float Sx = 1f, Sy = 1f;
        public float R;
        public Vector4 Colour = Vector4.One;
    }

    /// <summary>The index of a layer with this name, added at the end when new.</summary>
    public int LayerIndex(string name)
    {
        int i = Layers.IndexOf(name);
        if (i >= 0) return i;
        Layers.Add(name);
        return Layers.Count - 1;
    }
}
