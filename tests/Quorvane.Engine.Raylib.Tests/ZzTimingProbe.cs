/*
 * Times SvgRasterizer and BlockCompression on one backdrop, three runs at each of two scales, and
 * reports the figures through Assert.Fail, so they appear as the failure message.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvane.Engine.Raylib;
namespace Quorvane.Engine.Raylib.Tests;
public sealed class ZzTimingProbe
{
    [Fact]
    public void Time()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "../../../../../../work/main/src/Quorvane.Game/shell/art/menu_backdrop.svg");
        file = "/work/main/src/Quorvane.Game/shell/art/menu_backdrop.svg";
        var lines = new List<string>();
        // Applied to 1920 by 1080, these scales come to 1280 by 720 and 3840 by 2160.
        foreach (var scale in new[] { 2f / 3f, 2f })
        {
            for (var i = 0; i < 3; i++)
            {
                var sw = Stopwatch.StartNew();
                using var raster = SvgRasterizer.Rasterize(file, new Vector2(1920, 1080), scale, mipmapped: false);
                var raster_ms = sw.Elapsed.TotalMilliseconds;
                // Restarting here keeps the raster time out of the encode figure.
                sw.Restart();
                using var packed = BlockCompression.Encode(raster);
                lines.Add($"scale {scale}: raster {raster_ms:0} ms, encode {sw.Elapsed.TotalMilliseconds:0} ms");
            }
        }
        Assert.Fail(string.Join("\n", lines));
    }
}
