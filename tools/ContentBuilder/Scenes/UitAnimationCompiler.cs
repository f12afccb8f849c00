using System.Numerics;
using System.Xml.Linq;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace ContentBuilder.Scenes;

/// <summary>
/// Compiles the "animations" element of a UIT scene into animation tables that play the same way.
/// Keys start from the scene entity's own values, as the UIT reader does with the scene at hand, so the
/// binary keys carry every value.
/// Layers are stored in the scene order of their entities, because the binary form's binder matches
/// layers to entities in scene order (the text form binds by name alone). Each sequence keeps the text
/// form's tracks in the text form's order, so binding by track order works the same on both.
/// </summary>
public sealed class UitAnimationCompiler
{
    private const float DEG_TO_RAD = 3.1415927f / 180f;
    private const float RAD_TO_DEG = 57.29578f;
    public const float DEFAULT_FPS = 30f;

    private static readonly HashSet<string> s_Animations = new(StringComparer.Ordinal) { "fps" };
    private static readonly HashSet<string> s_Anim = new(StringComparer.Ordinal) { "name", "length" };
    private static readonly HashSet<string> s_Track = new(StringComparer.Ordinal) { "name", "nobind" };
    private static readonly HashSet<string> s_Key = new(StringComparer.Ordinal)
        { "t", "dx", "dy", "i-dx", "i-dy", "sx", "sy", "i-sx", "i-sy", "r", "i-r", "o", "i-o" };

    private sealed class Sequence
    {
        public string Name = "";
        public float Length;
        public readonly List<(string Name, List<AebAnimationDesc.Key> Keys)> Tracks = new();
    }

    /// <summary>The animation of the scene, or none when the document has no "animations" element.</summary>
    public static AebAnimationDesc? Compile(UitSource src, CompiledScene scene)
    {
        XElement? animations = src.Root.Elements().FirstOrDefault(e => UitSource.QualifiedName(e) == "animations");
        if (animations == null) return null;
        src.CheckAttributes(animations, s_Animations);
        float fps = src.Float(animations, "fps") ?? DEFAULT_FPS;
        if (fps <= 0f) throw src.Error(animations, "fps must be above 0");

        var bindings = new List<string>();
        var sequences = new List<Sequence>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement anim in src.ChildElements(animations))
        {
            if (UitSource.QualifiedName(anim) != "anim")
            {
                src.Warn(anim, "<" + UitSource.QualifiedName(anim) + "> in <animations> is ignored");
                continue;
            }
            Sequence seq = ReadSequence(src, scene, anim, bindings);
            if (!names.Add(seq.Name.ToLowerInvariant()))
                src.Warn(anim, "a sequence called " + seq.Name + " comes earlier; look-ups by name find that one");
            sequences.Add(seq);
        }

        var desc = new AebAnimationDesc { FrameRate = fps };
        desc.Layers.AddRange(SceneOrder(scene, bindings));
        for (int s = 0; s < sequences.Count; s++)
        {
            var seq = new AebAnimationDesc.Sequence { Id = s, Name = sequences[s].Name, Duration = sequences[s].Length };
            foreach (var (name, keys) in sequences[s].Tracks)
            {
                var track = new AebAnimationDesc.Track { LayerId = desc.Layers.IndexOf(name) };
                track.Keys.AddRange(keys);
                seq.Tracks.Add(track);
            }
            desc.Sequences.Add(seq);
        }
        return desc;
    }

    private static Sequence ReadSequence(UitSource src, CompiledScene scene, XElement anim, List<string> bindings)
    {
        src.CheckAttributes(anim, s_Anim);
        string name = UitSource.Text(anim, "name");
        if (name.Length == 0) throw src.Error(anim, "<anim> needs a name");
        var seq = new Sequence { Name = src.Latin1(anim, name, "sequence name"), Length = src.Float(anim, "length") ?? 0f };
        if (seq.Length < 0f) throw src.Error(anim, "length must not be negative");

        foreach (XElement e in src.ChildElements(anim))
        {
            if (UitSource.QualifiedName(e) != "e")
            {
                src.Warn(e, "<" + UitSource.QualifiedName(e) + "> in <anim> is ignored");
                continue;
            }
            src.CheckAttributes(e, s_Track);
            if (UitSource.Text(e, "nobind").Length > 0) continue;
            var keys = src.ChildElements(e).Where(k => UitSource.QualifiedName(k) == "k").ToList();
            string track = UitSource.Text(e, "name");
            if (keys.Count == 0)
            {
                src.Warn(e, "track " + track + " has no keys and is left out");
                continue;
            }
            if (track.Length == 0) throw src.Error(e, "<e> needs the name of the entity it animates");
            src.Latin1(e, track, "track name");
            if (seq.Tracks.Exists(t => t.Name == track)) throw src.Error(e, "sequence " + seq.Name + " animates " + track + " twice");
            AebEntityDesc? entity = scene.Find(track);
            if (entity == null)
                src.Warn(e, "sequence " + seq.Name + " animates " + track + ", which the scene does not have");
            else if (entity.Kind != A.AebEntityType_Group && entity.Kind != A.AebEntityType_Image)
                throw src.Error(e, track + " is not a group or an image: only those can be bound to an animation");
            if (!bindings.Contains(track)) bindings.Add(track);
            seq.Tracks.Add((track, ReadKeys(src, keys, entity)));
        }
        return seq;
    }

    /// <summary>One running frame, starting at the entity's own values; each key changes what it gives.</summary>
    private static List<AebAnimationDesc.Key> ReadKeys(UitSource src, List<XElement> keys, AebEntityDesc? entity)
    {
        var running = new AebAnimationDesc.Key();
        if (entity != null)
        {
            running.Px = entity.Px;
            running.Py = entity.Py;
            running.Sx = entity.Sx;
            running.Sy = entity.Sy;
            running.Colour = new Vector4(1f, 1f, 1f, entity.Colour.W);
            running.R = LoadedAngle(entity.R);
        }
        var list = new List<AebAnimationDesc.Key>(keys.Count);
        float time = 0f;
        foreach (XElement k in keys)
        {
            src.CheckAttributes(k, s_Key);
            if (src.Float(k, "t") is float t)
            {
                if (t < time) throw src.Error(k, "key time " + t + " comes before the previous key's " + time);
                time = t;
            }
            if ((src.Pair(k, "dx", "dy") ?? src.Pair(k, "i-dx", "i-dy")) is (float px, float py))
            {
                running.Px = px;
                running.Py = py;
            }
            if ((src.Pair(k, "sx", "sy") ?? src.Pair(k, "i-sx", "i-sy")) is (float sx, float sy))
            {
                running.Sx = sx;
                running.Sy = sy;
            }
            if ((src.Float(k, "r") ?? src.Float(k, "i-r")) is float r) running.R = r * DEG_TO_RAD;
            if ((src.Float(k, "o") ?? src.Float(k, "i-o")) is float o) running.Colour.W = o;
            list.Add(new AebAnimationDesc.Key
            {
                T = time,
                Px = running.Px, Py = running.Py,
                Sx = running.Sx, Sy = running.Sy,
                R = running.R,
                Colour = running.Colour,
            });
        }
        return list;
    }

    /// <summary>The angle a loaded entity reports: set as a quaternion about z, read back from it.</summary>
    private static float LoadedAngle(float radians)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians * RAD_TO_DEG / RAD_TO_DEG);
        return 2f * MathF.Atan2(q.Z, q.W);
    }

    /// <summary>
    /// Binding names ordered by the first group or image of that name in the scene; names the binder
    /// cannot find keep their first-use order at the end.
    /// </summary>
    private static IEnumerable<string> SceneOrder(CompiledScene scene, List<string> bindings)
    {
        int Position(string name)
        {
            int i = scene.Nodes.FindIndex(n => n.Name == name && (n.Kind == A.AebEntityType_Group || n.Kind == A.AebEntityType_Image));
            return i < 0 ? int.MaxValue : i;
        }
        return bindings.Select((name, first) => (name, first, at: Position(name)))
            .OrderBy(b => b.at).ThenBy(b => b.first).Select(b => b.name);
    }
}
