/*
 * Reads the command line and does one of four jobs: write the icon, write a contact sheet, check
 * existing assets, or generate them all. Run settles the options first, then tries the jobs in
 * that order and stops at the first one asked for. Generation draws sprites and sounds in
 * parallel, one file per spec, and writes the slice borders as JSON beside the sprites. The name
 * filter is shared by the sheet and generation.
 */
using System.Diagnostics;
using System.Text;
using SkyDrop.ArtGen.Art;
using SkyDrop.ArtGen.Audio;
using SkyDrop.ArtGen.Output;
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen;

/// <summary>
/// Entry point: <c>[outDir] [--check] [--only NAME]</c>. Without an out folder the repository's
/// assets/ folder is used (found by walking up to SkyDrop.sln).
/// </summary>
public static class ArtGenCommand
{
    /// <summary>
    /// Returns 0 on success and 2 for an unknown option or when no output folder can be found; a
    /// check returns the result of AssetCheck. Exceptions from file access are not caught here.
    /// </summary>
    public static int Run(string[] args)
    {
        string? outDir = null;
        var checkOnly = false;
        string? only = null;
        string? sheet = null;
        string? icon = null;
        var cell = 160;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    checkOnly = true;
                    break;
                // The guard makes sure a value follows. When the option is the last argument, no
                // case matches and it ends in the default branch as an unknown option. The
                // increment consumes the value so the loop doesn't read it as the output folder.
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--icon" when i + 1 < args.Length:
                    icon = args[++i];
                    break;
                case "--cell" when i + 1 < args.Length:
                    cell = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--help" or "-h":
                    Console.WriteLine("usage: SkyDrop.ArtGen [outDir] [--check] [--only NAME] [--sheet FILE]");
                    Console.WriteLine("  writes Sprites/*.png, Sprites/slices.json and Audio/*.wav under outDir (default: the repo's assets/)");
                    Console.WriteLine("  --check  verify the written files instead of generating them; exit 1 on any fault");
                    Console.WriteLine("  --only   generate just the sprites and sounds whose name contains NAME (comma-separated list allowed)");
                    Console.WriteLine("  --sheet FILE [--cell PX]  write a contact sheet of the (--only) sprites to FILE and nothing else");
                    Console.WriteLine("  --icon FILE  write the program's icon (the AppIcon sprite) to FILE and nothing else");
                    return 0;
                // Anything without a leading dash is the output folder, and if several are given
                // the last one wins.
                default:
                    if (args[i].StartsWith('-'))
                    {
                        Console.Error.WriteLine($"unknown option {args[i]}");
                        return 2;
                    }
                    outDir = args[i];
                    break;
            }
        }
        // Handled before the folder lookup, so the icon can be written from outside the
        // repository.
        if (icon != null)
        {
            var canvas = new Canvas(AppIcon.Size, AppIcon.Size);
            AppIcon.Draw(canvas);
            File.WriteAllBytes(icon, PngWriter.Encode(AppIcon.Size, AppIcon.Size, canvas.ToRgba8()));
            return 0;
        }
        // The search runs only when no folder was named on the command line.
        outDir ??= FindAssets();
        if (outDir == null)
        {
            Console.Error.WriteLine("no out folder given and no SkyDrop.sln above the current folder");
            return 2;
        }
        var sprites = Catalog.Sprites();
        var sounds = SoundCatalog.All();
        if (sheet != null)
        {
            ContactSheet.Write(sheet, sprites.FindAll(s => Matches(s.Name, only)), cell);
            return 0;
        }
        if (checkOnly)
        {
            // The check receives the full lists, not ones narrowed by the name filter.
            return new AssetCheck(outDir, sprites, sounds).Run();
        }
        Generate(outDir, sprites, sounds, only);
        return 0;
    }

    /// <summary>True when no filter is set or the name contains one of its comma-separated parts.</summary>
    private static bool Matches(string name, string? only)
    {
        if (only == null)
        {
            return true;
        }
        // Empty parts are dropped and spaces trimmed, so "button, wheel" takes ButtonPrimary as
        // well as WheelDisc, since case is ignored. A filter of only commas has no parts left and
        // matches nothing.
        foreach (var part in only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Climbs from the current directory, not from the program's own folder, until a folder holds
    /// the solution file. Parent is null at the root, which ends the loop. The assets folder itself
    /// need not exist yet, because Generate creates its subfolders.
    /// </summary>
    private static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SkyDrop.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }
        return null;
    }

    private static void Generate(string outDir, List<SpriteSpec> sprites, List<SoundSpec> sounds, string? only)
    {
        var watch = Stopwatch.StartNew();
        var spriteDir = Path.Combine(outDir, "Sprites");
        var audioDir = Path.Combine(outDir, "Audio");
        Directory.CreateDirectory(spriteDir);
        Directory.CreateDirectory(audioDir);
        bool Wanted(string name) => Matches(name, only);

        // Specs are drawn on several threads at once. Each gets its own canvas and file, so
        // painters must not change shared state, and names must be unique or two threads would
        // write the same file.
        Parallel.ForEach(sprites, spec =>
        {
            if (!Wanted(spec.Name))
            {
                return;
            }
            var canvas = new Canvas(spec.Width, spec.Height);
            spec.Draw(canvas);
            File.WriteAllBytes(Path.Combine(spriteDir, spec.Name + ".png"), PngWriter.Encode(spec.Width, spec.Height, canvas.ToRgba8()));
        });
        // Written from the full list even when a filter is set, so a partial run doesn't drop the
        // borders of the sprites it skipped.
        File.WriteAllText(Path.Combine(spriteDir, "slices.json"), SlicesJson(sprites));

        Parallel.ForEach(sounds, spec =>
        {
            if (!Wanted(spec.Name))
            {
                return;
            }
            // The samples are made and encoded inside the worker, so the rule about shared state
            // holds for Make too.
            File.WriteAllBytes(Path.Combine(audioDir, spec.Name + ".wav"), WavWriter.Encode(spec.Make(), spec.SampleRate));
        });

        long spriteBytes = 0, audioBytes = 0;
        foreach (var s in sprites)
        {
            spriteBytes += new FileInfo(Path.Combine(spriteDir, s.Name + ".png")).Length;
        }
        foreach (var s in sounds)
        {
            audioBytes += new FileInfo(Path.Combine(audioDir, s.Name + ".wav")).Length;
        }
        // Integer division drops the remainder, so 2047 bytes count as 1 KiB.
        Console.WriteLine($"wrote {sprites.Count} sprites ({spriteBytes / 1024} KiB) and {sounds.Count} sounds ({audioBytes / 1024} KiB) to {outDir} in {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>Sorted, hand-formatted JSON so the file is byte-identical on every run.</summary>
    public static string SlicesJson(List<SpriteSpec> sprites)
    {
        // Collected in a new list, so the sort below leaves the caller's order alone. Sprites
        // without borders, such as ButtonClose, get no entry.
        var sliced = new List<SpriteSpec>();
        foreach (var s in sprites)
        {
            if (s.Slice != null)
            {
                sliced.Add(s);
            }
        }
        // Ordinal comparison goes by character code and doesn't depend on the machine's language
        // settings.
        sliced.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var sb = new StringBuilder("{\n");
        for (var i = 0; i < sliced.Count; i++)
        {
            // Each border array needs at least four numbers, in the order left, top, right,
            // bottom; a shorter one throws here.
            var b = sliced[i].Slice!;
            sb.Append($"  \"Sprites/{sliced[i].Name}\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
            // The last entry gets no comma, as JSON forbids a trailing one. The line ends are
            // fixed to \n instead of the platform's own, and an empty list still gives a valid
            // empty object.
            sb.Append(i + 1 < sliced.Count ? ",\n" : "\n");
        }
        return sb.Append("}\n").ToString();
    }
}
