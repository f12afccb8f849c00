namespace Quor.SVG;

public sealed partial class SVGAnimationResource
{
    /// <summary>Reads the animation tables of an AEB container. Tables that are short end at their last whole record.</summary>
    public bool ParseAEB(byte[]? bytes)
    {
        var aeb = Aeb.Parse(bytes, "animation");
        if (aeb == null) return false;
        m_Version = 2;
        m_AEBStringTable = aeb.m_StringTable;
        float fps = aeb.m_Header.framerate;
        if (!float.IsFinite(fps) || fps <= 0f)
        {
            Debug.LogWarning($"AEB animation frame rate {fps} must be above 0; 30 is used");
            fps = 30f;
        }

        List<Aeb.AebFrame> frames = aeb.ReadFrameTable();
        // Each key comes from a frame record, which tracks may share; the frames are decoded once and
        // the keys are bounded by the file's size, so a small file cannot make millions of keys.
        var decoded = new SVGAnimationFrame?[frames.Count];
        long keyBudget = bytes!.Length;
        foreach (var m in aeb.ReadMarkerTable())
        {
            string name = aeb.GetString(m.name);
            m_Markers.Add(new SVGAnimationMarker { m_Name = name.Length > 0 ? name : aeb.GetString(m.id), m_Time = m.time });
        }
        foreach (var layer in aeb.ReadLayerTable()) m_Bindings.Add(aeb.GetString(layer.name));

        foreach (var s in aeb.ReadSequenceTable())
        {
            string seqName = aeb.GetString(s.name);
            float duration = s.duration;
            if (!float.IsFinite(duration))
            {
                Debug.LogWarning($"AEB sequence {seqName} has no valid duration");
                duration = 0f;
            }
            var seq = new SVGAnimation(s.tracks.Count);
            seq.SetName(seqName);
            seq.SetFrameRate(fps);
            var identityTracks = new List<int>();
            for (int i = 0; i < s.tracks.Count; i++)
            {
                var track = s.tracks[i];
                var node = seq.GetNode(i);
                BindTrackToTable(seq, node, track.layerId, i, identityTracks);
                keyBudget = ReadAebKeys(node, frames, decoded, track.frameId, track.numFrames, fps, seqName, keyBudget, bytes.Length);
                node.AddClosingKey(duration / fps);
            }
            CompleteRemap(seq, identityTracks);
            m_pAnimations.Add(seq);
        }
        return true;
    }

    /// <summary>Adds a track's keys within what is left of the budget; returns the budget left.</summary>
    private static long ReadAebKeys(AnimNode node, List<Aeb.AebFrame> frames, SVGAnimationFrame?[] decoded, int first, int count,
        float fps, string seqName, long budget, int fileLength)
    {
        long end = (long)first + count;
        int from = (int)Math.Clamp(first, 0, frames.Count);
        int to = (int)Math.Clamp(end, from, frames.Count);
        if (count < 0 || from != first || to != end)
            Debug.LogWarning($"AEB sequence {seqName}: track keys {first}+{count} lie outside the {frames.Count} frames");
        // A negative budget means the cut was already logged.
        long left = Math.Max(0, budget);
        if (to - from > left)
        {
            if (budget >= 0) Debug.LogError($"AEB sequence {seqName}: more keys than a {fileLength}-byte file can hold; the rest are dropped");
            to = from + (int)left;
            budget = -1;
        }
        else budget -= to - from;
        node.NumKeys(to - from);
        for (int k = from; k < to; k++)
        {
            var f = frames[k];
            if (!float.IsFinite(f.t))
            {
                Debug.LogWarning($"AEB sequence {seqName}: key {k} has no valid time");
                continue;
            }
            node.AddKey(new AnimKey(f.t / fps, decoded[k] ??= Decode(f)));
        }
        return budget;
    }

    /// <summary>Keys only read their frames, so every key made from one record shares its frame.</summary>
    private static SVGAnimationFrame Decode(Aeb.AebFrame f)
    {
        var frame = new SVGAnimationFrame();
        frame.SetIdentity();
        frame.SetPosition(f.px, f.py, 0);
        frame.SetAnchor(f.ax, f.ay, 0);
        frame.SetScale(f.sx, f.sy, 0);
        frame.SetRotation(f.r);
        frame.m_Colour = f.c;
        return frame;
    }
}
