/*
 * Checks typed names against a list of words held in memory. Load reads an XML resource and
 * ParseXML adds its words to the list, so this has to happen before ContainsBadWord can find
 * anything. The check runs up to three passes over ever more simplified forms of the input and
 * stops at the first hit. One current instance is kept per host context: the constructor registers
 * it, Instance returns it or null, and Destroy clears it.
 */
using System.Text;
using System.Xml;
using Quor.Host;
using Quor.Menus;

namespace Quor.SVG;

/// <summary>Tells whether a typed name contains a listed word, also with separators removed and digits read as letters.</summary>
public class ProfanityFilter
{
    /// <summary>
    /// One digit-to-letter rule. m_Substitution is the digit looked for in the input, and
    /// m_Character is the letter put in its place.
    /// </summary>
    public readonly struct CharacterSubstitution
    {
        public readonly char m_Character;
        public readonly char m_Substitution;

        public CharacterSubstitution(char character, char substitution)
        {
            m_Character = character;
            m_Substitution = substitution;
        }
    }

    internal static ProfanityFilter? m_this { get => ContextSlot.m_this; set => ContextSlot.m_this = value; }

    internal readonly List<string> m_Dictionary = new();
    internal readonly List<CharacterSubstitution> m_CharacterSubstitutions = new();

    public ProfanityFilter()
    {
        Debug.Assert(m_this == null, "ProfanityFilter - Must be a singleton!");
        // The newest instance takes the slot, which is why Destroy compares before clearing: an
        // older instance must not unregister its successor.
        m_this = this;
        m_CharacterSubstitutions.Add(new CharacterSubstitution('o', '0'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('i', '1'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('z', '2'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('e', '3'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('a', '4'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('s', '5'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('g', '6'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('t', '7'));
        m_CharacterSubstitutions.Add(new CharacterSubstitution('b', '8'));
    }

    public static ProfanityFilter? Instance() => m_this;

    /// <summary>Clears the instance when the owner is finished with the filter.</summary>
    public void Destroy()
    {
        if (m_this == this) m_this = null;
    }

    public void Load(string fileName)
    {
        // A missing resource or unreadable document leaves the list as it was. Words are appended,
        // so loading a second file extends the first.
        var text = PlatformUtils.LoadResource<string>(fileName);
        if (text == null) return;
        ParseXML(XMLHelper.Parse(text, fileName)?.DocumentElement);
    }

    public void ParseXML(XmlElement? root)
    {
        if (root == null || root.Name != "Dictionary") return;
        for (var e = XMLHelper.FirstChildElement(root); e != null; e = XMLHelper.NextSiblingElement(e))
        {
            if (e.Name != "Phrase") continue;
            string word = e.GetAttribute("word");
            // An empty word must stay out of the list, because every string contains the empty
            // string and all names would then be reported.
            if (word.Length > 0) m_Dictionary.Add(word);
        }
    }

    /// <summary>
    /// The input is lowered and then compared ordinally, so listed words match only when stored in
    /// lower case. Matching is by substring: a listed word inside a longer one counts.
    /// </summary>
    public bool ContainsBadWord(string Words)
    {
        string s1 = Words.ToLowerInvariant();
        bool bad = ContainsAny(s1);
        if (!bad)
        {
            var sb = new StringBuilder(s1.Length);
            foreach (char c in s1)
                if (c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z') sb.Append(c);
            // Separators go before digits are read as letters. "t3st-w0rd" becomes "t3stw0rd" here
            // and "testword" in the last pass. The middle pass on its own lets listed words that
            // contain digits match.
            string s2 = sb.ToString();
            bad = ContainsAny(s2);
            if (!bad)
            {
                // Works on the stripped text still in the builder. A 9 has no rule and stays as it
                // is.
                foreach (var row in m_CharacterSubstitutions) sb.Replace(row.m_Substitution, row.m_Character);
                bad = ContainsAny(sb.ToString());
            }
        }
        Debug.Log("ProfanityFilter: '" + Words + (bad ? "' looks bad!" : "' is ok"));
        return bad;
    }

    private bool ContainsAny(string text)
    {
        foreach (var word in m_Dictionary)
            if (text.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    public void DebugTest()
    {
        string[] samples =
        {
            "xtestwordx", "testwordtwoy", "t e s t w o r d", "TeStWoRd", "test-word", "test w_ord", "t3stw0rd",
            "7357_wor", "abtest w_ordcd", "my dear t3stword", "crudfacebag", "SILLY T3ST W0RD", "sunshine",
        };
        Debug.Log("ProfanityFilter: Test begin");
        var sb = new StringBuilder();
        // The verdicts depend on the words loaded at the time, and each call also writes its own
        // log line.
        foreach (var s in samples) sb.Append(s).Append(ContainsBadWord(s) ? " is BAD" : " is OK").Append('\n');
        Debug.Log(sb.ToString());
        Debug.Log("ProfanityFilter: Test end");
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public ProfanityFilter? m_this;
    }
}
