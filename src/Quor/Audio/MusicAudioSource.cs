using System.Globalization;
using System.Xml;
using Quor.Host;
using Quor.Menus;

namespace Quor;

/// <summary>
/// The music channel template "Audio/MusicAudioSource": an optional XML file
/// (&lt;audiosource loop="true" volume="1" spatialBlend="0"/&gt;) with the channel's settings. Without the
/// file the channel takes the defaults: looping, full volume, not placed in space.
/// </summary>
public static class MusicAudioSource
{
    public const string TEMPLATE_PATH = "MusicAudioSource";

    /// <summary>A new scene object "MusicAudioSource" with a channel set up from the template.</summary>
    public static AudioChannel Instantiate(string audioRoot)
    {
        var obj = new HostObject(TEMPLATE_PATH) { DontDestroyOnLoad = true };
        var channel = obj.AddComponent<AudioChannel>();
        channel.loop = true;
        channel.volume = 1f;
        channel.spatialBlend = 0f;

        string path = audioRoot + TEMPLATE_PATH;
        if (PlatformUtils.LoadResource(path, typeof(string)) is string text &&
            XMLHelper.Parse(text, path)?.DocumentElement is XmlElement root)
        {
            if (bool.TryParse(root.GetAttribute("loop"), out bool loop)) channel.loop = loop;
            if (float.TryParse(root.GetAttribute("volume"), NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) channel.volume = v;
            if (float.TryParse(root.GetAttribute("spatialBlend"), NumberStyles.Float, CultureInfo.InvariantCulture, out float b) && float.IsFinite(b))
                channel.spatialBlend = Math.Clamp(b, 0f, 1f);
        }
        return channel;
    }
}
