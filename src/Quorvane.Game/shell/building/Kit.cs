using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Building;

/// <summary>
/// The fluent helpers every scene builder uses. Creators hang off <see cref="Scene"/> and
/// return the new object; the rest hang off <see cref="GameObject"/> and return it, so one
/// statement creates, places and sets up an object:
/// <code>
/// scene.AddButton("PlayButton", ShellArt.ButtonPlay, () => menu.LoadScene(1))
///      .AtPx(960, 800).Order(Layers.Interface);
/// </code>
/// Positions come in world units (<see cref="At"/>, <see cref="Local"/>) or in reference
/// pixels (<see cref="AtPx"/>, <see cref="LocalPx"/>, y down as in the art). A child made with
/// a parent starts at its parent's draw order; objects of equal order draw in creation order,
/// so later children cover earlier ones. <see cref="Order"/> moves a whole subtree to a band
/// and keeps the steps inside it.
/// </summary>
public static class Kit
{
    /// <summary>An object with no picture: a group, a marker or a holder of behaviours.</summary>
    public static GameObject AddEmpty(this Scene scene, string name, GameObject? parent = null) =>
        scene.Create(name, parent?.Transform);

    /// <summary>A world picture at its native size; not a target for taps.</summary>
    public static GameObject AddSprite(this Scene scene, string name, string art, GameObject? parent = null)
    {
        var go = scene.Create(name, parent?.Transform);
        go.Add(new SpriteRenderer { Sprite = SpriteLibrary.Get(art), Order = OrderUnder(parent) });
        return go;
    }

    /// <summary>A UI picture at its native size; it lets taps through unless <paramref name="takesTaps"/>.</summary>
    public static GameObject AddImage(this Scene scene, string name, string art, GameObject? parent = null, bool takesTaps = false)
    {
        var go = scene.Create(name, parent?.Transform);
        var image = go.Add(new Image { Sprite = SpriteLibrary.Get(art), RaycastTarget = takesTaps, Order = OrderUnder(parent) });
        image.SetNativeSize();
        return go;
    }

    /// <summary>Text in the theme's ink, centred in a box of <paramref name="boxPx"/> (one line of 1600 px by default).</summary>
    public static GameObject AddText(this Scene scene, string name, string value, float fontPx, GameObject? parent = null, Vector2? boxPx = null)
    {
        var go = scene.Create(name, parent?.Transform);
        var box = boxPx ?? new Vector2(1600f, fontPx * 1.6f);
        go.Add(new Text
        {
            Value = value,
            FontSize = Layout.Units(fontPx),
            Color = Theme.Ink,
            RectSize = Layout.Size(box.X, box.Y),
            Order = OrderUnder(parent),
        });
        return go;
    }

    /// <summary>
    /// A tappable picture: an image that takes taps, a button that sinks while held, and
    /// <paramref name="onClick"/> (if given) as its first click binding.
    /// </summary>
    public static GameObject AddButton(this Scene scene, string name, string art, Action? onClick = null, GameObject? parent = null)
    {
        var go = scene.AddImage(name, art, parent, takesTaps: true);
        var button = go.Add(new Button { PressDepth = Theme.PressDepth });
        if (onClick is not null) button.OnClick.Add(onClick);
        return go;
    }

    /// <summary>A see-through plum veil over the whole screen that swallows taps to what lies below.</summary>
    public static GameObject AddDimmer(this Scene scene, string name, GameObject? parent = null)
    {
        var go = scene.AddImage(name, ShellArt.Dim, parent, takesTaps: true);
        var image = go.Require<Image>();
        image.RectSize = Layout.FullScreen;
        image.Color = Theme.Dim;
        go.Transform.Position = Vector3.Zero;
        return go;
    }

    /// <summary>Places the object at a world position (z unchanged).</summary>
    public static GameObject At(this GameObject go, float x, float y)
    {
        go.Transform.Position = new Vector3(x, y, go.Transform.Position.Z);
        return go;
    }

    public static GameObject At(this GameObject go, Vector3 world)
    {
        go.Transform.Position = world;
        return go;
    }

    /// <summary>Places the object on a reference screen pixel.</summary>
    public static GameObject AtPx(this GameObject go, float x, float y) => go.At(Layout.Screen(x, y) with { Z = go.Transform.Position.Z });

    /// <summary>Places the object relative to its parent, in world units.</summary>
    public static GameObject Local(this GameObject go, float x, float y)
    {
        go.Transform.LocalPosition = new Vector3(x, y, go.Transform.LocalPosition.Z);
        return go;
    }

    /// <summary>Places the object relative to its parent's centre, in pixels (right and down positive).</summary>
    public static GameObject LocalPx(this GameObject go, float dx, float dy)
    {
        go.Transform.LocalPosition = Layout.Offset(dx, dy) with { Z = go.Transform.LocalPosition.Z };
        return go;
    }

    /// <summary>Places the object relative to its parent's centre by a pixel offset (right and down positive).</summary>
    public static GameObject LocalPx(this GameObject go, Vector2 offsetPx) => go.LocalPx(offsetPx.X, offsetPx.Y);

    public static GameObject Scaled(this GameObject go, float factor)
    {
        go.Transform.LocalScale = new Vector3(factor, factor, 1f);
        return go;
    }

    public static GameObject Rotated(this GameObject go, float degrees)
    {
        go.Transform.LocalRotation = degrees;
        return go;
    }

    /// <summary>Sets the drawn size of the object's picture or text box, in pixels.</summary>
    public static GameObject SizePx(this GameObject go, float widthPx, float heightPx)
    {
        var size = Layout.Size(widthPx, heightPx);
        foreach (var c in go.Components)
        {
            if (c is Graphic g) g.RectSize = size;
            else if (c is SpriteRenderer r) r.DrawSize = size;
        }
        return go;
    }

    /// <summary>Tints the object's picture, or colours its text.</summary>
    public static GameObject Tint(this GameObject go, Color color)
    {
        foreach (var c in go.Components)
        {
            if (c is Graphic g) g.Color = color;
            else if (c is SpriteRenderer r) r.Color = color;
        }
        return go;
    }

    /// <summary>
    /// Moves the object and everything under it to draw order <paramref name="order"/>: the
    /// lowest order in the subtree becomes <paramref name="order"/>, the others keep their steps above it.
    /// </summary>
    public static GameObject Order(this GameObject go, int order)
    {
        var lowest = LowestOrder(go.Transform, int.MaxValue);
        if (lowest != int.MaxValue) Shift(go.Transform, order - lowest);
        return go;
    }

    /// <summary>Raises the object's own pictures (not its children) by <paramref name="steps"/> above where they are.</summary>
    public static GameObject Above(this GameObject go, int steps = 1)
    {
        foreach (var c in go.Components) if (c is Drawable d) d.Order += steps;
        return go;
    }

    public static GameObject Hidden(this GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    public static GameObject Tagged(this GameObject go, string tag)
    {
        go.Tag = tag;
        return go;
    }

    /// <summary>Adds a component already set up by the caller.</summary>
    public static GameObject With<T>(this GameObject go, T component) where T : Component
    {
        go.Add(component);
        return go;
    }

    /// <summary>Adds a new component and hands it out, for fields set after creation.</summary>
    public static GameObject With<T>(this GameObject go, out T component) where T : Component, new()
    {
        component = go.Add(new T());
        return go;
    }

    /// <summary>Adds one more click binding to the object's button.</summary>
    public static GameObject OnClick(this GameObject go, Action action)
    {
        go.Require<Button>().OnClick.Add(action);
        return go;
    }

    /// <summary>Writes a word on a button or card, centred, one step above it.</summary>
    public static GameObject Label(this GameObject go, string text, float fontPx = Theme.FontPx.Button, Color? color = null, float dxPx = 0f, float dyPx = 0f)
    {
        var scene = go.Scene ?? throw new InvalidOperationException($"'{go.Name}' is in no scene");
        var width = go.GetComponent<Graphic>()?.RectSize.X * Layout.PixelsPerUnit ?? 1600f;
        scene.AddText(go.Name + "Label", text, fontPx, go, new Vector2(width, fontPx * 1.6f))
            .LocalPx(dxPx, dyPx)
            .Tint(color ?? Theme.Ink)
            .Above();
        return go;
    }

    /// <summary>Text with a plum shadow under it, for titles written on bright art.</summary>
    public static GameObject AddShadowedText(this Scene scene, string name, string value, float fontPx, Color color, GameObject? parent = null)
    {
        var holder = scene.AddEmpty(name, parent);
        var shadowOrder = OrderUnder(parent);
        scene.AddText(name + "Shadow", value, fontPx, holder).LocalPx(Theme.ShadowPx, Theme.ShadowPx).Tint(Theme.Outline).SetOrder(shadowOrder + 1);
        scene.AddText(name + "Text", value, fontPx, holder).Tint(color).SetOrder(shadowOrder + 2);
        return holder;
    }

    /// <summary>The first component of the kind on the object, or an error naming the object.</summary>
    public static T Get<T>(this GameObject go) where T : class => go.Require<T>();

    private static GameObject SetOrder(this GameObject go, int order)
    {
        foreach (var c in go.Components) if (c is Drawable d) d.Order = order;
        return go;
    }

    /// <summary>
    /// The order a new child of <paramref name="parent"/> starts at: where its parent draws; a
    /// parent with no picture of its own (a group) passes on the lowest order already under
    /// it, else its own parent's.
    /// </summary>
    public static int OrderUnder(GameObject? parent)
    {
        for (var t = parent?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Drawable>() is { } d) return d.Order;
            var lowest = LowestOrder(t, int.MaxValue);
            if (lowest != int.MaxValue) return lowest;
        }
        return 0;
    }

    private static int LowestOrder(Transform t, int lowest)
    {
        foreach (var c in t.GameObject.Components) if (c is Drawable d && d.Order < lowest) lowest = d.Order;
        for (var i = 0; i < t.ChildCount; i++) lowest = LowestOrder(t.GetChild(i), lowest);
        return lowest;
    }

    private static void Shift(Transform t, int delta)
    {
        foreach (var c in t.GameObject.Components) if (c is Drawable d) d.Order += delta;
        for (var i = 0; i < t.ChildCount; i++) Shift(t.GetChild(i), delta);
    }
}
