using Quor.Host;
namespace Quor.SVG;

/// <summary>Loaded bitmap fonts by name; the first one ("Debug" after boot) stands in for any font that fails.</summary>
public class FontManager
{
    internal static FontManager? m_this { get => ContextSlot.m_this; set => ContextSlot.m_this = value; }

    internal readonly List<KeyValuePair<string, FontResource>> m_Fonts = new();

    public FontManager()
    {
        m_this = this;
    }

    /// <summary>The instance, made on first use when nothing created one.</summary>
    public static FontManager Instance() => m_this ??= new FontManager();

    public FontResource? LoadFont(string name)
    {
        var found = Find(name);
        if (found != null) return found;
        var font = new FontResource();
        if (font.Load("Fonts/" + name))
        {
            m_Fonts.Add(new KeyValuePair<string, FontResource>(name, font));
            return font;
        }
        return First();
    }

    public FontResource? GetFont(string name) => Find(name) ?? First();

    private FontResource? First() => m_Fonts.Count > 0 ? m_Fonts[0].Value : null;

    private FontResource? Find(string name)
    {
        foreach (var pair in m_Fonts)
            if (pair.Key == name) return pair.Value;
        return null;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public FontManager? m_this;
    }
}
