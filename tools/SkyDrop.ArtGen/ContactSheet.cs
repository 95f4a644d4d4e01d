/*
 * Draws each sprite on its own canvas in parallel, then copies the results one after another into
 * a single opaque RGBA sheet, which PngWriter encodes for saving. A sprite takes two neighbouring
 * square tiles, light then dark, and is centred in each and shrunk if it is too large.
 * Parallel.For returns only when the drawing is done, so the copying loop finds every canvas
 * filled.
 */
using SkyDrop.ArtGen.Art;
using SkyDrop.ArtGen.Output;
using SkyDrop.ArtGen.Raster;

namespace SkyDrop.ArtGen;

/// <summary>
/// One PNG showing many sprites side by side, each on a light and a dark tile, for looking over
/// the art quickly. Not part of the assets.
/// </summary>
public static class ContactSheet
{
    public static void Write(string path, List<SpriteSpec> specs, int cell)
    {
        var cols = Math.Min(6, Math.Max(1, specs.Count));
        // Division rounded up: 7 specs in 6 columns give (7 + 5) / 6 = 2 rows.
        var rows = (specs.Count + cols - 1) / cols;
        var w = cols * cell * 2;
        var h = rows * cell;
        var sheet = new byte[w * h * 4];
        var light = Rgba.Hex("#D8DEE8");
        var dark = Palette.Navy;
        var images = new Canvas[specs.Count];
        // Each iteration writes only its own slot, so no lock is needed as long as Draw changes
        // nothing that specs share.
        Parallel.For(0, specs.Count, i =>
        {
            images[i] = new Canvas(specs[i].Width, specs[i].Height);
            specs[i].Draw(images[i]);
        });
        for (var i = 0; i < specs.Count; i++)
        {
            var img = images[i].ToRgba8();
            int iw = specs[i].Width, ih = specs[i].Height;
            // Leaves 4 pixels free on each side and caps at 1 so small art is not enlarged. A 256
            // pixel sprite in a 136 pixel cell gets 128 / 256 = 0.5.
            var scale = MathF.Min(1f, (cell - 8f) / MathF.Max(iw, ih));
            int sw = Math.Max(1, (int)(iw * scale)), sh = Math.Max(1, (int)(ih * scale));
            for (var tile = 0; tile < 2; tile++)
            {
                var bg = tile == 0 ? light : dark;
                var ox = (i % cols * 2 + tile) * cell;
                var oy = i / cols * cell;
                for (var y = 0; y < cell; y++)
                {
                    for (var x = 0; x < cell; x++)
                    {
                        var o = ((oy + y) * w + ox + x) * 4;
                        int lx = x - (cell - sw) / 2, ly = y - (cell - sh) / 2;
                        float r = bg.R, g = bg.G, b = bg.B;
                        if (lx >= 0 && ly >= 0 && lx < sw && ly < sh)
                        {
                            // Nearest-pixel sampling from the centre of the target pixel; the Min
                            // keeps rounding from stepping past the last column.
                            var sx = Math.Min(iw - 1, (int)((lx + 0.5f) / scale));
                            var sy = Math.Min(ih - 1, (int)((ly + 0.5f) / scale));
                            var s = (sy * iw + sx) * 4;
                            var a = img[s + 3] / 255f;
                            r = r * (1 - a) + img[s] / 255f * a;
                            g = g * (1 - a) + img[s + 1] / 255f * a;
                            b = b * (1 - a) + img[s + 2] / 255f * a;
                        }
                        sheet[o] = (byte)(r * 255);
                        sheet[o + 1] = (byte)(g * 255);
                        sheet[o + 2] = (byte)(b * 255);
                        sheet[o + 3] = 255;
                    }
                }
            }
        }
        File.WriteAllBytes(path, PngWriter.Encode(w, h, sheet));
    }
}
