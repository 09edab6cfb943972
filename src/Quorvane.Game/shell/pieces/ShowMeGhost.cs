using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The see-through copy of a thing a demonstration carries: its own picture and every picture
/// and text shown on it (a number tile's digit, a face on a toy), all faded alike and placed as
/// they sit on the thing. The copies of the parts are made the first time a thing needs that
/// many and kept for the next demonstration, so posing it each frame makes nothing new.
/// </summary>
public sealed class ShowMeGhost
{
    /// <summary>The ghost's own picture: the thing's picture, drawn under the hand.</summary>
    public SpriteRenderer Picture { get; }

    private readonly List<Part> _pictures = [];
    private readonly List<Part> _texts = [];
    private int _picturesUsed;
    private int _textsUsed;
    private Vector3 _scale = Vector3.One;

    /// <summary>A copy of one picture or text on the thing, and its own colour before fading.</summary>
    private sealed record Part(GameObject Copy, SpriteRenderer? Picture, Text? Words)
    {
        public Color Tint { get; set; } = Color.White;
    }

    public ShowMeGhost(SpriteRenderer picture) => Picture = picture;

    public GameObject GameObject => Picture.GameObject;

    /// <summary>The texts shown on the ghost now (its parts beyond the picture), in the thing's order.</summary>
    public IEnumerable<string> Words
    {
        get
        {
            for (var i = 0; i < _textsUsed; i++) yield return _texts[i].Words!.Value;
        }
    }

    /// <summary>Takes the look of <paramref name="thing"/>; false (and hidden) when it shows nothing to copy.</summary>
    public bool Dress(GameObject? thing)
    {
        _picturesUsed = 0;
        _textsUsed = 0;
        Picture.Sprite = thing is null ? null : PictureOf(thing);
        if (thing is null || (Picture.Sprite is null && !HasShownParts(thing)))
        {
            HideUnused();
            GameObject.SetActive(false);
            return false;
        }
        var size = LevelKit.PictureSizePx(thing);
        Picture.DrawSize = Layout.Size(size.X, size.Y);
        var scale = thing.Transform.LossyScale;
        _scale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), 1f);
        GameObject.Transform.LocalRotation = thing.Transform.Rotation;
        CopyParts(thing.Transform, thing.Transform, OrderOf(thing));
        HideUnused();
        Fade(0f);
        GameObject.SetActive(true);
        return true;
    }

    /// <summary>Stands the ghost at <paramref name="at"/>, grown by <paramref name="grow"/>, all of it at <paramref name="alpha"/> of its own colours.</summary>
    public void Pose(Vector3 at, float alpha, float grow)
    {
        GameObject.Transform.Position = at with { Z = GameObject.Transform.Position.Z };
        GameObject.Transform.LocalScale = _scale * grow;
        Fade(alpha);
    }

    public void Hide() => GameObject.SetActive(false);

    private void Fade(float alpha)
    {
        Picture.Color = Color.White.WithAlpha(alpha);
        for (var i = 0; i < _picturesUsed; i++) _pictures[i].Picture!.Color = Faded(_pictures[i].Tint, alpha);
        for (var i = 0; i < _textsUsed; i++) _texts[i].Words!.Color = Faded(_texts[i].Tint, alpha);
    }

    private static Color Faded(Color tint, float alpha) => tint.WithAlpha(tint.A * alpha);

    /// <summary>Copies each shown picture and text under <paramref name="under"/>, placed as it sits on the thing.</summary>
    private void CopyParts(Transform thing, Transform under, int thingOrder)
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy) continue;
            var part = Copy(child.GameObject);
            if (part is not null) Place(part, child, thing, thingOrder);
            CopyParts(thing, child, thingOrder);
        }
    }

    private Part? Copy(GameObject source)
    {
        foreach (var c in source.Components)
        {
            switch (c)
            {
                case Text { Enabled: true } words:
                    var text = NextPart(_texts, ref _textsUsed, "Words");
                    text.Words!.Value = words.Value;
                    text.Words.FontSize = words.FontSize;
                    text.Words.Alignment = words.Alignment;
                    text.Words.Wrap = words.Wrap;
                    text.Words.Bold = words.Bold;
                    text.Words.RectSize = words.RectSize;
                    text.Tint = words.Color;
                    return text;
                case SpriteRenderer { Enabled: true, Sprite: not null } sprite:
                    return CopyPicture(sprite.Sprite, sprite.Size, sprite.Color);
                case Image { Enabled: true, Sprite: not null } image:
                    return CopyPicture(image.Sprite, image.RectSize, image.Color);
            }
        }
        return null;
    }

    private Part CopyPicture(Sprite sprite, Vector2 size, Color tint)
    {
        var picture = NextPart(_pictures, ref _picturesUsed, "Picture");
        picture.Picture!.Sprite = sprite;
        picture.Picture.DrawSize = size;
        picture.Tint = tint;
        return picture;
    }

    private static void Place(Part part, Transform source, Transform thing, int thingOrder)
    {
        var copy = part.Copy.Transform;
        copy.LocalPosition = thing.InverseTransformPoint(source.Position) with { Z = 0f };
        copy.LocalRotation = source.Rotation - thing.Rotation;
        var own = source.LossyScale;
        var whole = thing.LossyScale;
        copy.LocalScale = new Vector3(Share(own.X, whole.X), Share(own.Y, whole.Y), 1f);
        // Above the ghost's picture as the part is above the thing's, and still under the hand.
        var above = Math.Clamp(OrderOf(source.GameObject) - thingOrder, 1, ShowMe.GhostOrderSpan);
        var drawable = (Drawable?)part.Picture ?? part.Words!;
        drawable.Order = ShowMe.GhostOrder + above;
        part.Copy.SetActive(true);
    }

    private static float Share(float part, float whole) => MathF.Abs(whole) < 1e-5f ? 1f : MathF.Abs(part / whole);

    /// <summary>The next unused copy of the kind, made (once) when every one made so far is in use.</summary>
    private Part NextPart(List<Part> pool, ref int used, string kind)
    {
        if (used == pool.Count)
        {
            var copy = GameObject.Scene!.Create($"{GameObject.Name}{kind}{pool.Count}", GameObject.Transform);
            pool.Add(kind == "Words"
                ? new Part(copy, null, copy.Add(new Text()))
                : new Part(copy, copy.Add(new SpriteRenderer()), null));
        }
        return pool[used++];
    }

    private void HideUnused()
    {
        for (var i = _picturesUsed; i < _pictures.Count; i++) _pictures[i].Copy.SetActive(false);
        for (var i = _textsUsed; i < _texts.Count; i++) _texts[i].Copy.SetActive(false);
    }

    private static bool HasShownParts(GameObject thing)
    {
        for (var i = 0; i < thing.Transform.ChildCount; i++)
        {
            var child = thing.Transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<Drawable>() is not null || HasShownParts(child)) return true;
        }
        return false;
    }

    private static Sprite? PictureOf(GameObject thing)
    {
        foreach (var c in thing.Components)
        {
            if (c is SpriteRenderer r) return r.Sprite;
            if (c is Image i) return i.Sprite;
        }
        return null;
    }

    private static int OrderOf(GameObject go) => go.GetComponent<Drawable>()?.Order ?? 0;
}
