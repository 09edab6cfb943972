using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Every draggable thing of the science lab; its own name decides its role. Sweet wrappers go
/// to the manager when they touch the dustbin. The brush, tissue and cleaner fade the stains
/// they are rubbed over, with the frame time of drag events only, and report their task when
/// their stains are gone. The candle experiment's pieces, each dropped on its target, switch on
/// the next piece and the target's pictures; the glass, the last one, reports the experiment.
/// </summary>
public class DragHandler12 : MainDragHandler, IDestrucable, IToolTask
{
    private const float SecondsToClean = 3f;
    private const float HintSeconds = 1f;
    private const float BurnerHintSeconds = 0.5f;
    private const float LighterOffSeconds = 1f;
    private static readonly Vector3 LighterAway = new(-12f, 0f, 0f);
    private static readonly Vector3 HandAfterGlass = new(-11f, 0f, 0f);

    // Where the bottle tips over the plate, from the plate's middle: its stream lands left of the candle.
    private static readonly Vector3 PourFromPlate = new(-1.4f, 1.55f, 0f);
    private const float SettleSeconds = 0.3f;
    private const float BackHomeSeconds = 0.5f;

    public Action? OnCompleteBrushTask;
    public Action? OnCompleteTissueTask;
    public Action? OnCompleteWaterTask;
    public Action? OnCompleteGlassTask;

    public GameObject hand = null!;
    public GameObject[] handPos = [];

    public SpriteRenderer? spriteSplash;
    public SpriteRenderer? spritePots;
    public SpriteRenderer? spriteDust;
    public SpriteRenderer? spriteDust1;
    public SpriteRenderer? spriteWater;

    public bool isTriggerSplash;
    public bool isTriggerPots;
    public bool isDoneSplash;
    public bool isDonePots;
    public bool isTriggerDust;
    public bool isTriggerDust1;
    public bool isDoneDust;
    public bool isDoneDust1;
    public bool isTriggerWater;

    public float countSplash = 1f;
    public float countPots = 1f;
    public float countDust = 1f;
    public float countDust1 = 1f;
    public float countWater = 1f;

    public bool isDoneGlass;

    // Where an experiment piece waited before it was first picked up: let go anywhere but on its
    // target, it slides back there, under the hint that points at it.
    private Vector3? _home;

    public override void OnDragDelegate(PointerEventData data)
    {
        base.OnDragDelegate(data);
        var dragging = data.Dragging;

        // The burner pulses while the lighter is on the move; it stops a second after the candle is lit.
        if (GameObject.Name == "Liter" && dragging && Runtime.Find("Burner")?.GetComponent<ObjectsScalePingPong>() is { } pulse)
        {
            pulse.Enabled = true;
        }

        if (Scrub(isTriggerSplash, dragging, isDoneSplash, ref countSplash, spriteSplash))
        {
            isDoneSplash = true;
            HintTo(handPos[1]);
        }
        if (Scrub(isTriggerPots, dragging, isDonePots, ref countPots, spritePots))
        {
            isDonePots = true;
            HintTo(handPos[0]);
        }
        if (Scrub(isTriggerDust, dragging, isDoneDust, ref countDust, spriteDust))
        {
            isDoneDust = true;
            HintTo(handPos[1]);
        }
        if (Scrub(isTriggerDust1, dragging, isDoneDust1, ref countDust1, spriteDust1))
        {
            isDoneDust1 = true;
            HintTo(handPos[0]);
        }
        if (Scrub(isTriggerWater, dragging, false, ref countWater, spriteWater))
        {
            if (OnCompleteWaterTask is { } water) water();
            HintTo(handPos[0]);
        }

        // Reported at every drag event once both stains are gone; the manager moves its chain on the first only.
        if (isDonePots && isDoneSplash)
        {
            SoundManager.instance.PlayEffect(5);
            if (OnCompleteBrushTask is { } brush) brush();
            Hand.Away(this);
        }
        if (isDoneDust && isDoneDust1)
        {
            SoundManager.instance.PlayEffect(5);
            if (OnCompleteTissueTask is { } tissue) tissue();
            Hand.Away(this);
        }
    }

    /// <summary>One drag event's work on one stain: a third of the frame time off what is left, and the picture faded to match. True when this event finished it.</summary>
    private bool Scrub(bool touching, bool dragging, bool done, ref float left, SpriteRenderer? picture)
    {
        if (!touching || !dragging || done || left <= 0f) return false;
        SoundManager.instance.PlayEffect(2);
        left -= Time.DeltaTime / SecondsToClean;
        picture!.Color = Color.White.WithAlpha(left);
        return left <= 0f;
    }

    // Every move of the hint hand goes through its one owner, so the shared next-step hint knows whose it is.
    private HintPointer Hand => HintHand.Pointer(hand);

    private void HintTo(GameObject marker, float seconds = HintSeconds) => Hand.PointAt(marker, this, seconds);

    protected override void OnTriggerEnter(Collider2D other)
    {
        var own = GameObject.Name;
        var target = other.GameObject;
        var otherName = target.Name;
        if (IsWrapper(own) && otherName == "Dustbin") GameManager12.instance!.OnDragAssets(this);
        if (own == "DragBrush")
        {
            if (otherName == "pots") { SoundManager.instance.PlayEffect(2); isTriggerPots = true; spritePots = PictureOf(target); }
            else if (otherName == "Splash") { SoundManager.instance.PlayEffect(2); isTriggerSplash = true; spriteSplash = PictureOf(target); }
        }
        if (own == "DragTissue")
        {
            if (otherName == "Dust") { SoundManager.instance.PlayEffect(2); isTriggerDust = true; spriteDust = PictureOf(target); }
            else if (otherName == "Dust-1") { SoundManager.instance.PlayEffect(2); isTriggerDust1 = true; spriteDust1 = PictureOf(target); }
        }
        if (own == "DragCleaner" && otherName == "Water")
        {
            SoundManager.instance.PlayEffect(2);
            isTriggerWater = true;
            spriteWater = PictureOf(target);
        }

        switch (own, otherName)
        {
            case ("Liter", "Candle"): LightCandle(target); break;
            case ("Alcohal", "Plate"): PourOnPlate(target); break;
            case ("Burner", "B_Target"): PlaceBurner(target); break;
            case ("Glass", "G_Target"): PutGlassOver(target); break;
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        switch (other.GameObject.Name)
        {
            case "Splash": SoundManager.instance.StopEffect(2); isTriggerSplash = false; break;
            case "pots": SoundManager.instance.StopEffect(2); isTriggerPots = false; break;
            case "Dust": SoundManager.instance.StopEffect(2); isTriggerDust = false; break;
            case "Dust-1": SoundManager.instance.StopEffect(2); isTriggerDust1 = false; break;
            case "Water": SoundManager.instance.StopEffect(2); isTriggerWater = false; break;
        }
    }

    private void LightCandle(GameObject candle)
    {
        LetGo();
        CallLater(WaitForComplete, 1f);
        ShowPiece("Alcohal");
        PictureOf(candle).Visible = true;
        Tweens.Move(GameObject, LighterAway, LighterOffSeconds, Ease.Linear);
        HintTo(handPos[0]);
    }

    private void PourOnPlate(GameObject plate)
    {
        LetGo();
        Tweens.Move(GameObject, plate.Transform.Position + PourFromPlate with { Z = Transform.Position.Z }, SettleSeconds, Ease.OutExpo);
        GameObject.Require<Animator>().Enabled = true;
        ShowPiece("Burner");
        StartRoutine(CountAlpha(plate, 1f));
        HintTo(handPos[0]);
    }

    private void PlaceBurner(GameObject place)
    {
        ShowPiece("Glass");
        HintTo(handPos[0], BurnerHintSeconds);
        PictureOf(place.Transform.GetChild(0).GameObject).Visible = true;
        PictureOf(place).Visible = true;
        GameObject.SetActive(false);
    }

    private void PutGlassOver(GameObject place)
    {
        PictureOf(place).Visible = true;
        place.Transform.Parent!.GameObject.Require<Animator>().Enabled = true;
        GameObject.SetActive(false);
        if (!isDoneGlass)
        {
            isDoneGlass = true;
            if (OnCompleteGlassTask is { } glass) glass();
        }
        Hand.PointAt(HandAfterGlass, this, HintSeconds);
    }

    /// <summary>
    /// A piece that has done its step takes no more drags: the lighter flies off and the bottle
    /// pours where it touched the plate, and neither may be pulled back under the finger.
    /// </summary>
    private void LetGo()
    {
        if (GameObject.GetComponent<EventTrigger>() is { } trigger) trigger.Enabled = false;
    }

    protected override void OnPointerPressed(PointerEventData data)
    {
        if (IsPiece(GameObject.Name)) _home ??= Transform.Position;
    }

    protected override void OnPointerReleased(PointerEventData data)
    {
        if (_home is not { } home || !GameObject.ActiveInHierarchy) return;
        if (GameObject.GetComponent<EventTrigger>() is not { Enabled: true } || Vectors.Same(Transform.Position, home)) return;
        Tweens.Move(GameObject, home, BackHomeSeconds, Ease.OutExpo);
        SoundManager.instance.PlayEffect(11);
    }

    private void ShowPiece(string name)
    {
        if (Runtime.Find(name)?.GetComponent<Image>() is { } image) image.Enabled = true;
    }

    /// <summary>Stops the burner's pulse, a second after the lighter reached the candle.</summary>
    public void WaitForComplete()
    {
        if (Runtime.Find("Burner")?.GetComponent<ObjectsScalePingPong>() is { } pulse) pulse.Enabled = false;
    }

    /// <summary>Fades in the picture of <paramref name="other"/>'s child 0 over <paramref name="time"/> seconds, a second from now.</summary>
    public IEnumerator<Wait> CountAlpha(GameObject other, float time)
    {
        yield return Wait.ForSeconds(1f);
        var picture = PictureOf(other.Transform.GetChild(0).GameObject);
        var progress = 0f;
        do
        {
            progress += Time.DeltaTime / time;
            picture.Color = Color.White.WithAlpha(progress);
            yield return Wait.Frame;
        }
        while (progress <= 1f);
    }

    /// <summary>Removes the wrapper (at the end of this frame, so the caller may still use it) and plays the drop sound.</summary>
    public void Destroy()
    {
        GameObject.Destroy();
        SoundManager.instance.PlayEffect(9);
    }

    public string GetName() => GameObject.Name;

    /// <summary>The cleaning tools' tasks: their stains are all gone. The other pieces have no side-bar task.</summary>
    public bool TaskDone => GameObject.Name switch
    {
        "DragBrush" => isDonePots && isDoneSplash,
        "DragTissue" => isDoneDust && isDoneDust1,
        "DragCleaner" => countWater <= 0f,
        _ => false,
    };

    public bool Held => Runtime.Pointer.Pressed == GameObject;

    public int GetCount(int count) => count;

    private static bool IsWrapper(string name) => name is "paper" or "Biskit" or "IceCream" or "Chocolate";

    private static bool IsPiece(string name) => name is "Liter" or "Alcohal" or "Burner" or "Glass";

    private static SpriteRenderer PictureOf(GameObject go) => go.Require<SpriteRenderer>();
}
