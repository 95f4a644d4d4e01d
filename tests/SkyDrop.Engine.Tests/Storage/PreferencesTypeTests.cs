/*
 * Holds the memory store and the SQLite store to the same rules through IPreferences. Theory rows
 * name the store, Make opens it, and LogCapture collects the warnings the tests count. A read of
 * the wrong type gives the caller's default, except that a text holding a whole number can be read
 * as an int. No such read changes the stored value or its kind; only a write or a delete does.
 */
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Storage;

/// <summary>What both stores promise about values read with the wrong type.</summary>
public sealed class PreferencesTypeTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogCapture log = new();
    /// <summary>
    /// SQLite stores handed out by Make, closed by Dispose before their folder is deleted.
    /// </summary>
    readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose()
    {
        foreach (var d in opened)
        {
            d.Dispose();
        }
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The SQLite store always opens in the test's one folder, while the memory store has nothing
    /// to close and is not tracked.
    /// </summary>
    IPreferences Make(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryPreferences();
        }
        var p = new SqlitePreferences(folder.Path);
        opened.Add(p);
        return p;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_with_the_other_type_reads_as_its_default_with_one_warning(string kind)
    {
        var p = Make(kind);
        p.SetInt("Coin", 5);
        p.SetString("PlayerName", "Ace");

        // The number is not turned into the text "5"; the default comes back, or an empty string
        // when none is given.
        Assert.Equal("none", p.GetString("Coin", "none"));
        Assert.Equal("", p.GetString("Coin"));
        Assert.Equal(-1, p.GetInt("PlayerName", -1));
        Assert.Equal(0, p.GetInt("PlayerName"));

        // The value itself is untouched.
        Assert.True(p.HasKey("Coin"));
        Assert.Equal(5, p.GetInt("Coin"));
        Assert.Equal("Ace", p.GetString("PlayerName"));

        var warnings = log.At(LogLevel.Warning);
        // Four wrong reads but two warnings: each key warns once, in the order the keys were first
        // misread.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Coin\"", warnings[0].Message, StringComparison.Ordinal);
        Assert.Contains("\"PlayerName\"", warnings[1].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Spaces around the number and a leading sign are accepted. An exponent, an empty text and a
    /// value beyond int.MaxValue (2147483647) all give the default, -1.
    /// </summary>
    public static TheoryData<string, string, int> NumbersAsText => new()
    {
        { "memory", "5000", 5000 },
        { "sqlite", "5000", 5000 },
        { "memory", " -42 ", -42 },
        { "sqlite", "+7", 7 },
        { "memory", "first", -1 },
        { "sqlite", "1e3", -1 },
        { "memory", "99999999999", -1 },
        { "sqlite", "", -1 },
    };

    [Theory]
    [MemberData(nameof(NumbersAsText))]
    public void A_number_saved_as_a_text_reads_as_that_number_and_anything_else_as_the_default(string kind, string text, int expected)
    {
        var p = Make(kind);
        p.SetString("coins", text);

        Assert.Equal(expected, p.GetInt("coins", -1));
        // The repeat must give the same answer without a second warning. A text that does parse
        // still warns once.
        Assert.Equal(expected, p.GetInt("coins", -1));
        // Read, not rewritten: the text stays as it was saved.
        Assert.Equal(text, p.GetString("coins"));
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Rewriting_a_key_with_the_other_type_changes_its_type(string kind)
    {
        var p = Make(kind);
        p.SetInt("Coin", 5);
        Assert.Equal("x", p.GetString("Coin", "x"));
        p.SetString("Coin", "five");
        Assert.Equal("five", p.GetString("Coin"));
        Assert.Equal(0, p.GetInt("Coin"));
        // One for the int read as text and one for the later text read as an int: a key that has
        // warned can warn again once its type has changed.
        Assert.Equal(2, log.At(LogLevel.Warning).Count);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_tells_what_it_was_last_written_as_without_a_warning(string kind)
    {
        var p = Make(kind);
        // Null stands for an absent key, both before the first write and after a delete.
        Assert.Null(p.KindOf("Coin"));
        p.SetInt("Coin", 5);
        Assert.Equal(PrefKind.Int, p.KindOf("Coin"));
        p.SetString("Coin", "5");
        // The kind follows the method that wrote the value, not its content: "5" stays a text
        // though it reads as a number.
        Assert.Equal(PrefKind.Text, p.KindOf("Coin"));
        p.DeleteKey("Coin");
        Assert.Null(p.KindOf("Coin"));
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public void The_type_is_kept_across_a_reopen()
    {
        // Closing the first store means the second can know the kind only from the file.
        using (var p = new SqlitePreferences(folder.Path))
        {
            p.SetString("Level", "3");
        }
        using var reopened = new SqlitePreferences(folder.Path);
        Assert.Equal(PrefKind.Text, reopened.KindOf("Level"));
        // A number saved as a text still means the number.
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal("3", reopened.GetString("Level"));
        // The warning comes from GetInt; asking for the kind or the text adds none.
        Assert.Single(log.At(LogLevel.Warning));
    }
}
