using Quor.Host;
namespace Quor.SVG;

/// <summary>The loaded localisation dictionaries by file name; the first one is the game's.</summary>
public class DictionaryManager
{
    internal static DictionaryManager? m_this { get => ContextSlot.m_this; set => ContextSlot.m_this = value; }

    internal readonly List<KeyValuePair<string, DictionaryResource>> m_Dictionaries = new();

    public DictionaryManager()
    {
        m_this = this;
    }

    /// <summary>The instance, made on first use when nothing created one.</summary>
    public static DictionaryManager Instance() => m_this ??= new DictionaryManager();

    public DictionaryResource? LoadDictionary(string name)
    {
        var found = Find(name);
        if (found != null) return found;
        var dictionary = new DictionaryResource();
        if (dictionary.Load("Database/" + name))
        {
            m_Dictionaries.Add(new KeyValuePair<string, DictionaryResource>(name, dictionary));
            return dictionary;
        }
        return GetDictionary();
    }

    public DictionaryResource? GetDictionary() => m_Dictionaries.Count > 0 ? m_Dictionaries[0].Value : null;

    private DictionaryResource? Find(string name)
    {
        foreach (var pair in m_Dictionaries)
            if (pair.Key == name) return pair.Value;
        return null;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public DictionaryManager? m_this;
    }
}
