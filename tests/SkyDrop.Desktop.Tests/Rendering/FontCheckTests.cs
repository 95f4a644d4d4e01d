/*
 * Builds a small TrueType font in memory, spoils one field of it and asks FontCheck.Problem for
 * its verdict: null for a font that may be drawn, otherwise a text saying what is wrong. The
 * damage cases edit CraftedFont's raw tables before Build puts the file together, through W16 and
 * W32, because TrueType numbers are big-endian. Ink takes a font the other way, through raylib's
 * own rasterizer, to show that what passed can be drawn. The last test runs the check over real
 * installed fonts, so that stricter rules do not shut out good ones.
 */
using System.Buffers.Binary;
using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// Fonts are looked over before the rasterizer reads them: damaged glyph data crashed it or made
/// every frame slow. The damaged fonts are the test's own small font with one fault put in.
/// </summary>
public sealed class FontCheckTests
{
    /// <summary>
    /// This is the baseline for the damage cases: if the unspoiled font were refused, their
    /// refusals would prove nothing. Ink is asked for both letters because a simple outline and a
    /// composite take different paths through the rasterizer.
    /// </summary>
    [Fact]
    public void The_crafted_font_passes_and_the_rasterizer_draws_its_glyphs()
    {
        var bytes = new CraftedFont().Build();

        Assert.Null(FontCheck.Problem(bytes));
        var font = TrueTypeFont.Load(bytes);
        Assert.True(font.HasGlyph('A') && font.HasGlyph('B'));
        Assert.True(Ink(bytes, 'A') > 0, "the square drew nothing");
        Assert.True(Ink(bytes, 'B') > 0, "the composite drew nothing");
    }

    // The rasterized glyph's covered pixels.
    static unsafe int Ink(byte[] font, int codepoint)
    {
        // The array is pinned because raylib reads the font through a raw pointer, and the
        // collector must not move it until the glyphs are unloaded.
        fixed (byte* file = font)
        {
            var glyphs = Raylib.LoadFontData(file, font.Length, 32, &codepoint, 1, FontType.Default);
            // This assertion stands before the try, so a null result never reaches UnloadFontData.
            Assert.True(glyphs is not null, "the rasterizer refused the font");
            try
            {
                var image = glyphs[0].Image;
                var pixels = (byte*)image.Data;
                var ink = 0;
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    // The bitmap holds one grey byte a pixel, so only pixels more than half
                    // covered count and a faint edge alone is not ink.
                    ink += pixels[i] > 127 ? 1 : 0;
                }
                return ink;
            }
            finally
            {
                // The glyph array is raylib's native memory, which the collector does not free, so
                // it is released even when reading it throws.
                Raylib.UnloadFontData(glyphs, 1);
            }
        }
    }

    /// <summary>
    /// Each row is a name, the fault and a part of the expected message. Offsets are counted inside
    /// one table. In Square the ten-byte glyph header comes first, so 2 and 6 are the box's left
    /// and right edges, 10 is the contour's last point and 14 the first flag, where 0x09 means on
    /// the curve and repeated by the next byte. Locations holds where glyphs begin and end: with
    /// [0, 0, 36, 20] glyph 2 would start at 36 and end at 20. Writing 2 at Composite's offset 12
    /// makes glyph 2 its own component.
    /// </summary>
    public static TheoryData<string, Action<CraftedFont>, string> Damages => new()
    {
        { "a glyph location past the glyph table", f => f.Locations = [0, 0, 36, 5000], "lies outside its glyph table" },
        { "glyph locations that run backwards", f => f.Locations = [0, 0, 36, 20], "lies outside its glyph table" },
        { "a location format the rasterizer cannot read", f => W16(f.Head, 50, 7), "glyph location format 7" },
        { "more glyphs than the metrics cover", f => W16(f.Maxp, 4, 40), "horizontal metrics do not cover" },
        { "a contour of sixty thousand points", f => W16(f.Square, 10, 60000), "points" },
        { "flags repeated past the last point", f => { f.Square[14] = 0x09; f.Square[15] = 200; }, "flags repeat past its last point" },
        { "coordinates past the glyph's end", f => Array.Resize(ref f.Square, 20), "coordinates run past its end" },
        { "a point thirty ems away", f => W16(f.Square, 30, 30000), "far outside the font's box" },
        { "a glyph box of sixty ems", f => { W16(f.Square, 2, unchecked((ushort)-30000)); W16(f.Square, 6, 30000); }, "box lies outside the font's" },
        { "a font box of sixty ems", f => { W16(f.Head, 36, unchecked((ushort)-30000)); W16(f.Head, 40, 30000); }, "bounding box is not a font's" },
        { "a composite that contains itself", f => W16(f.Composite, 12, 2), "contains itself" },
        { "a composite naming a glyph the font lacks", f => W16(f.Composite, 12, 900), "glyph 900" },
        { "character map search fields that lie", f => W16(f.Cmap, 12 + 8, 0x4000), "search fields" },
        { "a character map outside its table", f => W32(f.Cmap, 8, 4000), "outside its table" },
        { "a character map of a format the rasterizer does not read", f => W16(f.Cmap, 12, 2), "format 2" },
        { "no units per em", f => W16(f.Head, 18, 0), "units per em" },
        { "a head table cut short", f => f.Head = f.Head[..20], "head, hhea, maxp, cmap" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_before_the_rasterizer_sees_it(string damage, Action<CraftedFont> spoil, string problem)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = damage;
        var font = new CraftedFont();
        // The fault has to go in before Build, which assembles the file from these tables.
        spoil(font);

        var found = FontCheck.Problem(font.Build());

        Assert.NotNull(found);
        // Matching the message shows that the planted fault was found, not some other complaint
        // that would refuse the font as well.
        Assert.Contains(problem, found, StringComparison.Ordinal);
    }

    [Fact]
    public void Garbled_glyph_data_is_refused_whatever_the_garbage()
    {
        // A third of the glyph bytes replaced, over many seeds: some garbage happens to be a
        // valid outline, but none that passes may reach outside its glyph or the font's box.
        var refused = 0;
        for (var seed = 0; seed < 200; seed++)
        {
            // The seed is the loop's number, so a failure comes back with the same garbage on the
            // next run.
            var random = new Random(seed);
            var font = new CraftedFont
            {
                DamageGlyphs = glyf =>
                {
                    for (var i = 0; i < glyf.Length; i++)
                    {
                        if (random.NextDouble() < 0.3)
                        {
                            glyf[i] = (byte)random.Next(256);
                        }
                    }
                },
            };
            var bytes = font.Build();
            if (FontCheck.Problem(bytes) is not null)
            {
                refused++;
                // A refused font must not go on to Ink, since the rasterizer runs in native code
                // and a crash there would take the whole test run down.
                continue;
            }
            // What passes is safe to draw: the rasterizer gets it and comes back.
            Ink(bytes, 'A');
            // The pixel count is ignored, as garbage may rightly draw nothing; what matters is
            // that the call returns.
            Ink(bytes, 'B');
        }
        // Without this floor a check that let everything through could still pass, if the
        // rasterizer happened to survive; at least 151 refusals are needed.
        Assert.True(refused > 150, $"only {refused} of 200 garbled fonts were refused");
    }

    [FactNeeding(Needs.ChineseFont | Needs.LatinOnlyFont)]
    public void Every_installed_font_the_game_could_pick_passes()
    {
        // A font that covers both languages is listed by both queries, so Distinct keeps it from
        // being read twice.
        var files = Requirements.FontFiles(":lang=zh").Concat(Requirements.FontFiles(":lang=en"))
            .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".ttc" or ".otf")
            .Distinct().ToList();

        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var font = TrueTypeFont.Load(File.ReadAllBytes(file));
            // The check gets font.Data, the bytes the loaded font holds, rather than the file's
            // bytes as read from disk.
            Assert.True(FontCheck.Problem(font.Data) is null, $"{file}: {FontCheck.Problem(font.Data)}");
        }
    }

    /// <summary>
    /// The cast keeps the low 16 bits, so a signed field takes its two's complement: -30000 is
    /// written as 35536 and read back as -30000.
    /// </summary>
    static void W16(byte[] table, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(at), (ushort)value);

    static void W32(byte[] table, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(at), value);
}
