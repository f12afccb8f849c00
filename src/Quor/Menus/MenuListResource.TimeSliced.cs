/*
 * Loads a menu list in small steps, so a caller can spread the work over many calls. PollLoading
 * keeps a fixed order: queued fragment files first, then the children of the active fragment, then
 * the next child of m_root. Load with spreadOverFrames set fills the queue and m_root beforehand,
 * and ParseElement either handles an element at once or makes a fragment active for the following
 * calls.
 */
using System.Diagnostics;
using System.Xml;

namespace Quor.Menus;

// Time-sliced loading: one fragment file read or one element parsed per call.
public partial class MenuListResource
{
    /// <summary>One step; true once the file and all its fragments are parsed.</summary>
    public bool PollLoading()
    {
        long start = Stopwatch.GetTimestamp();
        if (m_QueuedFragmentFiles.Count > 0)
        {
            string file = m_QueuedFragmentFiles[0];
            m_QueuedFragmentFiles.RemoveAt(0);
            // A name can be queued twice; the second entry costs a call but no read once the first
            // is in m_Fragments.
            if (!m_Fragments.ContainsKey(file))
            {
                XmlDocument? doc = LoadDocument(file);
                if (doc != null)
                {
                    m_Fragments[file] = doc;
                    for (XmlElement? e = XMLHelper.FirstChildElement(doc.DocumentElement); e != null; e = XMLHelper.NextSiblingElement(e))
                    {
                        string? inner = FragmentFile(e);
                        if (inner != null && !m_Fragments.ContainsKey(inner)) m_QueuedFragmentFiles.Add(inner);
                    }
                }
            }
            Debug.Log("MenuListResource ProcessFragmentQueue Time:" + ElapsedMs(start) + " ms");
            return false;
        }

        if (m_CurrentFragmentToParseRoot != null)
        {
            XmlElement? child = m_FragmentNextChildToParse ?? XMLHelper.FirstChildElement(m_CurrentFragmentToParseRoot);
            if (child != null)
            {
                ParseElement(child, false);
                m_FragmentNextChildToParse = XMLHelper.NextSiblingElement(child);
            }
            if (child == null || m_FragmentNextChildToParse == null)
            {
                // ParseFragment added this name on activation; if it stayed, a later nested use of
                // the file would be skipped as including itself.
                if (m_ActiveFragmentFile != null) m_FragmentsInParse.Remove(m_ActiveFragmentFile);
                m_ActiveFragmentFile = null;
                m_CurrentFragmentToParseRoot = null;
                m_CurrentFragmentDocument = null;
                m_FragmentNextChildToParse = null;
            }
            return false;
        }

        if (m_root == null) return true;
        XmlElement? next = m_NextChildToParse ?? XMLHelper.FirstChildElement(m_root);
        if (next != null)
        {
            ParseElement(next, true);
            m_NextChildToParse = XMLHelper.NextSiblingElement(next);
        }
        Debug.Log("MenuListResource ParseFile STEP Time:" + ElapsedMs(start) + " ms");
        if (next == null || m_NextChildToParse == null)
        {
            // A null m_NextChildToParse also means "start at the first child", so m_root must be
            // cleared too or the list would be parsed again. If the last element activated a
            // fragment, the result is false and later calls finish it.
            m_doc = null;
            m_root = null;
            m_NextChildToParse = null;
            return m_CurrentFragmentToParseRoot == null;
        }
        return false;
    }
}
