using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// A sentence told in pictures, for a child who cannot read it: a row of small pictures, each
/// group one step ("the rubbish → the bin"), its pictures joined by arrows, the groups standing
/// apart in the order they are done. Built centred on its holder's origin.
/// <code>
/// PictureStrip.Build(scene, "GuideStrip", card, [[Art + "paper.svg", Art + "dustbin.svg"], [Art + "brush.svg"]]).LocalPx(0f, 190f);
/// </code>
/// </summary>
public static class PictureStrip
{
    public const string Arrow = "shell/art/strip_arrow.svg";

    public const float DefaultBoxPx = 96f;
    private const float ArrowPx = 54f;
    private const float ArrowPadPx = 10f;
    private const float GroupGapPx = 56f;

    /// <summary>The strip's width in pixels for these groups at this picture size.</summary>
    public static float WidthPx(IReadOnlyList<string[]> groups, float boxPx = DefaultBoxPx)
    {
        var arrow = ArrowRoomPx(boxPx);
        var width = 0f;
        for (var g = 0; g < groups.Count; g++)
        {
            if (g > 0) width += GroupGapPx;
            width += groups[g].Length * boxPx + (groups[g].Length - 1) * arrow;
        }
        return width;
    }

    public static GameObject Build(Scene scene, string name, GameObject? parent, IReadOnlyList<string[]> groups, float boxPx = DefaultBoxPx)
    {
        var holder = scene.AddEmpty(name, parent);
        var x = -WidthPx(groups, boxPx) / 2f;
        // Arrows and their room grow and shrink with the pictures.
        var arrowScale = boxPx / DefaultBoxPx;
        var arrow = ArrowRoomPx(boxPx);
        for (var g = 0; g < groups.Count; g++)
        {
            if (g > 0) x += GroupGapPx;
            for (var p = 0; p < groups[g].Length; p++)
            {
                if (p > 0)
                {
                    scene.AddImage($"{name}Arrow{g}_{p}", Arrow, holder).LocalPx(x + arrow / 2f, 0f).Scaled(arrowScale).Above();
                    x += arrow;
                }
                scene.AddImage($"{name}Picture{g}_{p}", groups[g][p], holder).LocalPx(x + boxPx / 2f, 0f)
                    .FitInside(new Vector2(boxPx, boxPx), enlarge: true).Above();
                x += boxPx;
            }
        }
        return holder;
    }

    private static float ArrowRoomPx(float boxPx) => (ArrowPx + 2f * ArrowPadPx) * boxPx / DefaultBoxPx;
}
