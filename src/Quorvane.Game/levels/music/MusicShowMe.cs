using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Music;

/// <summary>
/// The music room told without words: the first time each kind of step comes, the
/// demonstrating hand plays it once on the room's own things: a tap on a broken thing of the
/// hub, a tap on a panel's lit button, the cloth rubbed on the dust, a piece carried to its place.
/// </summary>
internal static class MusicShowMe
{
    public const string OpenTask = "tap a broken thing";
    public const string TapLit = "tap the lit button";
    public const string Wipe = "the cloth wipes the dust";
    public const string Fit = "the piece goes to its place";

    /// <summary>Which panel's drag is the cloth's: its wipe is a rub, every other drag a carry.</summary>
    private const int PianoPanel = 2;

    public static ShowMe Build(Scene scene, GameObject hand, Button[] hubButtons, GameObject[] panels,
        Func<GameObject?>[] taps, Func<(GameObject Piece, Vector3 Place)?>[] drags)
    {
        int Open() => Array.FindIndex(panels, p => p.ActiveSelf);
        Button? NextHub() => Open() < 0 ? Array.Find(hubButtons, b => b.Interactable) : null;
        GameObject? NextTap() => Open() is var i and >= 0 ? taps[i]() : null;
        (GameObject Piece, Vector3 Place)? NextDrag(bool wipe) => Open() is var i and >= 0 && (i == PianoPanel) == wipe ? drags[i]() : null;
        return ShowMe.Build(scene, hand,
            new(OpenTask, () => NextHub() is not null, () => ShowMeGesture.Tap(NextHub()!.GameObject)),
            new(TapLit, () => NextTap() is not null, () => ShowMeGesture.Tap(NextTap()!)),
            new(Wipe, () => NextDrag(wipe: true) is not null, () => Rub(NextDrag(wipe: true)!.Value)),
            new(Fit, () => NextDrag(wipe: false) is not null, () => ShowMeGesture.Carry(NextDrag(wipe: false)!.Value.Piece, NextDrag(wipe: false)!.Value.Place)));
    }

    private static ShowMeGesture Rub((GameObject Piece, Vector3 Place) wipe) =>
        ShowMeGesture.Scrub(wipe.Piece, wipe.Piece.Transform.Position, wipe.Place);
}
