/*
 * Checks CSVDatabase from text to typed cells: the first line names the columns, and later lines
 * become rows stored by key in file order. Tests load inline text with LoadFromData, whose two
 * flags turn on numbering of duplicate keys and Base64 decoding of cells, then read rows back by
 * key or with the Keys helper. RecordingTable also watches the ParseRow hook. The large duplicate
 * test runs inside Core.Bounded to limit time and measure memory.
 */
using Quor;
using Quor.Host;

namespace Quor.Tests.Data;

public class CSVDatabaseTests : OwnHostContext
{
    /// <summary>Records the rows its subclass hook sees, as a game table would read them.</summary>
    private sealed class RecordingTable : CSVDatabase
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// Adds "!" when the row passed in is not m_CurrentRow, so the plain names expected below
        /// also prove that m_CurrentRow is set before the hook runs.
        /// </summary>
        public override void ParseRow(CSVRow row) => Seen.Add(row.GetString("Name") + (ReferenceEquals(row, m_CurrentRow) ? "" : "!"));
    }

    private static List<string> Keys(CSVDatabase db)
    {
        var keys = new List<string>();
        // GetNext takes no argument, so the position lives in the database; a second walk started
        // inside this loop would move it.
        for (var pair = db.GetFirst(); pair != null; pair = db.GetNext()) keys.Add(pair.Value.Key);
        return keys;
    }

    [Fact]
    public void Load_ReadsRowsByKey_InFileOrder_WithIndexAndNumbers()
    {
        var db = new RecordingTable();
        // Mixes both line endings, padded headers, a comment, a blank line, a short row and a row
        // with one cell too many.
        Assert.True(db.LoadFromData(" Name , Speed,Label\r\nhen,1.5,Big\r\n// a comment\r\n\r\nchick,-2\nduck,x,y,extra\n", false, false));

        Assert.Equal(new[] { "hen", "chick", "duck" }, Keys(db));
        Assert.Equal(new[] { "hen", "chick", "duck" }, db.Seen);
        var chick = db.GetRow("chick")!;
        Assert.Equal(-2f, chick.GetNumber("Speed", 9f));
        // The row ends before Label, yet the cell exists: it holds empty text and no valid number.
        Assert.Equal("", chick.GetString("Label"));
        Assert.False(chick.GetValue("Label")!.m_NumberValueValid);
        // The comment and the blank line are not counted, so chick is row 1 after hen at 0.
        Assert.Equal(1, chick.GetInteger("index", -1));
        // "x" is not a number, so the caller's default comes back.
        Assert.Equal(7f, db.GetRow("duck")!.GetNumber("Speed", 7f));
        Assert.Null(db.GetRow("duck")!.GetValue("extra"));
        // 1.5 read as an integer loses its fraction.
        Assert.Equal(1, db.GetRow("hen")!.GetInteger("Speed", 0));
        Assert.Equal("[0]Name:hen  Speed:1.5  Label:Big  index:0  ", db.GetRow("hen")!.GetDebugString());
        Assert.Null(db.GetRow("goose"));
    }

    /// <summary>
    /// The pieces between line feeds are counted, so the final one matters: "Name,Value\nhen,1"
    /// gives two and is refused, while a closing line feed adds an empty third and the same row
    /// loads.
    /// </summary>
    [Theory]
    [InlineData("Name,Value\nhen,1", false)]
    [InlineData("Name,Value\nhen,1\n", true)]
    [InlineData("", false)]
    public void TextWithFewerThanThreeLines_IsRejected(string text, bool loads)
    {
        var db = new CSVDatabase();
        Assert.Equal(loads, db.LoadFromData(text, false, false));
        Assert.Equal(loads ? 1 : 0, db.Count);
    }

    [Fact]
    public void DuplicateKeys_GetNumberedWhenHandled_AndAreDroppedOtherwise()
    {
        const string text = "Name,V\nK,a\nK,b\nK1,c\nK,d\n";
        var handled = new CSVDatabase();
        handled.LoadFromData(text, true, false);
        // The row keyed "K1" finds that key taken by the second "K" and is numbered in turn.
        Assert.Equal(new[] { "K", "K1", "K11", "K2" }, Keys(handled));
        Assert.Equal(new[] { "a", "b", "c", "d" }, Keys(handled).Select(k => handled.GetRow(k)!.GetString("V")));
        // The index follows the row's place in the file and not the number in its key: K2 is the
        // fourth row, so 3.
        Assert.Equal(3, handled.GetRow("K2")!.GetInteger("index", -1));

        var dropped = new CSVDatabase();
        dropped.LoadFromData(text, false, false);
        // With numbering off, the later K rows are lost and the file's own K1 keeps its key.
        Assert.Equal(new[] { "K", "K1" }, Keys(dropped));
        Assert.Equal("a", dropped.GetRow("K")!.GetString("V"));
    }

    // Every duplicate once probed from 1 upward: 20,000 rows of one key took seconds and 12 GB.
    [Fact]
    public void ManyDuplicatesOfOneKey_AreNumberedWithoutProbingFromOneEachTime()
    {
        const int Rows = 20_000;
        string text = "Name,V\n" + string.Concat(Enumerable.Range(0, Rows).Select(i => $"K,{i}\n")) + "K5,own\nK,last\n";
        var db = new CSVDatabase();
        long allocated = 0;
        // Allocation is counted per thread, so it must be measured inside the work that Bounded
        // runs on its own thread. A failed assertion in there comes back as an exception from Run.
        Core.Bounded.Run(() => allocated = Core.Bounded.Allocated(() => Assert.True(db.LoadFromData(text, true, false))), stackBytes: 1 << 20);

        Assert.True(allocated < 256L << 20, allocated + " bytes");
        Assert.Equal(Rows + 2, db.Count);
        Assert.Equal("0", db.GetRow("K")!.GetString("V"));
        // The first row keeps "K" and the duplicate with value i gets "K" + i, so the numbers end
        // at 19999.
        Assert.Equal("19999", db.GetRow("K19999")!.GetString("V"));
        // "K5" was taken by a duplicate, and so are "K5" + 1 to 999 ("K51" … "K5999").
        Assert.Equal("own", db.GetRow("K51000")!.GetString("V"));
        // Numbering goes on from 20000 although the K5 row came in between.
        Assert.Equal("last", db.GetRow("K20000")!.GetString("V"));
    }

    [Fact]
    public void EmptyRowsAreSkipped_ButAnEmptyKeyIsStored()
    {
        var db = new CSVDatabase();
        // The row of bare commas has no text in any cell and is skipped; the next has an empty
        // name but a 5, so it is kept under the empty key.
        db.LoadFromData("Name,V\n,,\n,5\n", false, false);
        Assert.Equal(new[] { "" }, Keys(db));
        Assert.Equal(5, db.GetRow("")!.GetInteger("V", 0));
    }

    [Fact]
    public void Base64Tables_DecodeEveryCell_AndSkipDecodedComments()
    {
        // Cells are encoded one by one. Base64 uses neither commas nor line feeds, so the table
        // can still be split first, and the comment mark shows only after decoding.
        string B(string s) => CompressedString.base64_encode(s);
        string text = B(" Name ") + "," + B("Text") + "\n" + B("// note") + "," + B("x") + "\n" + B("hen") + "," + B("Poule à œufs") + "\n";
        var db = new CSVDatabase();
        Assert.True(db.LoadFromData(text, false, true));
        Assert.Equal(new[] { "hen" }, Keys(db));
        Assert.Equal("Poule à œufs", db.GetRow("hen")!.GetString("Text"));
    }

    /// <summary>
    /// Upper and lower case T, y and 1 count as true; empty text has no first letter and must give
    /// false without throwing.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    [InlineData("t", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("no", false)]
    public void GetBool_LooksAtTheFirstLetter(string text, bool expected)
    {
        var row = new CSVDatabase.CSVRow();
        row.AddValue("b", new CSVDatabase.CSVValue(text));
        Assert.Equal(expected, row.GetBool("b"));
    }

    [Fact]
    public void MissingResource_IsLoggedAndLoadsNothing()
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Error) lock (errors) errors.Add(text); }
        HostLog.LineWritten += OnLine;
        try
        {
            Assert.False(new CSVDatabase().LoadFromPath("Database/NoSuchTable_7f3a", false, false));
        }
        finally { HostLog.LineWritten -= OnLine; }
        lock (errors) Assert.Contains("[quor] Could not load data: Database/NoSuchTable_7f3a", errors);
    }

    [Fact]
    public void Reload_ClearsTheOldRowsAndRestartsTheIndex()
    {
        var db = new CSVDatabase();
        db.LoadFromData("Name,V\na,1\nb,2\n", false, false);
        db.LoadFromData("Name,V\nc,3\n", false, false);
        Assert.Equal(new[] { "c" }, Keys(db));
        Assert.Equal(0, db.GetFirstRow()!.GetInteger("index", -1));
        // Goes on from the position GetFirstRow set in the line above; with one row left after the
        // reload there is no next.
        Assert.Null(db.GetNextRow());
    }
}
