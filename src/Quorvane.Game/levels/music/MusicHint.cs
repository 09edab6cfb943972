using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Music;

/// <summary>
/// Shows the next step in the music room: on the hub the first thing still to repair; in a
/// panel a tap on the button that can be tapped next, or, for the pieces to drag (the cloth,
/// the book's pieces, the microphone's grille), the way from the piece to where it goes.
/// </summary>
public sealed class MusicHint : HintStepper
{
    // A panel button's picture fills its middle: touch it near the rim so the hand hangs clear of it.
    private const float ButtonBesideFraction = 0.35f;

    public Button[] hubButtons = [];
    /// <summary>By hub button: the panel it opens, the button to tap next in it and what to drag next (piece, place).</summary>
    public GameObject[] panels = [];
    public Func<GameObject?>[] taps = [];
    public Func<(GameObject Piece, Vector3 Place)?>[] drags = [];

    protected override HintMove Next()
    {
        var open = OpenPanel();
        if (open < 0)
        {
            var next = Array.FindIndex(hubButtons, b => b.Interactable);
            return next < 0 ? HintMove.None : HintMove.Tap(HintHand.Beside(hubButtons[next].GameObject));
        }
        if (taps[open]() is { } tap) return HintMove.Tap(HintHand.Beside(tap, ButtonBesideFraction));
        if (drags[open]() is { } drag) return HintMove.Drag(drag.Piece, drag.Place);
        // A step is still playing out (a hatch swinging, a battery sliding in): the hand waits where it is.
        return HintMove.Hide;
    }

    /// <summary>The first button of a chain that can be tapped now, or null.</summary>
    public static GameObject? FirstOn(Button[] chain)
    {
        foreach (var button in chain) if (button.Interactable && button.GameObject.ActiveInHierarchy) return button.GameObject;
        return null;
    }

    private int OpenPanel()
    {
        for (var i = 0; i < panels.Length; i++) if (panels[i].ActiveSelf) return i;
        return -1;
    }
}
