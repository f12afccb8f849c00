using System.Text;

namespace Quor;

public partial class CSVDatabase
{
    /// <summary>One table row: the cells by column name, in column order.</summary>
    public class CSVRow
    {
        internal OrderedDictionary<string, CSVValue> m_Columns = new();

        /// <summary>Sets the column's value, replacing one already there.</summary>
        public void AddValue(string column, CSVValue value) => m_Columns[column] = value;

        public CSVValue? GetValue(string column) => m_Columns.TryGetValue(column, out var value) ? value : null;

        public float GetNumber(string column, float defaultValue)
        {
            var value = GetValue(column);
            return value != null && value.m_NumberValueValid ? value.m_NumberValue : defaultValue;
        }

        public int GetInteger(string column, int defaultValue)
        {
            var value = GetValue(column);
            if (value == null || !value.m_NumberValueValid) return defaultValue;
            // Out-of-range numbers would wrap; clamp them instead.
            return (int)Math.Clamp(MathF.Truncate(value.m_NumberValue), int.MinValue, int.MaxValue);
        }

        public string GetString(string column) => GetValue(column)?.m_StringValue ?? "";

        /// <summary>True when the text starts with "t", "1" or "y" in any case.</summary>
        public bool GetBool(string column)
        {
            string text = GetString(column).ToLowerInvariant();
            return text.StartsWith('t') || text.StartsWith('1') || text.StartsWith('y');
        }

        public string GetDebugString()
        {
            var sb = new StringBuilder();
            sb.Append('[').Append(GetString(INDEX_COLUMN)).Append(']');
            foreach (var column in m_Columns) sb.Append(column.Key).Append(':').Append(column.Value.m_StringValue).Append("  ");
            return sb.ToString();
        }
    }
}
