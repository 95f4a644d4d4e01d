using System.Numerics;
using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Desktop.Tests.EndToEnd;
using SkyDrop.Testing;
using Shade = SkyDrop.Desktop.Rendering.RenderTestScene.Shade;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// Widgets under a popup's shade, in a real window on a virtual screen: whether they come from the
/// kept picture of them or are drawn over it, each pixel shows its widget dimmed by the shade,
/// and a widget that moved or changed colour leaves nothing of its old look behind.
/// </summary>
[Collection(nameof(ShadedWidgetsTests))]
public sealed class ShadedWidgetsTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [FactNeeding(Needs.VirtualScreen)]
    public void Widgets_under_a_shade_show_dimmed_as_they_are_now()
    {
        string hopping = temp.File("hopping.png"), parked = temp.File("parked.png"), changed = temp.File("changed.png");
        var run = SkyDropProgram.Run(["--scene", RenderTestScene.ShadeName, "--profile", temp.File("profile"), "--script", temp.Script($"""
            frames 30
            screenshot "{hopping}"
            frames 50
            screenshot "{parked}"
            frames 60
            screenshot "{changed}"
            """)], WindowedRunTests.VirtualScreen());
        Assert.True(run.ExitCode == 0, run.ToString());

        // The mover hops every frame under a badge (so it and the badges are drawn again, shaded,
        // over the kept picture), the drifter in the open (drawn alone over the rest): each shows at one of its places.
        var atA = Looks(hopping, Shade.HopA, Shade.Mover);
        var atB = Looks(hopping, Shade.HopB, Shade.Mover);
        Assert.True(atA != atB, $"the hopping mover shows at A: {atA}, at B: {atB}");
        Assert.True(Looks(hopping, atA ? Shade.HopB : Shade.HopA, Shade.Backdrop), "the mover's other place shows the backdrop");
        Assert.True(Looks(hopping, Shade.HopA + Shade.BadgeOffset, Shade.Badge) && Looks(hopping, Shade.HopB + Shade.BadgeOffset, Shade.Badge), "a badge is not over the mover");
        Assert.True(Looks(hopping, new Vector2(-360f, 300f), Shade.Backdrop), "the backdrop shows dimmed");
        foreach (var shot in (string[])[hopping, parked, changed])
        {
            Assert.True(Looks(shot, Shade.DriftA, Shade.Drifter) != Looks(shot, Shade.DriftB, Shade.Drifter), $"the drifter shows at one place in {Path.GetFileName(shot)}");
        }

        // Parked, it went into the picture, and neither hop place keeps a trace of it.
        Assert.True(Looks(parked, Shade.Parked, Shade.Mover), "the parked mover shows dimmed");
        Assert.True(Looks(parked, Shade.HopA, Shade.Backdrop) && Looks(parked, Shade.HopB, Shade.Backdrop), "a hop place still shows the mover");
        Assert.True(Looks(parked, Shade.HopB + Shade.BadgeOffset, Shade.Badge), "a badge shows");
        Assert.True(Looks(parked, Shade.Changer, Shade.Before), "the changer shows its first colour");

        Assert.True(Looks(changed, Shade.Changer, Shade.After), "the changer shows its new colour dimmed");
        Assert.True(Looks(changed, Shade.Parked, Shade.Mover), "the parked mover still shows");
    }

    /// <summary>Whether the window pixel at a reference point shows the colour under the shade (within rounding).</summary>
    static bool Looks(string path, Vector2 at, SkyDrop.Engine.Color under)
    {
        Assert.True(File.Exists(path), $"no screenshot {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            // 1920×1080 reference, y up, onto the 1280×720 window, y down.
            var c = Raylib.GetImageColor(image, (int)(640f + (at.X * 2f / 3f)), (int)(360f - (at.Y * 2f / 3f)));
            var a = Shade.Dim.a;
            static int Byte(float v) => (int)MathF.Round(v * 255f);
            return Math.Abs(c.R - Byte((under.r * (1f - a)) + (Shade.Dim.r * a))) <= 3
                && Math.Abs(c.G - Byte((under.g * (1f - a)) + (Shade.Dim.g * a))) <= 3
                && Math.Abs(c.B - Byte((under.b * (1f - a)) + (Shade.Dim.b * a))) <= 3;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
