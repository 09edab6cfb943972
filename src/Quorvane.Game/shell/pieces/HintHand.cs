using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The pointing hand that shows where to act next. Its fingertip sits exactly on the root's
/// position, and a child bobs it up and down with <see cref="HandBackAndForth"/>. It starts
/// parked off screen unless a place is given. Everything that moves the hand goes through the
/// <see cref="HintPointer"/> on its root, the one owner of where it points next.
/// </summary>
public static class HintHand
{
    public const string Name = "HintHand";

    /// <summary>The fingertip's point in the hand picture (200 × 230 px), from its top left.</summary>
    public static readonly Vector2 FingertipPx = new(40f, 20f);

    public static GameObject Build(Scene scene, Vector3? start = null) => Build(scene, Name, start);

    /// <summary>A hand of its own name, for levels that show more than one; its parts are named after it ("…Bob", "…Art").</summary>
    public static GameObject Build(Scene scene, string name, Vector3? start = null)
    {
        var root = scene.AddEmpty(name).At(start ?? Layout.OffScreen).With(new HintPointer());
        var bob = scene.AddEmpty(name + "Bob", root).Local(0f, 0f).With(new HandBackAndForth());
        var art = scene.AddSprite(name + "Art", ShellArt.HintHand, bob);
        var size = art.Require<SpriteRenderer>().Size * Layout.PixelsPerUnit;
        // The picture is drawn centred on its object: shift it so the fingertip lands on the origin.
        art.LocalPx(size.X / 2f - FingertipPx.X, size.Y / 2f - FingertipPx.Y);
        return root.Order(Layers.Hint);
    }

    /// <summary>The owner of a hand built here.</summary>
    public static HintPointer Pointer(GameObject hand) => hand.Require<HintPointer>();
}

/// <summary>
/// Moves a hint hand: to a place, to a marker, or away off screen, always at the same gentle
/// pace. It remembers who sent the hand where, so the level's hints and the shared next-step
/// hint never have to guess whether the hand is theirs.
/// </summary>
public sealed class HintPointer : Behaviour
{
    /// <summary>How long the hand takes to travel to its next place.</summary>
    public const float TravelSeconds = 1f;

    // A tween from far off lands within float error of its target, not exactly on it.
    private const float SamePlaceSquared = 1e-4f;

    /// <summary>Where the hand was last sent; null while it is away.</summary>
    public Vector3? Place { get; private set; }

    /// <summary>Who last sent the hand (the place or away); null before anyone did.</summary>
    public object? SentBy { get; private set; }

    public bool IsAway => Place is null;

    /// <summary>True while the hand is on its way somewhere.</summary>
    public bool Travelling => Tweens.IsTweening(GameObject);

    /// <summary>A hand built on a place of its own starts out pointing there.</summary>
    protected override void OnCreated()
    {
        if (!Near(Transform.Position, Layout.OffScreen)) Place = Transform.Position;
    }

    /// <summary>True when the hand stands (or is heading) on this place.</summary>
    public bool At(Vector3 place) => Place is { } p && Near(p, place);

    /// <summary>Sends the hand to a world place; a level whose hint must travel at another pace or ease gives them.</summary>
    public void PointAt(Vector3 place, object? by = null, float seconds = TravelSeconds, Ease ease = Ease.Linear)
    {
        SentBy = by;
        if (At(place) && (Travelling || Near(Transform.Position, place))) return;
        Place = place;
        Tweens.Move(GameObject, place, seconds, ease);
    }

    /// <summary>Sends the hand to a marker, read where the marker stands now.</summary>
    public void PointAt(GameObject marker, object? by = null, float seconds = TravelSeconds, Ease ease = Ease.Linear) =>
        PointAt(marker.Transform.Position, by, seconds, ease);

    /// <summary>Sends the hand off screen.</summary>
    public void Away(object? by = null)
    {
        SentBy = by;
        if (IsAway && (Travelling || Near(Transform.Position, Layout.OffScreen))) return;
        Place = null;
        Tweens.Move(GameObject, Layout.OffScreen, TravelSeconds, Ease.Linear);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlaceSquared;
}
