using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// Leads a child through the four choices that finish the room: the first pupil's first
/// shirt and shoes, then the second pupil, then another shirt and other shoes for them. The
/// hand touches the tab to open when the right panel is not showing, else the button to tap.
/// Before the last missing choice it leads to a pupil still in vest and socks, however the
/// child got there, so the room never finishes with one pupil left undressed.
/// </summary>
public sealed class DressUpHint : HintStepper
{
    private const int Shirts = 0;
    private const int Shoes = 1;

    public GameObject[] pupils = [];
    public GameObject[] tabs = [];
    public GameObject[] panels = [];
    public GameObject[][] shirtButtons = [];
    public GameObject[] shoeButtons = [];
    public GameObject[] pupilButtons = [];
    public PlayerHandler[] dressers = [];

    protected override HintMove Next() => NextButton() is { } button ? HintMove.Tap(HintHand.Beside(button)) : HintMove.None;

    private GameObject? NextButton()
    {
        if (Runtime.FindFirst<GameManager8>() is not { isDone: false }) return null;
        var shirt0 = Done(GameManager8.Shirt1Key);
        var shoe0 = Done(GameManager8.Shoe1Key);
        var shirtN = Done(GameManager8.Shirt2Key);
        var shoeN = Done(GameManager8.Shoe2Key);
        var shown = ShownPupil();
        if (shown < 0) return pupilButtons[0];
        var missing = (shirt0 ? 0 : 1) + (shoe0 ? 0 : 1) + (shirtN ? 0 : 1) + (shoeN ? 0 : 1);
        if (missing == 1 && Undressed(except: shown) is var other and >= 0) return pupilButtons[other];
        if (!shirt0) return Choice(Shirts, 0, shown);
        if (!shoe0) return Choice(Shoes, 0, shown);
        // Both first choices made: the other clothes go on the other pupil.
        if (shown == 0) return pupilButtons[1];
        return !shirtN ? Choice(Shirts, 1, shown) : !shoeN ? Choice(Shoes, 1, shown) : null;
    }

    private GameObject Choice(int kind, int index, int pupil)
    {
        if (!panels[kind].ActiveSelf) return tabs[kind];
        return kind == Shirts ? shirtButtons[pupil][index] : shoeButtons[index];
    }

    private int ShownPupil()
    {
        for (var i = 0; i < pupils.Length; i++) if (pupils[i].ActiveSelf) return i;
        return -1;
    }

    /// <summary>A pupil other than <paramref name="except"/> that wears no chosen shirt or shoes yet; -1 when there is none.</summary>
    private int Undressed(int except)
    {
        for (var i = 0; i < dressers.Length; i++)
        {
            if (i != except && !Wears(dressers[i])) return i;
        }
        return -1;
    }

    private static bool Wears(PlayerHandler pupil) => WearsShirt(pupil) || WearsShoes(pupil);

    internal static bool WearsShirt(PlayerHandler pupil) => Array.IndexOf(pupil.playerShirtList, pupil.playerShirt.Sprite) >= 0;

    internal static bool WearsShoes(PlayerHandler pupil) => Array.IndexOf(pupil.playerShoeList, pupil.playerShoe.Sprite) >= 0;

    private bool Done(string key) => Prefs.GetInt(key, 0) == GameManager8.Done;
}
