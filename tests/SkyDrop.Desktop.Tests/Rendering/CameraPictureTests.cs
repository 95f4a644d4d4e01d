using Raylib_cs;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Desktop.Tests.EndToEnd;
using SkyDrop.Testing;
using Picture = SkyDrop.Desktop.Rendering.RenderTestScene.Picture;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// In a real window on a virtual screen: a camera's picture shown by a widget follows each new
/// drawing of it, and a mesh's stand-in past the fog draws only where the mesh is wholly in it,
/// where it looks just like the mesh.
/// </summary>
public sealed class CameraPictureTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [FactNeeding(Needs.VirtualScreen)]
    public void Pictures_follow_their_cameras_and_the_fogged_ground_keeps_its_look()
    {
        string before = temp.File("before.png"), after = temp.File("after.png");
        var run = SkyDropProgram.Run(["--scene", RenderTestScene.PictureName, "--profile", temp.File("profile"), "--script", temp.Script($"""
            frames 30
            screenshot "{before}"
            frames 70
            screenshot "{after}"
            """)], WindowedRunTests.VirtualScreen());
        Assert.True(run.ExitCode == 0, run.ToString());

        // Drawn when asked and drawn on every turn: each shows its camera's latest picture.
        AssertColor(before, Window(Picture.OnRequestAt), Picture.Before, "the on-request picture before the change");
        AssertColor(before, Window(Picture.EveryFrameAt), Picture.Before, "the every-frame picture before the change");
        AssertColor(after, Window(Picture.OnRequestAt), Picture.After, "the on-request picture after it was asked again");
        AssertColor(after, Window(Picture.EveryFrameAt), Picture.After, "the every-frame picture after the change");

        foreach (var shot in (string[])[before, after])
        {
            // Level eye over flat ground: the horizon is the window's middle row; just below it the
            // ground lies far past the fog's end, further down it runs across it and up to the eye.
            AssertColor(shot, (640, 200), Picture.Sky, "the sky");
            AssertColor(shot, (640, 364), Picture.Fog, "the ground past the fog");
            var image = Raylib.LoadImage(shot);
            try
            {
                var wrong = 0;
                for (var y = 0; y < 720; y += 2)
                {
                    for (var x = 0; x < 1280; x += 2)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        wrong += c.R > c.G + 40 && c.R > c.B + 40 ? 1 : 0;
                    }
                }
                Assert.True(wrong == 0, $"{Path.GetFileName(shot)}: {wrong} pixels show a stand-in's own colour");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    // A reference point (1920×1080, y up, from the middle) on the 1280×720 window (y down).
    static (int x, int y) Window(System.Numerics.Vector2 at) => ((int)(640f + (at.X * 2f / 3f)), (int)(360f - (at.Y * 2f / 3f)));

    static void AssertColor(string path, (int x, int y) at, SkyDrop.Engine.Color want, string what)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, at.x, at.y);
            static int Byte(float v) => (int)MathF.Round(v * 255f);
            var near = Math.Abs(c.R - Byte(want.r)) <= 3 && Math.Abs(c.G - Byte(want.g)) <= 3 && Math.Abs(c.B - Byte(want.b)) <= 3;
            Assert.True(near, $"{what} at {at} in {Path.GetFileName(path)} is ({c.R}, {c.G}, {c.B}), not ({Byte(want.r)}, {Byte(want.g)}, {Byte(want.b)})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
