using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Where one drawable lands in the window: its local-to-window matrix and whether a disabled
/// button above it greys it. A held button sinks (scales down around its centre) together with
/// everything under it, such as its label.
/// </summary>
internal readonly struct DrawTransform
{
    /// <summary>How much of a non-interactable button's colour stays (the rest goes grey).</summary>
    public const float GreyedBrightness = 0.7f;

    public DrawTransform(Matrix4x4 localToWindow, bool greyed)
    {
        LocalToWindow = localToWindow;
        Greyed = greyed;
    }

    public Matrix4x4 LocalToWindow { get; }
    public bool Greyed { get; }

    public static DrawTransform For(Transform transform, in Matrix4x4 worldToWindow)
    {
        var world = Matrix4x4.Identity;
        var greyed = false;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var local = t.LocalMatrix;
            if (t.GameObject.GetComponent<Button>() is { } button)
            {
                if (button.Held && button.Interactable) local = Matrix4x4.CreateScale(1f - button.PressDepth) * local;
                if (!button.Interactable) greyed = true;
            }
            world *= local;
        }
        return new DrawTransform(world * worldToWindow, greyed);
    }

    public Vector2 Apply(Vector2 local) => Vector2.Transform(local, LocalToWindow);

    public Color Tint(Color color) =>
        Greyed ? new Color(color.R * GreyedBrightness, color.G * GreyedBrightness, color.B * GreyedBrightness, color.A) : color;

    /// <summary>Window pixels per local unit along x (for picking raster and segment detail).</summary>
    public float PixelsPerUnit => new Vector2(LocalToWindow.M11, LocalToWindow.M12).Length();
}
