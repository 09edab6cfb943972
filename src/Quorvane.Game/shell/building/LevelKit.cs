using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Building;

/// <summary>
/// The pieces a level's scene builder is made of, beside the general helpers of <see cref="Kit"/>:
/// things to drag, spots that feel a tool, empty markers, and fitting a picture into a box.
/// <code>
/// scene.AddDraggable("Beaker", Art + "beaker.svg", new(620f, 540f), Layers.Tools).With(new BeakerHandler());
/// scene.AddSpot("Water", Art + "water_spill.svg", new(960f, 975f));
/// scene.AddMarker("HandPos0", new(1745f, 790f));
/// </code>
/// </summary>
public static class LevelKit
{
    /// <summary>How much of a draggable's picture takes the touch unless told otherwise.</summary>
    public const float DefaultGrip = 0.85f;

    /// <summary>How much of a spot's picture a tool has to touch to work on it.</summary>
    public const float DefaultSpotSize = 0.8f;

    /// <summary>
    /// Something the player picks up and drags: a world picture at <paramref name="atPx"/>, a
    /// trigger collider of <paramref name="grip"/> times its picture (the part a finger can
    /// take) and the event trigger drags arrive through.
    /// </summary>
    /// <param name="pictureOff">Starts with its picture switched off (shown later by level code); it still feels triggers.</param>
    public static GameObject AddDraggable(this Scene scene, string name, string art, Vector2 atPx, int order,
        float grip = DefaultGrip, bool pictureOff = false, GameObject? parent = null)
    {
        var go = scene.AddSprite(name, art, parent).AtPx(atPx).Order(order);
        var picture = go.Require<SpriteRenderer>();
        go.With(new BoxCollider2D { Size = picture.Size * grip, IsTrigger = true }).With(new EventTrigger());
        if (pictureOff) picture.Enabled = false;
        return go;
    }

    /// <summary>
    /// A place a tool works on or a thing is dropped on: a world picture at <paramref name="atPx"/>
    /// with a trigger of <paramref name="size"/> times its picture. A spot to be
    /// <paramref name="scrubbed"/> also gets a <see cref="DirtShade"/> (child "…Shade"), so it
    /// looks dirty until it is fully clean while its own picture fades with the dirt left.
    /// </summary>
    public static GameObject AddSpot(this Scene scene, string name, string art, Vector2 atPx, int order = Layers.Props,
        float size = DefaultSpotSize, GameObject? parent = null, bool scrubbed = false)
    {
        var go = scene.AddSprite(name, art, parent).AtPx(atPx).Order(order);
        var picture = go.Require<SpriteRenderer>();
        go.With(new BoxCollider2D { Size = picture.Size * size, IsTrigger = true });
        if (scrubbed)
        {
            var shade = scene.AddSprite(name + "Shade", art, go).Local(0f, 0f).Tint(Color.White.WithAlpha(0f));
            go.With(new DirtShade { picture = picture, shade = shade.Require<SpriteRenderer>() });
        }
        return go;
    }

    /// <summary>An empty object marking a place on the reference screen (hint places, where things go).</summary>
    public static GameObject AddMarker(this Scene scene, string name, Vector2 atPx, GameObject? parent = null) =>
        scene.AddEmpty(name, parent).AtPx(atPx);

    /// <summary>An empty object marking a world point, for places worked out from other objects.</summary>
    public static GameObject AddMarker(this Scene scene, string name, Vector3 world, GameObject? parent = null) =>
        scene.AddEmpty(name, parent).At(world);

    /// <summary>Places the object on a reference screen pixel.</summary>
    public static GameObject AtPx(this GameObject go, Vector2 px) => go.AtPx(px.X, px.Y);

    /// <summary>
    /// Scales the object so its picture fits inside a box of <paramref name="boxPx"/>, keeping
    /// its shape; it is never enlarged unless <paramref name="enlarge"/>.
    /// </summary>
    public static GameObject FitInside(this GameObject go, Vector2 boxPx, bool enlarge = false)
    {
        var size = PictureSizePx(go);
        if (size.X <= 0f || size.Y <= 0f) return go;
        var factor = MathF.Min(boxPx.X / size.X, boxPx.Y / size.Y);
        return go.Scaled(enlarge ? factor : MathF.Min(1f, factor));
    }

    /// <summary>The drawn size of the object's picture in pixels, before its scale.</summary>
    public static Vector2 PictureSizePx(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is Image image) return image.RectSize * Layout.PixelsPerUnit;
            if (c is SpriteRenderer sprite) return sprite.Size * Layout.PixelsPerUnit;
        }
        return Vector2.Zero;
    }
}
