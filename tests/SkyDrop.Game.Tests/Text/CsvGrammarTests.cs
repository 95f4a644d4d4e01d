/*
 * Pins down how a table file is split into lines, cells and ids, and how cells are then read. Most
 * of the rules sit in the Cases dictionary: File_loads_into_rows_ids_and_cells takes a case name,
 * writes that case's text, loads it through SampleTable.Instance and compares row count, ids and
 * cells. The other tests cover what a single load cannot show, such as reloading with InitData and
 * the typed getters. The file must be written before the table's first use, and a later file is
 * read only when InitData is called.
 */
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Tests.Text;

/// <summary>How a table file's text becomes rows, ids and cells.</summary>
public sealed class CsvGrammarTests : IDisposable
{
    readonly TextAssets assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>A file, what it must load as, and lookups (column, id, cell) to check on it.</summary>
    public sealed record Case(string Text, int DataRow, string[] Ids, params (string Column, string Id, string Cell)[] Lookups);

    /// <summary>
    /// Ends without a line break, so that the cases can add the ending they want to test.
    /// </summary>
    const string Table = "id,CN,EN\r\nStart,开始,Start\r\nBack,返回,Back";
    /// <summary>
    /// Has to stay above Cases: static fields are set in the order they are written, and Cases
    /// would otherwise pick up null here. The " Start" row shows that an id passed to a lookup is
    /// not trimmed, although ids from the file are.
    /// </summary>
    static readonly (string, string, string)[] TableLookups =
    [
        ("CN", "Start", "开始"), ("EN", "Back", "Back"), ("EN", "Start", "Start"),
        ("CN", "Missing", ""), ("DE", "Start", ""), ("CN", " Start", ""),
    ];

    /// <summary>
    /// Cells split at each comma, even inside quotation marks, so "a,b" in quotes becomes two cells
    /// that keep one mark each. With a one-cell header the ids are still collected but no cells are
    /// stored, so the id a may appear twice without a clash and the row count is 3.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["CR LF, final line break"] = new(Table + "\r\n", 2, ["Start", "Back"], TableLookups),
        ["CR LF, no final line break"] = new(Table, 2, ["Start", "Back"], TableLookups),
        ["LF only, final line break"] = new(Table.Replace("\r\n", "\n") + "\n", 2, ["Start", "Back"], TableLookups),
        ["LF only, no final line break"] = new(Table.Replace("\r\n", "\n"), 2, ["Start", "Back"], TableLookups),
        ["CR only"] = new(Table.Replace("\r\n", "\r") + "\r", 2, ["Start", "Back"], TableLookups),
        ["empty id skips the line"] = new("id,A\r\n,orphan\r\nk,v\r\n,\r\n", 1, ["k"], ("A", "k", "v"), ("A", "", "")),
        ["LF file, empty id skips the line"] = new("id,A\n,orphan\nk,v\n", 1, ["k"], ("A", "k", "v"), ("A", "", "")),
        ["blank lines are skipped"] = new("id,A\r\n\r\nk,v\r\n\r\n\r\n", 1, ["k"], ("A", "k", "v")),
        ["spaced id is found trimmed, the cell keeps its spaces"] =
            new("id,A\r\n  k \t, v \r\n", 1, ["k"], ("A", "k", " v "), ("A", "  k \t", ""), ("A", "  k", "")),
        ["column names are used as written"] =
            new("id, A,B \r\nk,1,2\r\n", 1, ["k"], (" A", "k", "1"), ("A", "k", ""), ("B ", "k", "2"), ("B", "k", "")),
        ["empty cells and a trailing comma count"] =
            new("id,A,B,C\r\nk,,x,\r\n", 1, ["k"], ("A", "k", ""), ("B", "k", "x"), ("C", "k", "")),
        ["quotation marks are ordinary characters"] = new("id,A,B\r\nk,\"a,b\"\r\n", 1, ["k"], ("A", "k", "\"a"), ("B", "k", "b\"")),
        ["cells beyond the header are ignored"] = new("id,A\r\nk,1,2,3\r\n", 1, ["k"], ("A", "k", "1")),
        ["header only"] = new("id,A,B", 0, [], ("A", "x", ""), ("B", "", "")),
        ["header only, with its line break"] = new("id,A,B\r\n", 0, [], ("A", "x", "")),
        ["one-cell header collects ids, every lookup is empty"] =
            new("id\r\na,1\r\nb,2\r\na,3\r\n", 3, ["a", "b", "a"], ("", "a", ""), ("id", "a", ""), ("1", "a", "")),
        ["empty file"] = new("", 0, [], ("A", "x", "")),
        ["only CR LF line breaks"] = new("\r\n\r\n\r\n", 0, [], ("", "", "")),
        ["only LF line breaks"] = new("\n\n\n", 0, [], ("", "", "")),
        ["numbers and flags"] = new(
            "id,Price,Rate,On\r\n1,300,0.5,TRUE\r\n2,,,\r\n3, -7 ,1e3,false\r\n",
            3,
            ["1", "2", "3"],
            ("Price", "1", "300"), ("Price", "2", ""), ("Price", "3", " -7 "), ("Price", "4", ""), ("Cost", "1", "")),
    };

    /// <summary>
    /// Only the names are handed to xUnit, which gives each case a readable title; the test finds
    /// the record again by its name.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys)
        {
            names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void File_loads_into_rows_ids_and_cells(string name)
    {
        var c = Cases[name];
        assets.WriteTable(SampleTable.FileName, c.Text);

        var table = SampleTable.Instance;

        Assert.Equal(c.DataRow, table.GetDataRow());
        Assert.Equal(c.Ids, table.GetIDList());
        foreach (var (column, id, cell) in c.Lookups)
        {
            Assert.Equal(cell, table.GetProperty(column, id));
            // The typed getters run only for empty expectations, since text such as " v " would
            // make them throw.
            if (cell.Length == 0)
            {
                // An absent or empty cell reads as zero and false in the typed forms.
                Assert.Equal(0, table.GetPropertyToInt(column, id));
                Assert.Equal(0f, table.GetPropertyToFloat(column, id));
                Assert.False(table.GetPropertyToBool(column, id));
            }
        }
    }

    [Fact]
    public void Crlf_and_lf_files_give_the_same_table()
    {
        // Three rows count: x, y once its spaces are trimmed, and z with two empty cells. The line
        // without an id is dropped.
        var text = "id,A,B\r\nx,1,one\r\n  y ,2, two\r\n,skipped\r\nz,,\r\n";
        assets.WriteTable(SampleTable.FileName, text);
        // Copies are taken because the same instance is loaded again below; without them the
        // second result might be compared with itself.
        var crlf = new Dictionary<string, string>(SampleTable.Instance.DataTable);
        var crlfIds = SampleTable.Instance.GetIDList().ToArray();

        assets.WriteTable(SampleTable.FileName, text.Replace("\r\n", "\n"));
        // Instance alone would return the table already loaded, so the LF file is read only
        // through this call.
        SampleTable.Instance.InitData(SampleTable.FileName);

        Assert.Equal(crlf, SampleTable.Instance.DataTable);
        Assert.Equal(crlfIds, SampleTable.Instance.GetIDList());
        Assert.Equal(3, SampleTable.Instance.GetDataRow());
    }

    [Fact]
    public void Typed_getters_parse_cells_by_text_and_by_number_id()
    {
        assets.WriteTable(SampleTable.FileName, "id,Price,Rate,On\r\n1,300,0.5,TRUE\r\n2,,,\r\n3, -7 ,1e3,false\r\n");
        var table = SampleTable.Instance;

        Assert.Equal("300", table.GetProperty("Price", 1));
        Assert.Equal(300, table.GetPropertyToInt("Price", 1));
        Assert.Equal(300, table.GetPropertyToInt("Price", "1"));
        Assert.Equal(0.5f, table.GetPropertyToFloat("Rate", 1));
        Assert.True(table.GetPropertyToBool("On", 1));
        Assert.True(table.GetPropertyToBool("On", "1"));
        // The cell is " -7 ", so spaces around a number are allowed when parsing; the next line
        // reads 1e3 as 1000.
        Assert.Equal(-7, table.GetPropertyToInt("Price", 3));
        Assert.Equal(1000f, table.GetPropertyToFloat("Rate", "3"));
        Assert.False(table.GetPropertyToBool("On", 3));
        Assert.Equal((0, 0f, false), (table.GetPropertyToInt("Price", 2), table.GetPropertyToFloat("Rate", 2), table.GetPropertyToBool("On", 2)));
        // A number id with no row acts like any missing id and gives an empty string, not an
        // error.
        Assert.Equal("", table.GetProperty("Price", -1));
    }

    [Fact]
    public void Levels_keep_every_line_and_a_second_load_starts_from_empty()
    {
        assets.WriteTable(SampleTable.FileName, "id,A\r\nk,1\r\n,x\r\n");
        var table = SampleTable.Instance;
        // The result fits a split at CR that leaves LF at the head of the next line: "id,A",
        // "\nk,1", "\n,x" and a last "\n" make four. Lines that give no row keep their place here,
        // so an index into levelArray is not a row number.
        Assert.Equal(4, table.levelArray.Length);
        Assert.Equal(["\n", "x"], table.levelArray[2]);

        assets.WriteTable(SampleTable.FileName, "id,B\nm,2\n");
        table.InitData(SampleTable.FileName);

        Assert.Same(table, SampleTable.Instance);
        Assert.Equal(["m"], table.GetIDList());
        Assert.Equal("", table.GetProperty("A", "k"));
        Assert.Equal("2", table.GetProperty("B", "m"));
        // One cell, B_m, is left. Had the reload added to the old data, A_k would still be there.
        Assert.Single(table.DataTable);
    }
}
