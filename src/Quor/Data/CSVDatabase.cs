namespace Quor;

/// <summary>
/// A keyed table loaded from comma-separated text: a header line of column names, then one row a
/// line, keyed by the first column. There is no quoting; lines starting with "//" are comments.
/// Subclasses read their rows in <see cref="ParseRow"/>.
/// </summary>
public partial class CSVDatabase
{
    /// <summary>The column every stored row gets, holding its insertion number.</summary>
    public const string INDEX_COLUMN = "index";

    protected CSVRow? m_CurrentRow;
    protected int m_parseIndex;
    protected IEnumerator<KeyValuePair<string, CSVRow>>? m_Enumerator;
    protected OrderedDictionary<string, CSVRow> m_Rows = new();

    public bool LoadFromPath(string path, bool handleDuplicateKeys, bool decodeBase64)
    {
        string? text = PlatformUtils.LoadResource<string>(path);
        if (text == null)
        {
            Debug.LogError("Could not load data: " + path);
            return false;
        }
        return LoadFromData(text, handleDuplicateKeys, decodeBase64);
    }

    public bool LoadFromData(string data, bool handleDuplicateKeys, bool decodeBase64)
    {
        // Clearing comes before the text is checked, so refused text leaves an empty table,
        // whereas a resource missing in LoadFromPath leaves the earlier rows in place.
        Clear();
        m_parseIndex = 0;
        string[] lines = data.Split('\n');
        if (lines.Length < 3)
        {
            Debug.LogError("Invalid CSV data");
            return false;
        }
        string[] header = SplitCells(lines[0], decodeBase64);
        for (int k = 0; k < header.Length; k++) header[k] = header[k].Trim();

        for (int l = 1; l < lines.Length; l++)
        {
            string line = lines[l].Replace("\r", "");
            if (line.Length == 0 || (!decodeBase64 && line.StartsWith("//", StringComparison.Ordinal))) continue;
            string[] cells = SplitCells(line, decodeBase64);
            // With Base64 the comment test has to wait for decoding, because "/" is a Base64
            // character and an encoded data line may itself start with "//".
            if (decodeBase64 && cells[0].StartsWith("//", StringComparison.Ordinal)) continue;

            var row = new CSVRow();
            bool anyText = false;
            for (int k = 0; k < header.Length; k++)
            {
                // The header sets the row's width: missing cells become empty text and surplus
                // cells are dropped.
                string cell = k < cells.Length ? cells[k] : "";
                anyText |= cell.Length > 0;
                row.AddValue(header[k], new CSVValue(cell));
            }
            if (anyText) InsertRow(row, header[0], handleDuplicateKeys);
        }
        Parse();
        return true;
    }

    public virtual void InsertRow(CSVRow row, string primaryKey, bool handleDuplicateKeys)
    {
        string key = row.GetString(primaryKey);
        // The first row with a key keeps it; a later one is dropped unless duplicates are handled.
        if (!m_Rows.ContainsKey(key)) Store(key, row);
        else if (handleDuplicateKeys) InsertRow(row, primaryKey, 1);
    }

    /// <summary>
    /// For a key, a number below which every numbered form from 1 up is known to be taken, so that
    /// each further duplicate does not probe from 1 again (many duplicates of one key were quadratic).
    /// Rows are only ever added between clears, so what is known taken stays taken.
    /// </summary>
    private readonly Dictionary<string, int> m_TakenBelow = new(StringComparer.Ordinal);

    /// <summary>Stores the row under its key followed by the first free number from <paramref name="postfix"/> up.</summary>
    public virtual void InsertRow(CSVRow row, string primaryKey, int postfix)
    {
        string key = row.GetString(primaryKey);
        int takenBelow = m_TakenBelow.GetValueOrDefault(key, 1);
        bool contiguous = postfix <= takenBelow;
        if (contiguous) postfix = Math.Max(postfix, takenBelow);
        while (m_Rows.ContainsKey(key + postfix)) postfix++;
        Store(key + postfix, row);
        if (contiguous) m_TakenBelow[key] = postfix + 1;
    }

    public virtual void ParseRow(CSVRow row) { }

    public void Parse()
    {
        // Loops over a copy, so ParseRow may add or remove rows without breaking the loop.
        foreach (var pair in m_Rows.ToList())
        {
            m_CurrentRow = pair.Value;
            ParseRow(pair.Value);
        }
        m_CurrentRow = null;
    }

    public CSVRow? GetRow(string key) => m_Rows.TryGetValue(key, out var row) ? row : null;

    public KeyValuePair<string, CSVRow>? GetFirst()
    {
        // Adding or removing rows during a walk makes the next MoveNext throw; after Clear,
        // GetNext returns null until GetFirst is called again.
        m_Enumerator = m_Rows.GetEnumerator();
        return GetNext();
    }

    public KeyValuePair<string, CSVRow>? GetNext() =>
        m_Enumerator != null && m_Enumerator.MoveNext() ? m_Enumerator.Current : null;

    public CSVRow? GetFirstRow() => GetFirst()?.Value;

    public CSVRow? GetNextRow() => GetNext()?.Value;

    public int Count => m_Rows.Count;

    public void Clear()
    {
        m_Rows.Clear();
        m_TakenBelow.Clear();
        m_Enumerator = null;
    }

    private void Store(string key, CSVRow row)
    {
        // Numbers run from 0 over stored rows only, so skipped lines leave no gaps. A file column
        // of the same name is overwritten.
        row.AddValue(INDEX_COLUMN, new CSVValue(m_parseIndex));
        m_parseIndex++;
        m_Rows[key] = row;
    }

    private static string[] SplitCells(string line, bool decodeBase64)
    {
        string[] cells = line.Replace("\r", "").Split(',');
        if (!decodeBase64) return cells;
        for (int k = 0; k < cells.Length; k++) cells[k] = DecodeCell(cells[k]);
        return cells;
    }

    private static string DecodeCell(string cell)
    {
        try { return CompressedString.base64_decode_to_string(cell); }
        catch (FormatException)
        {
            Debug.LogWarning("CSV cell is not Base64: " + cell);
            return "";
        }
    }
}
