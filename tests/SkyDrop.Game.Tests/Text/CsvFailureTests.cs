/*
 * Feeds damaged, missing, random and very large files to the table loader through SampleTable, and
 * checks what the caller gets. A test writes its file with TextAssets before it touches
 * SampleTable.Instance, because that first use does the loading. A load that fails throws
 * CsvDataException and keeps no instance, so the next use reads the file again; one that succeeds
 * is kept. Bad cell values are a separate matter: they load as text and fail only in the typed
 * getters.
 */
using System.Text;
using SkyDrop.Game.TextData;

namespace SkyDrop.Game.Tests.Text;

/// <summary>Damaged table files: each stops the load with an error to the caller, and the next use tries again.</summary>
public sealed class CsvFailureTests : IDisposable
{
    readonly TextAssets assets = new();

    public void Dispose() => assets.Dispose();

    /// <summary>
    /// A cell is stored under column, underscore, id, and a repeated key stops the load. Column a_b
    /// with id c and column a with id b_c both give a_b_c, so they clash though neither name
    /// repeats. Ids are trimmed first, so " k " clashes with "k".
    /// </summary>
    [Theory]
    [InlineData("row shorter than the header", "id,A,B\r\nk,1,2\r\nm,1\r\n", "has 2 cells, fewer than the header's 3")]
    [InlineData("LF row shorter than the header", "id,A,B\nk\n", "has 1 cells")]
    [InlineData("the same id twice", "id,A\r\nk,1\r\n k ,2\r\n", "\"A_k\"")]
    [InlineData("two names that join to one key", "id,a_b,a\r\nc,1,x\r\nb_c,y,2\r\n", "\"a_b_c\"")]
    [InlineData("a column named twice", "id,A,A\r\nk,1,2\r\n", "\"A_k\"")]
    public void Damaged_file_fails_the_first_lookup_and_no_table_is_made(string what, string text, string message)
    {
        assets.WriteTable(SampleTable.FileName, text);

        var error = Assert.Throws<CsvDataException>(() => SampleTable.Instance);

        Assert.Contains(message, error.Message);
        Assert.Contains("Data/CSV/Sample", error.Message);
        // The description only labels the case in the test output; this line keeps the parameter
        // in use.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void Missing_file_fails_and_the_next_use_after_it_appears_loads_it()
    {
        var error = Assert.Throws<CsvDataException>(() => SampleTable.Instance.GetProperty("A", "k"));
        Assert.Contains("\"Data/CSV/Sample\" could not be loaded", error.Message);
        // The second use throws as well, which shows that the first failure left no half-made
        // table behind.
        Assert.Throws<CsvDataException>(() => SampleTable.Instance);

        assets.WriteTable(SampleTable.FileName, "id,A\r\nk,fixed\r\n");

        Assert.Equal("fixed", SampleTable.Instance.GetProperty("A", "k"));
    }

    [Fact]
    public void Broken_file_is_read_again_on_the_next_use_once_repaired()
    {
        assets.WriteTable(SampleTable.FileName, "id,A\r\nk,1\r\nk,2\r\n");
        Assert.Throws<CsvDataException>(() => SampleTable.Instance);

        assets.WriteTable(SampleTable.FileName, "id,A\r\nk,1\r\nm,2\r\n");

        var table = SampleTable.Instance;
        Assert.Equal(["k", "m"], table.GetIDList());
        // Once a load has succeeded the same object comes back, without another read.
        Assert.Same(table, SampleTable.Instance);
    }

    /// <summary>
    /// 99999999999 is above int's limit of 2,147,483,647, yet the caller must see a FormatException
    /// like the others, not an OverflowException. For a flag, "1" and "yes" are not accepted.
    /// </summary>
    [Theory]
    [InlineData("12x", "Int")]
    [InlineData("99999999999", "Int")]
    [InlineData("1.5", "Int")]
    [InlineData("abc", "Float")]
    [InlineData("yes", "Bool")]
    [InlineData("1", "Bool")]
    public void Typed_getter_of_a_cell_that_does_not_parse_throws_to_its_caller(string cell, string form)
    {
        assets.WriteTable(SampleTable.FileName, "id,V\r\nk," + cell + "\r\n");
        var table = SampleTable.Instance;

        Action read = form switch
        {
            "Int" => () => table.GetPropertyToInt("V", "k"),
            "Float" => () => table.GetPropertyToFloat("V", "k"),
            _ => () => table.GetPropertyToBool("V", "k"),
        };

        // Assert.Throws wants this exact type, and the message must name the stored key so the bad
        // cell can be found in the file.
        var error = Assert.Throws<FormatException>(read);
        Assert.Contains("\"V_k\"", error.Message);
        Assert.Equal(cell, table.GetProperty("V", "k"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Binary_noise_loads_or_fails_with_the_table_error_only(int seed)
    {
        var noise = new byte[64 * 1024];
        // A fixed seed gives the same bytes on each run, so a failing case can be repeated.
        new Random(seed).NextBytes(noise);
        assets.WriteTable(SampleTable.FileName, noise);

        try
        {
            var table = SampleTable.Instance;
            // Noise may happen to form a table; then the row count and the id list must still
            // agree.
            Assert.True(table.GetDataRow() >= 0);
            Assert.Equal(table.GetDataRow(), table.GetIDList().Count);
        }
        catch (CsvDataException)
        {
            // A damaged table is an expected outcome; anything else would be a crash.
        }
    }

    [Fact]
    public void Ten_megabyte_file_loads_every_row()
    {
        const int rows = 200_000;
        // Room for the whole text is reserved at the start, so the builder need not grow while
        // 200,000 rows are added.
        var text = new StringBuilder("id,CN,EN,Price\r\n", 11 * 1024 * 1024);
        for (var i = 0; i < rows; i++)
        {
            text.Append("Key").Append(i).Append(",中文文本第").Append(i).Append("行,English text of row ").Append(i).Append(',').Append(i).Append("\r\n");
        }
        // This counts chars, not bytes. The Chinese characters used here take three bytes each in
        // UTF-8, so a third of the target, 3,333,333 chars, is the least that could reach it; the
        // byte count below is the real check.
        Assert.True(text.Length > 10_000_000 / 3);
        var bytes = new UTF8Encoding(false).GetBytes(text.ToString());
        Assert.True(bytes.Length >= 10_000_000);
        assets.WriteTable(SampleTable.FileName, bytes);

        var table = SampleTable.Instance;

        Assert.Equal(rows, table.GetDataRow());
        Assert.Equal("English text of row 123456", table.GetProperty("EN", "Key123456"));
        // Rows are numbered from 0, so the last one is Key199999 with the price 199999.
        Assert.Equal(rows - 1, table.GetPropertyToInt("Price", "Key" + (rows - 1)));
    }

    [Fact]
    public void Ten_megabyte_line_without_breaks_is_a_header_only_table()
    {
        // With no comma or line break the whole text is one header cell, so there are no rows and
        // a lookup gives an empty string rather than an error.
        assets.WriteTable(SampleTable.FileName, new string('x', 10 * 1024 * 1024));

        Assert.Equal(0, SampleTable.Instance.GetDataRow());
        Assert.Equal("", SampleTable.Instance.GetProperty("x", "x"));
    }
}
