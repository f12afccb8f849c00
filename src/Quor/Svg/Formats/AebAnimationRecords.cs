using System.Numerics;

namespace Quor.SVG;

public partial class Aeb
{
    public enum AebMarkerFlags
    {
        AebMarkerType_Default = 0,
        AebMarkerType_Solo = 1,
        AebMarkerType_Clamp = 2,
    }

    /// <summary>16 bytes: id and name references, flags, time.</summary>
    public sealed class AebMarker
    {
        public const int SIZE = 16;
        public int id;
        public int name;
        public int flags;
        public float time;

        public static AebMarker? ReadMarker(BinaryReader r)
        {
            if (!Has(r, SIZE)) return null;
            return new AebMarker { id = r.ReadInt32(), name = r.ReadInt32(), flags = r.ReadInt32(), time = r.ReadSingle() };
        }
    }

    /// <summary>8 bytes: id and the name of the entity the layer's tracks animate.</summary>
    public sealed class AebLayer
    {
        public const int SIZE = 8;
        public int id;
        public int name;

        public static AebLayer? ReadLayer(BinaryReader r)
        {
            if (!Has(r, SIZE)) return null;
            return new AebLayer { id = r.ReadInt32(), name = r.ReadInt32() };
        }
    }

    /// <summary>16 bytes, followed in the table by its <see cref="numTracks"/> track records.</summary>
    public sealed class AebSequence
    {
        public const int SIZE = 16;
        public int id;
        public int name;
        public int numTracks;
        /// <summary>In frames.</summary>
        public float duration;
        /// <summary>The tracks read after the record.</summary>
        public readonly List<AebTrack> tracks = new();

        public static AebSequence? ReadSequence(BinaryReader r)
        {
            if (!Has(r, SIZE)) return null;
            return new AebSequence { id = r.ReadInt32(), name = r.ReadInt32(), numTracks = r.ReadInt32(), duration = r.ReadSingle() };
        }
    }

    /// <summary>12 bytes: layer number, key count, index of the first key in the frame table.</summary>
    public sealed class AebTrack
    {
        public const int SIZE = 12;
        public int layerId;
        public int numFrames;
        public int frameId;

        public static AebTrack? ReadTrack(BinaryReader r)
        {
            if (!Has(r, SIZE)) return null;
            return new AebTrack { layerId = r.ReadInt32(), numFrames = r.ReadInt32(), frameId = r.ReadInt32() };
        }
    }

    /// <summary>36 bytes: key time in frames, position, anchor, scale, rotation, colour.</summary>
    public sealed class AebFrame
    {
        public const int SIZE = 36;
        public float t;
        public float px, py;
        public float ax, ay;
        public float sx, sy;
        public float r;
        public Vector4 c;

        public static AebFrame? ReadFrame(BinaryReader reader)
        {
            if (!Has(reader, SIZE)) return null;
            return new AebFrame
            {
                t = reader.ReadSingle(),
                px = reader.ReadSingle(), py = reader.ReadSingle(),
                ax = reader.ReadSingle(), ay = reader.ReadSingle(),
                sx = reader.ReadSingle(), sy = reader.ReadSingle(),
                r = reader.ReadSingle(),
                c = ColourFromPacked(ReadAebColour(reader)),
            };
        }
    }
}
