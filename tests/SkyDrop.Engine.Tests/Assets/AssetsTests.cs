/*
 * Builds a small assets folder on disk for each test, points the static Assets.Root at it and
 * loads files through Assets by path without extension. A log capture runs alongside, because the
 * tests check how many lines a failed look-up writes and at which level, as well as its null
 * result. The refusal tests try paths and symbolic links that lead outside the root, where a
 * readable secret.txt waits, so a leak would return real text. Dispose resets Assets, so that the
 * root does not carry over into the next test.
 */
using System.Buffers.Binary;
using System.Numerics;
using SkyDrop.Engine.Tests.Storage;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.AssetFiles;

public sealed class AssetsTests : IDisposable
{
    readonly TempFolder outer = new();
    readonly LogCapture log = new();
    readonly string root;

    public AssetsTests()
    {
        // The assets folder sits inside the temp folder, next to a file a bad path might reach.
        root = outer.File("assets");
        File.WriteAllText(outer.File("secret.txt"), "not an asset");
        Write("Data/CSV/LocalizationData.csv", "Key,CN,EN\nStart,开始,Start\n");
        // The key is in another case than the versionName field and the channel is given by name,
        // so loading it relies on case-insensitive names and the string enum converter set on
        // TestJson.
        Write("BuildSetting.json", "{ \"VERSIONNAME\": \"1.2\", \"channel\": \"Beta\", \"Level\": 4 }");
        // Cut off after the colon, so the parser meets the end of the file where it needs a value.
        Write("Broken.json", "{ \"versionName\": ");
        Write("Audio/Click.wav", "RIFF....WAVE");
        Write("Sprites/IconCoin.png", MakePng(37, 19));
        Write("Sprites/Panel.png", MakePng(64, 32));
        Write("Sprites/Fake.png", "this is text");
        // Panel has the four numbers a border needs. IconCoin has two, which must cost it its
        // border and log a warning without stopping the sprite from loading.
        Write("Sprites/slices.json", "{ \"Sprites/Panel\": [4, 5, 6, 7], \"Sprites/IconCoin\": [1, 2] }");
        Assets.Root = root;
    }

    public void Dispose()
    {
        // Resets the static root before the folder it points to is deleted.
        Assets.Reset();
        log.Dispose();
        outer.Dispose();
    }

    /// <summary>
    /// GetBytes writes no byte order mark, so the file holds just the encoded text and LoadText
    /// must give back the same string, Chinese characters included.
    /// </summary>
    void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(root, relative);
        // WriteAllBytes does not create folders, so the parents are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    // Just enough of a PNG for its header: signature, then the IHDR chunk with the size.
    static byte[] MakePng(int width, int height)
    {
        // 8 bytes of signature and 25 of IHDR chunk: 4 for the length, 4 for the type, 13 of data
        // and 4 for the checksum, which stays zero here.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        // The chunk length counts the data alone, without type or checksum. PNG numbers are
        // big-endian, whatever the machine's own order.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // colour type: RGBA
        return bytes;
    }

    public enum Channel
    {
        Release,
        Beta,
    }

    /// <summary>
    /// Mostly public fields, which System.Text.Json skips unless IncludeFields is set. The defaults
    /// differ from what BuildSetting.json holds, so a value that was not read shows.
    /// </summary>
    public sealed class Settings
    {
        public string versionName = "1.0";
        public Channel channel = Channel.Release;
        public int level = 1;
        public bool showAds = true;
        public List<string> languages = ["CN", "EN"];

        public int Retries { get; set; } = 3;
    }

    [Fact]
    public void Files_load_by_path_without_extension()
    {
        Assert.Equal("Key,CN,EN\nStart,开始,Start\n", Assets.LoadText("Data/CSV/LocalizationData"));
        Assert.Equal("RIFF....WAVE"u8.ToArray(), Assets.LoadBytes("Audio/Click"));
        Assert.Equal(Path.Combine(root, "Audio/Click.wav"), Assets.ResolveFile("Audio/Click", "wav"));
        // The extension may be given with or without its dot.
        Assert.Equal(Path.Combine(root, "Audio/Click.wav"), Assets.ResolveFile("Audio/Click", ".wav"));
        Assert.True(Assets.Exists("BuildSetting"));
        Assert.True(Assets.Exists("Sprites/IconCoin"));
        // The short IconCoin border has not been reported yet, as neither resolving a file nor
        // asking whether a sprite exists reads the borders.
        Assert.Empty(log.Sink.Entries);
    }

    [Fact]
    public void Json_fills_what_the_file_names_and_keeps_the_defaults_of_the_rest()
    {
        var s = Assets.LoadJson("BuildSetting", TestJson.Default.Settings);

        Assert.NotNull(s);
        Assert.Equal("1.2", s.versionName);
        Assert.Equal(Channel.Beta, s.channel);
        Assert.Equal(4, s.level);
        // This and the two values below are not named in the file, so they keep what the
        // initialisers set.
        Assert.True(s.showAds);
        Assert.Equal(["CN", "EN"], s.languages);
        Assert.Equal(3, s.Retries);
    }

    [Fact]
    public void Broken_json_gives_null_and_one_error_naming_the_file()
    {
        Assert.Null(Assets.LoadJson("Broken", TestJson.Default.Settings));
        var error = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Broken.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sprite_knows_its_pixel_size_and_border_and_is_loaded_once()
    {
        var coin = Assets.LoadSprite("Sprites/IconCoin");
        Assert.NotNull(coin);
        Assert.Equal("IconCoin", coin.name);
        Assert.Equal("Sprites/IconCoin", coin.path);
        Assert.Equal(Path.Combine(root, "Sprites/IconCoin.png"), coin.filePath);
        Assert.Equal((37, 19), (coin.width, coin.height));
        Assert.Equal(new Vector2(37, 19), coin.nativeSize);
        Assert.Null(coin.border);
        // The same instance comes back, so a second load neither reads the file again nor makes
        // another sprite.
        Assert.Same(coin, Assets.LoadSprite("Sprites/IconCoin"));

        var panel = Assets.LoadSprite("Sprites/Panel");
        Assert.Equal(new SpriteBorder(4, 5, 6, 7), panel!.border);

        // The two-number entry for IconCoin is reported once, when the borders are read.
        var warning = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("\"Sprites/IconCoin\"", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_png_gives_no_sprite()
    {
        Assert.Null(Assets.LoadSprite("Sprites/Fake"));
        // Counts errors alone, so a warning about IconCoin's short border would not upset the
        // check.
        var error = Assert.Single(log.At(LogLevel.Error));
        Assert.Contains("Fake.png", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_asset_gives_null_and_one_line_each()
    {
        Assert.Null(Assets.LoadText("Data/CSV/Nothing"));
        Assert.Null(Assets.LoadBytes("Audio/Nothing"));
        Assert.Null(Assets.LoadJson("Nothing", TestJson.Default.Settings));
        Assert.Null(Assets.LoadSprite("Sprites/Nothing"));
        Assert.Null(Assets.ResolveFile("Audio/Nothing", "wav"));
        // Right folder, wrong kind: a sprite is not looked for as text.
        Assert.Null(Assets.LoadText("Sprites/IconCoin"));
        // Five missing names and one of the wrong kind make six look-ups, each with its own
        // warning. The total below shows that nothing was logged at another level.
        Assert.Equal(6, log.At(LogLevel.Warning).Count);
        Assert.Equal(6, log.Sink.Entries.Count);

        // Asking whether something exists is not a fault.
        Assert.False(Assets.Exists("Sprites/Nothing"));
        Assert.Equal(6, log.Sink.Entries.Count);
    }

    /// <summary>
    /// Data/../BuildSetting leads to a file that exists inside the root and is still refused: the
    /// form of the path decides, not only where it ends up.
    /// </summary>
    public static TheoryData<string> RefusedPaths() =>
    [
        "/etc/hostname",
        "../secret",
        "a/../../secret",
        "Data/../../secret",
        "Data/../BuildSetting",
        "..",
        "Data\\CSV\\LocalizationData",
        "..\\secret",
        "",
        "Data/\0/x",
    ];

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_path_that_could_leave_the_assets_folder_is_refused(string path)
    {
        Assert.Null(Assets.LoadText(path));
        Assert.Null(Assets.LoadBytes(path));
        Assert.Null(Assets.LoadJson(path, TestJson.Default.Settings));
        Assert.Null(Assets.LoadSprite(path));
        Assert.Null(Assets.ResolveFile(path, "txt"));
        Assert.False(Assets.Exists(path));

        // Six look-ups of one path, one line: a game that keeps asking does not fill the log.
        var e = Assert.Single(log.Sink.Entries);
        Assert.Equal(LogLevel.Error, e.Level);
        Assert.Contains("refused", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null in the last column means the link must be refused. The last two rows stay inside the
    /// root, so links as such are allowed and only their final target counts.
    /// </summary>
    public static TheoryData<string, string, string?> Links => new()
    {
        // link name below the assets folder, where it points (relative to the temp folder), what reads through it
        { "Data/Leak.txt", "secret.txt", null },
        { "Data/Relative.txt", "../../secret.txt", null },
        { "Outside", ".", null },
        { "Data/Alias.csv", "assets/Data/CSV/LocalizationData.csv", "Key,CN,EN" },
        { "Tables", "assets/Data/CSV", "Key,CN,EN" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_symbolic_link_that_leads_out_of_the_assets_folder_is_refused(string link, string target, string? reads)
    {
        var at = Path.Combine(root, link);
        // A target starting with two dots is stored as it is and resolves from the link's own
        // folder: from assets/Data, two steps up reach the temp folder and secret.txt. The others
        // become absolute paths.
        var pointsTo = target.StartsWith("..", StringComparison.Ordinal) ? target : Path.Combine(outer.Path, target);
        // Windows keeps file links and directory links apart, so the kind must match the target.
        // In this table only file links have an extension.
        if (Path.HasExtension(link))
        {
            File.CreateSymbolicLink(at, pointsTo);
        }
        else
        {
            Directory.CreateSymbolicLink(at, pointsTo);
        }
        // A directory link is no asset itself, so a file below it is asked for. A file link just
        // loses its extension, as Data/Leak.txt becomes Data/Leak.
        var asset = link switch
        {
            "Outside" => "Outside/secret",
            "Tables" => "Tables/LocalizationData",
            _ => Path.ChangeExtension(link, null),
        };

        var text = Assets.LoadText(asset);

        if (reads is null)
        {
            Assert.Null(text);
            Assert.Contains("refused", Assert.Single(log.At(LogLevel.Error)).Message, StringComparison.Ordinal);
        }
        else
        {
            Assert.StartsWith(reads, text, StringComparison.Ordinal);
            Assert.Empty(log.Sink.Entries);
        }
    }

    [Fact]
    public void An_absolute_path_into_the_assets_folder_is_refused_too()
    {
        // The path names an asset that exists, so the null comes from its being absolute and not
        // from a missing file.
        Assert.Null(Assets.LoadText(Path.Combine(root, "BuildSetting")));
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void The_default_folder_is_beside_the_program_after_a_reset()
    {
        // Loading a sprite first proves the temporary root was in use before the reset.
        Assert.NotNull(Assets.LoadSprite("Sprites/IconCoin"));
        StaticState.ResetAll();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), Assets.Root);
    }
}

/// <summary>The test asset's reader, with the options every JSON asset is read with.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(AssetsTests.Settings))]
internal sealed partial class TestJson : System.Text.Json.Serialization.JsonSerializerContext;
