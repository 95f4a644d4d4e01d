/*
 * Checks the text table shipped with the game against the code that uses it. The constructor
 * points Assets.Root at the repository's assets, so LocalizationData.Instance loads the real file.
 * Keys come from two places: a short list written here, and the static GameText fields found by
 * reflection, so a new text field is covered without a change to the tests. Two tests also read
 * the file itself, to check its line breaks, its encoding and its header.
 */
using System.Text;
using SkyDrop.Engine;
using SkyDrop.Game.Core;
using SkyDrop.Game.TextData;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Text;

/// <summary>The game's own text table, as shipped in the assets folder.</summary>
public sealed class LocalizationFileTests : IDisposable
{
    readonly GameHarness game = new();

    /// <summary>
    /// Runs after the harness is made and before a test first uses LocalizationData.Instance, which
    /// reads the file under this root.
    /// </summary>
    public LocalizationFileTests() => Assets.Root = RepositoryPaths.Assets();

    public void Dispose() => game.Dispose();

    // Keys the game's code looks up itself: the timed reward and the battle's weapon labels.
    public static TheoryData<string> CodeKeys() => ["RewardReady", "Rifle", "Pistol", "Sniper", "Shotgun", "Fist", "Machete"];

    [Theory]
    [MemberData(nameof(CodeKeys))]
    public void Keys_the_code_looks_up_have_both_languages(string key)
    {
        var table = LocalizationData.Instance;
        // GetText gives an empty string both for a key the table lacks and for an empty cell, so
        // this one check covers both.
        Assert.NotEqual("", table.GetText(key, LanguageType.CN));
        Assert.NotEqual("", table.GetText(key, LanguageType.EN));
    }

    [Fact]
    public void Every_row_has_a_chinese_and_an_english_text_and_lf_copy_reads_the_same()
    {
        var table = LocalizationData.Instance;

        // A lower bound, so that the loop below cannot pass merely because the table came out
        // almost empty.
        Assert.True(table.GetDataRow() > 50);
        Assert.Equal(table.GetDataRow(), table.GetIDList().Count);
        foreach (var key in table.GetIDList())
        {
            Assert.False(string.IsNullOrWhiteSpace(table.GetText(key, LanguageType.CN)), key + " has no Chinese text");
            Assert.False(string.IsNullOrWhiteSpace(table.GetText(key, LanguageType.EN)), key + " has no English text");
            // A break is written in the file as a backslash and an n, and this getter returns it
            // unchanged; a real LF here would mean the line was split wrongly.
            Assert.DoesNotContain('\n', table.GetText(key, LanguageType.EN));
        }

        // Copied before InitData loads the same table object again.
        var shipped = new Dictionary<string, string>(table.DataTable);
        var text = File.ReadAllText(Path.Combine(Assets.Root, "Data", "CSV", "LocalizationData.csv"));
        // If the file had no CR LF, the Replace below would change nothing and the comparison
        // would prove nothing.
        Assert.Contains("\r\n", text);
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(Path.Combine("Data", "CSV")));
        File.WriteAllText(folder.File(Path.Combine("Data", "CSV", "LocalizationData.csv")), text.Replace("\r\n", "\n"));
        Assets.Root = folder.Path;
        table.InitData("LocalizationData");
        Assert.Equal(shipped, table.DataTable);
    }

    /// <summary>Every text the game's code shows: each static <see cref="GameText"/> of the game.</summary>
    public static TheoryData<string, string> GameTexts()
    {
        var data = new TheoryData<string, string>();
        var seen = new HashSet<string>();
        // Walks the types of the assembly that holds GameText; a static text declared in another
        // assembly would not be found.
        foreach (var type in typeof(GameText).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
            {
                // Two shapes are picked up, a single text and an array of texts; other field types
                // give an empty list. Texts held in a list or a dictionary would need a branch of
                // their own.
                var values = field.FieldType == typeof(GameText) ? [(GameText)field.GetValue(null)!]
                    : field.FieldType == typeof(GameText[]) ? (GameText[])field.GetValue(null)! : [];
                foreach (var t in values)
                {
                    // A key used by several fields gives one row, with the Chinese words of the
                    // field met first.
                    if (seen.Add(t.Key))
                    {
                        data.Add(t.Key, t.Chinese);
                    }
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GameTexts))]
    public void Texts_of_the_code_have_their_chinese_words_and_an_english_row_with_the_same_numbers(string key, string chinese)
    {
        var table = LocalizationData.Instance;
        // Code may hold a real line break where the file has a backslash and an n, so both sides
        // are brought to the written form first.
        Assert.Equal(chinese.Replace("\n", "\\n"), table.GetText(key, LanguageType.CN).Replace("\n", "\\n"));
        var english = table.GetText(key, LanguageType.EN);
        Assert.NotEqual("", english);
        // Looks for Chinese characters and for full-width punctuation such as ，, which is easily
        // left behind in a translated row.
        Assert.DoesNotMatch(@"[\u3000-\u303F\u4E00-\u9FFF\uFF00-\uFFEF]", english);
        // A slot must be in both languages or in neither; a missing {1} would silently drop the
        // second number from the English text.
        foreach (var slot in new[] { "{0}", "{1}" })
        {
            Assert.Equal(chinese.Contains(slot, StringComparison.Ordinal), english.Contains(slot, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Table_file_is_utf8_without_a_byte_order_mark()
    {
        // Read as raw bytes, because File.ReadAllText would strip a byte order mark and hide it.
        var bytes = File.ReadAllBytes(Path.Combine(Assets.Root, "Data", "CSV", "LocalizationData.csv"));
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF);
        Assert.StartsWith("Key,CN,EN\r\n", Encoding.UTF8.GetString(bytes));
    }
}
