using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

/// <summary>One dictionary file: phrases by tag and language, with the current and default language.</summary>
public class DictionaryResource
{
    public const string DEBUG_LANGUAGE = "debug";

    /// <summary>
    /// Languages one phrase may hold. The packaged dictionary has twelve; every look-up walks a phrase's
    /// languages, so a damaged file with thousands would be slow to read and to draw from.
    /// </summary>
    public const int MAX_LANGUAGES = 256;

    /// <summary>The phrases of one tag by language name, in file order.</summary>
    public class DictionaryStringEntry
    {
        internal readonly List<KeyValuePair<string, string>> m_LocalisedPhrase = new();

        public string? Find(string language)
        {
            foreach (var pair in m_LocalisedPhrase)
                if (pair.Key == language) return pair.Value;
            return null;
        }

        /// <summary>First phrase for a language wins.</summary>
        public void Add(string language, string phrase)
        {
            // Repeated tags share one entry, within a document and across Parse calls, so a later
            // one can add a language but not replace a phrase. Set is the way to replace.
            if (Find(language) == null) m_LocalisedPhrase.Add(new KeyValuePair<string, string>(language, phrase));
        }

        public void Set(string language, string phrase)
        {
            for (int i = 0; i < m_LocalisedPhrase.Count; i++)
            {
                if (m_LocalisedPhrase[i].Key != language) continue;
                m_LocalisedPhrase[i] = new KeyValuePair<string, string>(language, phrase);
                return;
            }
            m_LocalisedPhrase.Add(new KeyValuePair<string, string>(language, phrase));
        }

        public string? GetPhrase(string language, string defaultLanguage)
        {
            if (language == DEBUG_LANGUAGE)
            {
                // The longest phrase shows the worst case for layout.
                string? longest = null;
                foreach (var pair in m_LocalisedPhrase)
                    if (longest == null || pair.Value.Length > longest.Length) longest = pair.Value;
                return longest ?? "";
            }
            // Null only when neither language has a phrase; an empty phrase counts as found and
            // stops the fallback.
            return Find(language) ?? Find(defaultLanguage);
        }
    }

    internal string m_DefaultLanguage = "english";
    internal string m_CurrentLanguage = "english";
    internal readonly Dictionary<string, DictionaryStringEntry> m_EntryMap = new(StringComparer.Ordinal);

    public bool Load(string szFileName)
    {
        string path = szFileName;
        int cut = path.LastIndexOf(".xml", StringComparison.Ordinal);
        // Drops the extension and whatever follows it: "Database/Game.xml" is requested as
        // "Database/Game". A name without ".xml" is used unchanged.
        if (cut >= 0) path = path.Substring(0, cut);
        var text = PlatformUtils.LoadResource<string>(path);
        if (text == null) return false;
        // An unreadable document is a failed load, so callers fall back instead of keeping an empty dictionary.
        var doc = XMLHelper.Parse(text, path);
        if (doc?.DocumentElement == null) return false;
        Parse(doc.DocumentElement);
        return true;
    }

    public bool Parse(XmlElement? root)
    {
        for (var e = XMLHelper.FirstChildElement(root); e != null; e = XMLHelper.NextSiblingElement(e))
        {
            if (e.Name != "Phrase") continue;
            string tag = e.GetAttribute("tag");
            if (tag.Length == 0) break;
            int dot = tag.IndexOf('.');
            if (dot >= 0 && dot != tag.Length - 1) continue;

            if (!m_EntryMap.TryGetValue(tag, out var entry))
            {
                entry = new DictionaryStringEntry();
                m_EntryMap.Add(tag, entry);
            }
            for (var lang = XMLHelper.FirstChildElement(e); lang != null; lang = XMLHelper.NextSiblingElement(lang))
            {
                if (entry.m_LocalisedPhrase.Count >= MAX_LANGUAGES && entry.Find(lang.Name) == null)
                {
                    Debug.LogError("Dictionary phrase " + tag + " has more than " + MAX_LANGUAGES + " languages; the rest are skipped");
                    break;
                }
                entry.Add(lang.Name, Clean(XMLHelper.GetInnerText(lang) ?? ""));
            }
        }
        return true;
    }

    private static string Clean(string phrase)
    {
        // The marker becomes a space rather than "", because SVGText treats an empty phrase as
        // missing and would show the tag instead.
        if (phrase == "[empty]") return " ";
        return phrase.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    public string? GetPhrase(string? tag)
    {
        if (tag == null || !m_EntryMap.TryGetValue(tag, out var entry)) return null;
        return entry.GetPhrase(m_CurrentLanguage, m_DefaultLanguage);
    }

    public void SetLanguage(string language) => m_CurrentLanguage = language;

    public string GetLanguage() => m_CurrentLanguage;

    public void SetPhrase(string tag, string phrase)
    {
        if (!m_EntryMap.TryGetValue(tag, out var entry)) return;
        // Both languages get the text, so it also shows for a language that falls back to the
        // default. Unknown tags are ignored above; no entry is created.
        entry.Set(m_DefaultLanguage, phrase);
        entry.Set(m_CurrentLanguage, phrase);
    }

    public bool DictionaryValid() => m_EntryMap.Count > 0;

    public void UnLoad() => m_EntryMap.Clear();
}
