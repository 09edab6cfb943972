using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The pointing hand that shows where to act next. Level code tweens the returned root to a
/// marker; its fingertip sits exactly on the root's position, and a child bobs it up and down
/// with <see cref="HandBackAndForth"/>. It starts parked off screen unless a place is given.
/// </summary>
public static class HintHand
{
    public const string Name = "HintHand";

    /// <summary>The fingertip's point in the hand picture (200 × 230 px), from its top left.</summary>
    public static readonly Vector2 FingertipPx = new(40f, 20f);

    public static GameObject Build(Scene scene, Vector3? start = null)
    {
        var root = scene.AddEmpty(Name).At(start ?? Layout.OffScreen);
        var bob = scene.AddEmpty("HintHandBob", root).Local(0f, 0f).With(new HandBackAndForth());
        var art = scene.AddSprite("HintHandArt", ShellArt.HintHand, bob);
        var size = art.Require<SpriteRenderer>().Size * Layout.PixelsPerUnit;
        // The picture is drawn centred on its object: shift it so the fingertip lands on the origin.
        art.LocalPx(size.X / 2f - FingertipPx.X, size.Y / 2f - FingertipPx.Y);
        return root.Order(Layers.Hint);
    }
}
