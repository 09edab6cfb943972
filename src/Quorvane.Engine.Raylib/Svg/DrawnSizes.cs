using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// How big a freshly built scene draws each of its pictures, in reference pixels: every
/// sprite and image on every object, shown or not yet (a panel that opens later counts), at
/// its object's scale. A picture held only for swapping in later is not found here and is
/// made at its own size.
/// </summary>
internal static class DrawnSizes
{
    /// <summary>Below this many reference pixels on a side, the size is taken as not known yet (an object that grows in from nothing).</summary>
    private const float Smallest = 2f;

    public static Dictionary<string, Vector2> Measure(Scene scene)
    {
        var sizes = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        foreach (var root in scene.Roots) Visit(root.Transform, sizes);
        return sizes;
    }

    private static void Visit(Transform t, Dictionary<string, Vector2> sizes)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { Sprite: { } sprite } r:
                    Note(sizes, sprite, r.Size, t);
                    break;
                case Image { Sprite: { } sprite } image:
                    Note(sizes, sprite, image.RectSize, t);
                    break;
            }
        }
        foreach (var child in t.Children) Visit(child, sizes);
    }

    private static void Note(Dictionary<string, Vector2> sizes, Sprite sprite, Vector2 worldSize, Transform t)
    {
        var scale = t.LossyScale;
        var drawn = new Vector2(MathF.Abs(worldSize.X * scale.X), MathF.Abs(worldSize.Y * scale.Y)) * Camera.PixelsPerUnit;
        if (!(drawn.X >= Smallest && drawn.Y >= Smallest) || !float.IsFinite(drawn.X) || !float.IsFinite(drawn.Y)) return;
        sizes[sprite.Path] = sizes.TryGetValue(sprite.Path, out var known) ? Vector2.Max(known, drawn) : drawn;
    }
}
