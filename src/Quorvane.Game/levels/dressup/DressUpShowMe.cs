using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// The changing room told without words: the hand taps a shirt when the room opens, the shoes
/// tab once the first shirt is on, and the other pupil's button once the first pupil is
/// dressed; each kind of step is shown once, the first time it comes.
/// </summary>
internal static class DressUpShowMe
{
    public const string TapShirt = "a tap puts a shirt on";
    public const string OpenShoes = "the shoes tab shows the shoes";
    public const string OtherPupil = "the other pupil comes at a tap";

    /// <summary>What the demonstrations need of the room, as <see cref="DressUpHint"/> holds it.</summary>
    public static ShowMe Build(Scene scene, DressUpHint room)
    {
        var first = room.dressers[0];
        return ShowMe.Build(scene, room.hand,
            new(TapShirt, () => room.pupils[0].ActiveSelf && room.shirtButtons[0][0].ActiveInHierarchy && !DressUpHint.WearsShirt(first),
                () => ShowMeGesture.Tap(room.shirtButtons[0][0])),
            new(OpenShoes, () => DressUpHint.WearsShirt(first) && !room.panels[1].ActiveSelf && !DressUpHint.WearsShoes(first),
                () => ShowMeGesture.Tap(room.tabs[1])),
            new(OtherPupil, () => room.pupils[0].ActiveSelf && DressUpHint.WearsShirt(first) && DressUpHint.WearsShoes(first) && !room.pupils[1].ActiveSelf,
                () => ShowMeGesture.Tap(room.pupilButtons[1])));
    }
}
