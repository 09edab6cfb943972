using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>Draws particle bursts (in world space) and drawing surfaces (board plus strokes, at the object's transform).</summary>
internal sealed class EffectsDrawer(SpriteTextures textures)
{
    public void Draw(ParticleBurst burst, in Matrix4x4 worldToWindow)
    {
        var alive = burst.Alive;
        if (alive.Length == 0) return;
        var sprite = burst.Sprite;
        Raylib_cs.Texture2D texture = default;
        var drawn = MaxSize(alive) * MathF.Abs(worldToWindow.M11);
        var hasTexture = sprite is not null && textures.TryGet(sprite, drawn, drawn, out texture, out _);
        var aspect = sprite is { PixelSize: { X: > 0, Y: > 0 } size } ? size.Y / size.X : 1f;
        for (var i = 0; i < alive.Length; i++)
        {
            ref readonly var p = ref alive[i];
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            var color = Quads.ToRaylib(p.Color);
            if (!hasTexture)
            {
                var centre = Vector2.Transform(new Vector2(p.Position.X, p.Position.Y), worldToWindow);
                Quads.Disc(centre, p.Size / 2f * worldToWindow.M11, color);
                continue;
            }
            // Fit the picture inside the particle's square, keeping its shape.
            var hx = p.Size / 2f * (aspect > 1f ? 1f / aspect : 1f);
            var hy = p.Size / 2f * (aspect > 1f ? 1f : aspect);
            var m = Matrix4x4.CreateScale(hx, hy, 1f)
                * Matrix4x4.CreateRotationZ(p.Rotation * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, 0f)
                * worldToWindow;
            Quads.Textured(texture.Id,
                Vector2.Transform(new Vector2(-1f, 1f), m), Vector2.Transform(new Vector2(-1f, -1f), m),
                Vector2.Transform(new Vector2(1f, -1f), m), Vector2.Transform(new Vector2(1f, 1f), m),
                0f, 0f, 1f, 1f, color);
        }
    }

    private static float MaxSize(ReadOnlySpan<ParticleState> alive)
    {
        var max = 0f;
        for (var i = 0; i < alive.Length; i++) max = MathF.Max(max, alive[i].Size);
        return max;
    }

    public void Draw(DrawingSurface surface, in DrawTransform xf)
    {
        var half = surface.RectSize / 2f;
        if (surface.Background.A > 0f && half.X > 0f && half.Y > 0f)
        {
            Quads.Solid(
                xf.Apply(new Vector2(-half.X, half.Y)), xf.Apply(new Vector2(-half.X, -half.Y)),
                xf.Apply(new Vector2(half.X, -half.Y)), xf.Apply(new Vector2(half.X, half.Y)),
                Quads.ToRaylib(xf.Tint(surface.Background)));
        }
        var strokes = surface.Strokes;
        var pixelsPerUnit = xf.PixelsPerUnit;
        for (var s = 0; s < strokes.Count; s++) DrawStroke(strokes[s], xf, pixelsPerUnit);
    }

    /// <summary>
    /// A stroke as a band along each segment, round at both ends. Strokes are dense (points a
    /// quarter brush apart), so a round joint is drawn only where the line turns enough for the
    /// bands to leave a notch on the outside of the bend.
    /// </summary>
    private static void DrawStroke(Stroke stroke, in DrawTransform xf, float pixelsPerUnit)
    {
        const float StraightEnough = 0.97f; // cosine of the turn below which a joint is drawn
        var points = stroke.Points;
        if (points.Count == 0 || stroke.Width <= 0f) return;
        var color = Quads.ToRaylib(xf.Tint(stroke.Color));
        var halfWidth = stroke.Width / 2f;
        var radius = halfWidth * pixelsPerUnit;
        var previous = points[0];
        Quads.Disc(xf.Apply(previous), radius, color);
        var lastDirection = Vector2.Zero;
        for (var i = 1; i < points.Count; i++)
        {
            var next = points[i];
            var along = next - previous;
            var length = along.Length();
            if (length <= 1e-6f) continue;
            var direction = along / length;
            if (lastDirection != Vector2.Zero && Vector2.Dot(direction, lastDirection) < StraightEnough)
            {
                Quads.Disc(xf.Apply(previous), radius, color);
            }
            var side = new Vector2(-direction.Y, direction.X) * halfWidth;
            Quads.Solid(xf.Apply(previous + side), xf.Apply(previous - side), xf.Apply(next - side), xf.Apply(next + side), color);
            lastDirection = direction;
            previous = next;
        }
        Quads.Disc(xf.Apply(previous), radius, color);
    }
}
