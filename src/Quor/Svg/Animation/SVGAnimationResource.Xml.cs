/*
 * Reads the XML animation format into sequences, markers and, above version 1, a binding table.
 * Parse takes the version first, because it decides how tracks find their entities: by number in
 * the table, or by the track's own name. It then reads "meta" and last the sequences, whose tracks
 * may refer to the table. ReadXmlSequence fills one node per track and ReadXmlFrames turns its
 * frames into keys. Malformed values are logged and replaced by a default or skipped, so only a
 * wrong root makes Parse return false.
 */
using System.Globalization;
using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

public sealed partial class SVGAnimationResource
{
    private const float DEG_TO_RAD = 3.1415927f / 180f;
    private static readonly char[] s_ValueSeparators = { ' ', ',', '\t', '\n', '\r' };

    /// <summary>Reads the XML form: an "animation" root with "meta" and "sequence" children.</summary>
    public bool Parse(XmlElement? root)
    {
        if (root == null || root.Name != "animation") return false;

        m_Version = 0;
        // A missing attribute reads as an empty text and takes the failure path too: a warning and
        // version 0.
        string? version = root.GetAttribute("version");
        if (!int.TryParse(version, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_Version))
        {
            m_Version = 0;
            Debug.LogWarning("Parse failed: animation version '" + version + "' is not a whole number");
        }

        // Only handed on to SetFrameRate: frame times and durations in this format are not divided
        // by it, unlike those of UIT and AEB files.
        float fps = 30f;
        var meta = XMLHelper.FindChildElement(root, "meta");
        if (meta != null)
        {
            if (meta.HasAttribute("framerate")) fps = ReadFrameRate(meta.GetAttribute("framerate"));
            ReadXmlMarkers(XMLHelper.FindChildElement(meta, "markers"));
            // Must come before the sequences, as BindTrackToTable looks each track's id up in this
            // table and leaves the track unnamed when the id lies outside it.
            if (m_Version > 1) ReadXmlBindings(XMLHelper.FindChildElement(meta, "binding"));
        }

        for (var seqEl = XMLHelper.FindChildElement(root, "sequence"); seqEl != null; seqEl = XMLHelper.FindNextSiblingElement(seqEl, "sequence"))
            m_pAnimations.Add(ReadXmlSequence(seqEl, fps));
        return true;
    }

    private static float ReadFrameRate(string text)
    {
        if (!TryParseFloat(text, out float fps) || fps <= 0f)
        {
            Debug.LogWarning("Parse failed: frame rate '" + text + "' must be a number above 0; 30 is used");
            return 30f;
        }
        return fps;
    }

    private void ReadXmlMarkers(XmlElement? markers)
    {
        for (var m = XMLHelper.FindChildElement(markers, "marker"); m != null; m = XMLHelper.FindNextSiblingElement(m, "marker"))
        {
            var marker = new SVGAnimationMarker { m_Name = m.GetAttribute("name") };
            if (marker.m_Name.Length == 0) marker.m_Name = m.GetAttribute("id");
            // A marker with a bad time is kept at time 0, the value TryParseFloat leaves on
            // failure.
            if (m.HasAttribute("time") && !TryParseFloat(m.GetAttribute("time"), out marker.m_Time))
                Debug.LogWarning("Parse failed: marker time '" + m.GetAttribute("time") + "'");
            string ev = m.GetAttribute("event");
            if (ev.Length > 0) { marker.m_Event = true; marker.m_EventName = ev; }
            m_Markers.Add(marker);
        }
    }

    /// <summary>
    /// Every element below "binding", depth-first in document order, names one binding. Walked with a
    /// stack of its own, so no nesting depth can overflow the call stack.
    /// </summary>
    private void ReadXmlBindings(XmlElement? binding)
    {
        var open = new Stack<XmlElement>();
        for (var e = XMLHelper.FirstChildElement(binding); e != null;)
        {
            // An element without a name still takes a number, since track ids index this list. If
            // a holds b and c and is followed by d, the numbers are a 0, b 1, c 2, d 3.
            m_Bindings.Add(e.GetAttribute("name"));
            var child = XMLHelper.FirstChildElement(e);
            if (child != null)
            {
                open.Push(e);
                e = child;
                continue;
            }
            // After a last sibling the walk climbs the open parents until one has a next sibling;
            // with none left, e stays null and the loop ends.
            e = XMLHelper.NextSiblingElement(e);
            while (e == null && open.Count > 0) e = XMLHelper.NextSiblingElement(open.Pop());
        }
    }

    private SVGAnimation ReadXmlSequence(XmlElement seqEl, float fps)
    {
        int numTracks = 0;
        for (var t = XMLHelper.FindChildElement(seqEl, "track"); t != null; t = XMLHelper.FindNextSiblingElement(t, "track")) numTracks++;

        var seq = new SVGAnimation(numTracks);
        seq.SetName(seqEl.GetAttribute("name"));
        seq.SetFrameRate(fps);
        float duration = 0f;
        if (seqEl.HasAttribute("duration") && !TryParseFloat(seqEl.GetAttribute("duration"), out duration))
        {
            duration = 0f;
            Debug.LogWarning("Parse failed: sequence " + seq.m_Name + " duration '" + seqEl.GetAttribute("duration") + "'");
        }

        int i = 0;
        var identityTracks = new List<int>();
        for (var t = XMLHelper.FindChildElement(seqEl, "track"); t != null; t = XMLHelper.FindNextSiblingElement(t, "track"), i++)
        {
            var node = seq.GetNode(i);
            if (m_Version > 1)
            {
                // A track without an id, or with an unreadable one, uses binding 0.
                int b = 0;
                if (t.HasAttribute("id") && !int.TryParse(t.GetAttribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out b))
                {
                    Debug.LogWarning("Parse failed: track id '" + t.GetAttribute("id") + "'");
                    b = 0;
                }
                BindTrackToTable(seq, node, b, i, identityTracks);
            }
            else
            {
                if (t.HasAttribute("groupid"))
                {
                    if (int.TryParse(t.GetAttribute("groupid"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int b)) RemapTrack(seq, b, i);
                    else Debug.LogWarning("Parse failed: track groupid '" + t.GetAttribute("groupid") + "'");
                }
                // SVGAnimationPlayer.BindByTrack compares this name with the names of the groups
                // in the hierarchy.
                node.SetName(t.GetAttribute("id"));
            }
            ReadXmlFrames(t, node);
            node.AddClosingKey(duration);
        }
        // Has to wait for the last track, since any track may add the first remap. With ids 0 and
        // 2, track 0 needs no entry until track 1 adds 2 to 1; this call then adds 0 to 0.
        if (m_Version > 1) CompleteRemap(seq, identityTracks);
        return seq;
    }

    private static void ReadXmlFrames(XmlElement track, AnimNode node)
    {
        // Carries values from frame to frame. If the first frame sets p to "10 0 0" and the second
        // only r to "90", the second key holds position 10, 0 and rotation 1.5708.
        var running = new SVGAnimationFrame();
        running.SetIdentity();
        float time = 0f;
        Span<float> v = stackalloc float[3];
        for (var f = XMLHelper.FindChildElement(track, "frame"); f != null; f = XMLHelper.FindNextSiblingElement(f, "frame"))
        {
            if (f.HasAttribute("time"))
            {
                if (TryParseFloat(f.GetAttribute("time"), out float t)) time = t;
                else Debug.LogWarning("Parse failed: frame time '" + f.GetAttribute("time") + "'");
            }
            for (var c = XMLHelper.FirstChildElement(f); c != null; c = XMLHelper.NextSiblingElement(c))
            {
                int expected = c.Name switch { "a" or "p" or "s" => 3, "r" or "o" => 1, _ => 0 };
                if (expected == 0) continue;
                string text = XMLHelper.InnerText(c);
                int n = ReadValues(text, v, out bool ok);
                if (!ok)
                {
                    Debug.LogWarning("Parse failed: frame value <" + c.Name + "> '" + text + "'");
                    continue;
                }
                // A wrong count is skipped without a warning and the running value stays, so a "p"
                // with two numbers changes nothing. This also keeps leftovers in v from being
                // used.
                if (n != expected) continue;
                switch (c.Name)
                {
                    case "a": running.SetAnchor(v[0], v[1], v[2]); break;
                    case "p": running.SetPosition(v[0], v[1], v[2]); break;
                    case "s": running.SetScale(v[0], v[1], v[2]); break;
                    case "r": running.SetRotation(v[0] * DEG_TO_RAD); break;
                    case "o": running.SetOpacity(v[0]); break;
                }
            }
            // Copied because running goes on changing; a shared frame would give every key of the
            // track the last values.
            node.AddKey(new AnimKey(time, new SVGAnimationFrame(running)));
        }
    }

    /// <summary>
    /// Splits at spaces and commas and parses up to three numbers into v. Returns how many numbers the
    /// text holds; ok is false when one of them is not a finite number.
    /// </summary>
    private static int ReadValues(string text, Span<float> v, out bool ok)
    {
        ok = true;
        var parts = text.Split(s_ValueSeparators, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryParseFloat(parts[i], out float x)) { ok = false; return 0; }
            if (i < v.Length) v[i] = x;
        }
        // May exceed v.Length: "1 2 3 4" stores three numbers but returns 4, so the caller can
        // reject it. Empty text returns 0 with ok still true.
        return parts.Length;
    }

    /// <summary>Invariant-culture float that must be finite: NaN and infinities count as malformed.</summary>
    internal static bool TryParseFloat(string? text, out float value)
    {
        // The finite test is needed because TryParse accepts "NaN". NumberStyles.Float allows no
        // thousands separators, so "1,5" fails.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        value = 0f;
        return false;
    }
}
