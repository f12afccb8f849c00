/*
 * Parses a table cell's text once, on construction, so the row's numeric getters only check a
 * flag.
 */
using System.Globalization;

namespace Quor;

public partial class CSVDatabase
{
    /// <summary>One cell: its text, and its number when the text reads as one.</summary>
    public class CSVValue
    {
        internal string m_StringValue = "";
        internal float m_NumberValue;
        internal bool m_StringValueValid;
        internal bool m_NumberValueValid;

        public CSVValue() { }

        public CSVValue(string text)
        {
            m_StringValue = text;
            m_StringValueValid = true;
            // A failed parse leaves 0 in the number, so only the flag tells "abc" from "0".
            m_NumberValueValid = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out m_NumberValue);
        }

        /// <summary>
        /// The text stays exact while the float may round: 16777217 becomes 16777216.
        /// </summary>
        public CSVValue(int number) : this(number.ToString(CultureInfo.InvariantCulture)) { }
    }
}
