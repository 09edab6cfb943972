using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A picture: an SVG file of the game's art, named by its path below the game's folder
/// (for example "shell/art/star.svg"). Its native size comes from the SVG's width and height,
/// 108 SVG pixels to one world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, Vector2 pixelSize)
    {
        Path = path;
        PixelSize = pixelSize;
    }

    public string Path { get; }
    public Vector2 PixelSize { get; }
    public Vector2 WorldSize => PixelSize / Camera.PixelsPerUnit;
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
    public override string ToString() => Path;
}

/// <summary>Base of everything that draws: one global draw order, ties broken by creation order.</summary>
public abstract class Drawable : Component
{
    /// <summary>Higher draws later (on top).</summary>
    public int Order { get; set; }

    /// <summary>Size in world units before the object's scale; what hit tests and layout use.</summary>
    public abstract Vector2 Size { get; }

    /// <summary>True when the world point lies inside this drawable's rectangle, scale and rotation included.</summary>
    public bool Contains(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var half = Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }
}

/// <summary>A sprite drawn in the world at its object's transform, centred.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }

    /// <summary>Drawn size; the sprite's native world size unless set.</summary>
    public Vector2? DrawSize { get; set; }

    public override Vector2 Size => DrawSize ?? Sprite?.WorldSize ?? Vector2.Zero;

    /// <summary>Visibility is the part's enabled flag, as the game code expects.</summary>
    public bool Visible { get => Enabled; set => Enabled = value; }
}
