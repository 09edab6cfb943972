/*
 * Runs the repair panels for four instruments, each a short sequence in which a tap plays a sound,
 * shows or swaps a piece and often moves Interactable on to the next button. The order rests on
 * those flags, since the methods do not check earlier steps. Drum, guitar and piano close
 * themselves through a delayed call. The piano's wiping is done by CLoth, and the microphone's
 * last step by Dragable, which hides its BookPanel after the grille snaps on.
 */
using Quorvane;
using Quorvane.Engine;

/// <summary>The drum panel: skin, three straps, then the lugs with the sticks, one button each in turn.</summary>
public class DrumRepair : Behaviour
{
    public GameObject Drum = null!;
    public GameObject topbtn = null!;
    public GameObject brown = null!;
    public GameObject brownone = null!;
    public GameObject browntwo = null!;
    public GameObject ranch = null!;

    /// <summary>
    /// The piece numbers are positions among Drum's children: these four steps show 0, 2, 3 and 4,
    /// and ranchclicked shows 1 and 5. Reordering the children would make the wrong piece appear.
    /// </summary>
    public void TopClick() => Step(topbtn, 0, brown);

    public void BrownCLicked() => Step(brown, 2, brownone);

    public void BrownoneCLicked() => Step(brownone, 3, browntwo);

    public void BrowntwoCLicked() => Step(browntwo, 4, ranch);

    public void ranchclicked()
    {
        SoundManager.instance.PlayEffect(0);
        ranch.Require<Button>().Interactable = false;
        Drum.Transform.GetChild(5).GameObject.SetActive(true);
        Drum.Transform.GetChild(1).GameObject.SetActive(true);
        // With no next button to open, the last step leaves the finished drum up for 2 s before
        // Off hides the panel.
        CallLater(Off, 2f);
    }

    public void Off()
    {
        GameObject.SetActive(false);
        SoundManager.instance.PlayEffect(5);
    }

    /// <summary>
    /// Passes the turn along: TopClick switches topbtn off, shows child 0 and switches brown on, so
    /// a piece's button works once.
    /// </summary>
    private void Step(GameObject tapped, int piece, GameObject next)
    {
        SoundManager.instance.PlayEffect(0);
        tapped.Require<Button>().Interactable = false;
        Drum.Transform.GetChild(piece).GameObject.SetActive(true);
        next.Require<Button>().Interactable = true;
    }
}

/// <summary>The guitar panel: the screwdriver fixes the body, the strings go on, the tuning pegs turn.</summary>
public class GuitarRepair : Behaviour
{
    public Sprite GuitarImage = null!;
    public GameObject Guitar = null!;
    public GameObject screwdriver = null!;
    public GameObject screwbtn = null!;
    public GameObject wirebtn = null!;
    public GameObject screwsssbtn = null!;
    public GameObject nuts = null!;

    /// <summary>
    /// The work is left to the screwdriver's Animator; unlike wire, this method does not open the
    /// next button itself.
    /// </summary>
    public void ScrewDriver()
    {
        screwdriver.Require<Animator>().Enabled = true;
        screwbtn.Require<Button>().Interactable = false;
        SoundManager.instance.PlayEffect(0);
    }

    public void wire()
    {
        var image = Guitar.Require<Image>();
        image.Sprite = GuitarImage;
        // Takes the size of the new sprite; otherwise it would be stretched into the old picture's
        // rectangle.
        image.SetNativeSize();
        wirebtn.Require<Button>().Interactable = false;
        screwsssbtn.Require<Button>().Interactable = true;
        SoundManager.instance.PlayEffect(0);
    }

    public void Screw()
    {
        SoundManager.instance.PlayEffect(0);
        nuts.Require<Animator>().SetInteger("no", 1);
        // The close is timed, not tied to the animation, so pegs turning for longer than 2 s would
        // be cut off.
        CallLater(off, 2f);
    }

    public void off()
    {
        GameObject.SetActive(false);
        SoundManager.instance.PlayEffect(5);
    }
}

/// <summary>The piano panel: open it, wipe the dusty circuit with the cloth, then put the keys back.</summary>
public class PianoController : Behaviour
{
    public GameObject Broken = null!;
    public GameObject Circuit = null!;
    public GameObject Cloth = null!;
    public GameObject ClothButton = null!;
    public GameObject KeyOne = null!;
    public GameObject KeyTwo = null!;
    public GameObject key = null!;
    public GameObject keys = null!;
    public GameObject Panel = null!;

    public void PianoCLick()
    {
        SoundManager.instance.PlayEffect(0);
        Broken.SetActive(false);
        Circuit.SetActive(true);
        ClothButton.Require<Button>().Interactable = true;
    }

    public void ClothClick()
    {
        SoundManager.instance.PlayEffect(0);
        // From here CLoth takes over: it counts the wiped spots, and at two it puts the cloth away
        // and enables its Next button.
        Cloth.SetActive(true);
    }

    public void KeyOneClick()
    {
        SoundManager.instance.PlayEffect(0);
        KeyOne.Require<Button>().Interactable = false;
        KeyTwo.Require<Button>().Interactable = true;
        key.SetActive(true);
    }

    public void KeyTwoClick()
    {
        SoundManager.instance.PlayEffect(0);
        keys.SetActive(true);
        CallLater(Off, 0.5f);
    }

    public void Off()
    {
        // Hides the assigned Panel, where the drum and guitar hide the object they sit on.
        Panel.SetActive(false);
        SoundManager.instance.PlayEffect(5);
    }
}

/// <summary>The microphone panel: open the handle, put the battery in, fit the head; the grille dragged on last closes it.</summary>
public class MicController : Behaviour
{
    public GameObject CellButton = null!;
    public GameObject MicBtutton = null!;
    public GameObject CompleteMic = null!;
    public GameObject Cell = null!;
    public GameObject Hand = null!;
    public GameObject Front = null!;
    public GameObject Head = null!;

    public void MicClick()
    {
        SoundManager.instance.PlayEffect(0);
        MicBtutton.Require<Button>().Interactable = false;
        Front.SetActive(true);
    }

    public void CellClick()
    {
        SoundManager.instance.PlayEffect(0);
        CellButton.Require<Button>().Interactable = false;
        Cell.SetActive(true);
        Cell.Require<Animator>().Enabled = true;
    }

    /// <summary>
    /// Swaps the whole microphone for its head and Hand but does not close the panel, because the
    /// grille still has to be dragged on.
    /// </summary>
    public void CompleteMicClick()
    {
        CompleteMic.SetActive(false);
        Head.SetActive(true);
        Hand.SetActive(true);
    }
}
