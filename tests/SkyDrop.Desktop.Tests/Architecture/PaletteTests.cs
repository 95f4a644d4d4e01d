using System.Text.RegularExpressions;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Architecture;

/// <summary>
/// The game's colours come from one palette (GamePalette.cs, shared with the art generator), so a
/// screen's look is changed in one place. This check finds colours built from number or hex
/// literals in the game and its kits — <c>new Color(0.2f, …)</c>, a hex colour string
/// (<c>"#AFC3E8"</c>, however it is turned into a colour), or a target-typed
/// <c>new(0.2f, 0.4f, 0.6f)</c> where a colour is declared — outside the palette.
/// </summary>
public partial class PaletteTests
{
    [Fact]
    public void Colours_come_from_the_palette()
    {
        var root = RepositoryPaths.Root();
        var found = new Dictionary<string, List<int>>();
        foreach (var folder in new[] { "src/SkyDrop.Game", "src/SkyDrop.Kits" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var name = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (name.Contains("/obj/", StringComparison.Ordinal) || name.Contains("/bin/", StringComparison.Ordinal) || name.EndsWith("/GamePalette.cs", StringComparison.Ordinal))
                {
                    continue;
                }
                var lines = LiteralColourLines(File.ReadAllText(file));
                if (lines.Count > 0)
                {
                    found[name] = lines;
                }
            }
        }
        var wrong = found.Select(static f => $"{f.Key}: lines {string.Join(", ", f.Value)}").Order().ToList();
        Assert.True(wrong.Count == 0, "Colours built from literals (name them in GamePalette and use the name):\n" + string.Join("\n", wrong));
    }

    /// <summary>The line numbers of a source's literal colours (comments are not read).</summary>
    internal static List<int> LiteralColourLines(string source)
    {
        var code = Comment().Replace(source, static m => new string('\n', m.Value.Count(static c => c == '\n')));
        var lines = new SortedSet<int>();
        foreach (Match m in ExplicitColour().Matches(code))
        {
            lines.Add(LineOf(code, m.Index));
        }
        foreach (Match m in TargetTyped().Matches(code))
        {
            // The statement so far, or the line (a property's initializer follows its accessors),
            // names a colour type, and the line is not building a vector.
            var start = code.LastIndexOfAny([';', '{', '}'], Math.Max(0, m.Index - 1)) + 1;
            var statement = code[start..m.Index];
            var line = code[(code.LastIndexOf('\n', Math.Max(0, m.Index - 1)) + 1)..m.Index];
            if ((ColourType().IsMatch(statement) || ColourType().IsMatch(line)) && !VectorType().IsMatch(line))
            {
                lines.Add(LineOf(code, m.Index));
            }
        }
        return [.. lines];
    }

    static int LineOf(string text, int index) => text.AsSpan(0, index).Count('\n') + 1;

    [Theory]
    [InlineData("var c = new Color(0.2f, 0.3f, 0.4f);", 1)]
    [InlineData("static readonly Color Leaves = new(0.28f, 0.5f, 0.22f);", 1)]
    [InlineData("static readonly Color[] Crates =\n[\n    new(0.7f, 0.2f, 0.1f), new(0.1f, 0.2f, 0.7f),\n];", 1)]
    [InlineData("label.color = Color.FromHex(\"#AFC3E8\");", 1)]
    [InlineData("label.color = Color.FromHex(GamePalette.Gold);", 0)]
    [InlineData("public Color skin { get; init; } = new(0.93f, 0.76f, 0.6f);", 1)]
    [InlineData("skin = C(\"#E8B98E\"), shirt = C(GamePalette.Orange),", 1)]
    [InlineData("var p = new Vector3(0f, 1f, 0f);", 0)]
    [InlineData("Vector3 p = new(0f, 1f, 0f);", 0)]
    [InlineData("// new Color(1f, 0f, 0f) in a comment", 0)]
    public void The_scan_finds_literal_colours_and_nothing_else(string source, int expected) =>
        Assert.Equal(expected, LiteralColourLines(source).Count);

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    // A colour constructor with numbers, or a hex colour written as a string (however it is read).
    [GeneratedRegex(@"new\s+Color(?:32)?\(\s*-?[0-9.]|""#(?:[0-9A-Fa-f]{8}|[0-9A-Fa-f]{6})""")]
    private static partial Regex ExplicitColour();

    [GeneratedRegex(@"new\(\s*-?[0-9.]+f?\s*,\s*-?[0-9.]+f?\s*,\s*-?[0-9.]+f?\s*(?:,\s*-?[0-9.]+f?\s*)?\)")]
    private static partial Regex TargetTyped();

    [GeneratedRegex(@"\bColor(?:32)?\b")]
    private static partial Regex ColourType();

    [GeneratedRegex(@"\bVector[234]\b")]
    private static partial Regex VectorType();
}
