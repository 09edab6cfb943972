using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Dressup;

/// <summary>
/// Leads a child through the four choices that finish the room: the first pupil's first
/// shirt and shoes, then the second pupil, then another shirt and other shoes for them. The
/// hand touches the tab to open when the right panel is not showing, else the button to tap.
/// </summary>
public sealed class DressUpHint : Behaviour
{
    private const int Shirts = 0;
    private const int Shoes = 1;

    public GameObject hand = null!;
    public GameObject[] pupils = [];
    public GameObject[] tabs = [];
    public GameObject[] panels = [];
    public GameObject[][] shirtButtons = [];
    public GameObject[] shoeButtons = [];
    public GameObject[] pupilButtons = [];

    private HintPointer _pointer = null!;

    protected override void OnSceneStart() => _pointer = HintHand.Pointer(hand);

    protected override void OnUpdate()
    {
        var target = Next();
        if (target is null) _pointer.Away(this);
        else _pointer.TapAt(HintHand.Beside(target), this);
    }

    private GameObject? Next()
    {
        if (Runtime.FindFirst<GameManager8>() is not { isDone: false }) return null;
        var shirt0 = Done(GameManager8.Shirt1Key);
        var shoe0 = Done(GameManager8.Shoe1Key);
        var shirtN = Done(GameManager8.Shirt2Key);
        var shoeN = Done(GameManager8.Shoe2Key);
        var shown = ShownPupil();
        if (shown < 0) return pupilButtons[0];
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

    private bool Done(string key) => Prefs.GetInt(key, 0) == GameManager8.Done;
}
