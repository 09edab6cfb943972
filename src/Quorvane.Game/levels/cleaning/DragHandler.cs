using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Every movable object of the cleaning level; its own name decides its role. Rubbish goes
/// away on touching the bin. A tool cleans the spots it is dragged over: each spot's dirt runs
/// down with the frame time of drag events only and its picture fades with it; when all of a
/// tool's spots are clean the tool reports its task through its event.
/// </summary>
public class DragHandler : MainDragHandler, IDestrucable, IToolTask
{

    public event Action? OnCompleteBrushTask;
    public event Action? OnCompleteTissueTask;
    public event Action? OnCompleteWaterTask;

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

    public float timeSplash;
    public float timePots;
    public float timeDust;
    public float timeDust1;
    public float timeWater;

    /// <summary>The pen lies on its holder; nothing reads it.</summary>
    public bool isTrigger;

    /// <summary>The pointer is held on this object.</summary>
    public bool isMouseDown;

    public override void OnDragDelegate(PointerEventData data)
    {
        base.OnDragDelegate(data);
        var dragging = data.Dragging;

        if (Scrub(isTriggerSplash, dragging, isDoneSplash, ref countSplash, ref timeSplash, spriteSplash))
        {
            isDoneSplash = true;
            HintTo(handPos[1]);
        }
        if (Scrub(isTriggerPots, dragging, isDonePots, ref countPots, ref timePots, spritePots))
        {
            isDonePots = true;
            HintTo(handPos[0]);
        }
        if (Scrub(isTriggerDust, dragging, isDoneDust, ref countDust, ref timeDust, spriteDust))
        {
            isDoneDust = true;
            HintTo(handPos[1]);
        }
        if (Scrub(isTriggerDust1, dragging, isDoneDust1, ref countDust1, ref timeDust1, spriteDust1))
        {
            isDoneDust1 = true;
            HintTo(handPos[0]);
        }
        if (Scrub(isTriggerWater, dragging, false, ref countWater, ref timeWater, spriteWater))
        {
            OnCompleteWaterTask?.Invoke();
            HintAway();
        }

        // Raised at every drag event once both spots are clean; the manager counts only the first.
        if (isDonePots && isDoneSplash)
        {
            OnCompleteBrushTask?.Invoke();
            HintAway();
        }
        if (isDoneDust && isDoneDust1)
        {
            OnCompleteTissueTask?.Invoke();
            HintAway();
        }
    }

    /// <summary>One drag event's work on one spot, with the scrubbing sound. True when this event made the spot clean.</summary>
    private bool Scrub(bool touching, bool dragging, bool done, ref float dirt, ref float lastTaken, SpriteRenderer? picture)
    {
        if (!touching || !dragging || done || dirt <= 0f) return false;
        SoundManager.instance.PlayEffect(2);
        return Scrubbing.Rub(touching, dragging, done, ref dirt, ref lastTaken, picture, Time.DeltaTime);
    }

    /// <summary>The tool's spots are all clean: both stains for the brush, both dusty desks for the tissue, the spill for the cleaner.</summary>
    public bool TaskDone => GameObject.Name switch
    {
        "DragBrush" => isDonePots && isDoneSplash,
        "DragTissue" => isDoneDust && isDoneDust1,
        "DragCleaner" => countWater <= 0f,
        _ => false,
    };

    public bool Held => isMouseDown;

    /// <summary>The hand shows the way from this tool to its next spot (while the tool is held, it points at the spot).</summary>
    private void HintTo(GameObject marker) => HintHand.Pointer(hand).ShowDrag(GameObject, marker, this);

    private void HintAway() => HintHand.Pointer(hand).Away(this);

    protected override void OnTriggerEnter(Collider2D other)
    {
        var own = GameObject.Name;
        var otherName = other.GameObject.Name;
        if (IsRubbish(own) && otherName == "Dustbin") GameManager.instance!.OnDragAssets(this);
        if (own == "DragBrush")
        {
            SoundManager.instance.PlayEffect(2);
            if (otherName == "pots") { isTriggerPots = true; spritePots = PictureOf(other); }
            else if (otherName == "Splash") { isTriggerSplash = true; spriteSplash = PictureOf(other); }
        }
        if (own == "DragTissue")
        {
            SoundManager.instance.PlayEffect(2);
            if (otherName == "Dust") { isTriggerDust = true; spriteDust = PictureOf(other); }
            else if (otherName == "Dust-1") { isTriggerDust1 = true; spriteDust1 = PictureOf(other); }
        }
        if (own == "DragCleaner")
        {
            SoundManager.instance.PlayEffect(2);
            if (otherName == "Water") { isTriggerWater = true; spriteWater = PictureOf(other); }
        }
        if (own == "pen" && otherName == "pen1") isTrigger = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        var otherName = other.GameObject.Name;
        switch (otherName)
        {
            case "Splash": isTriggerSplash = false; SoundManager.instance.StopEffect(2); break;
            case "pots": isTriggerPots = false; SoundManager.instance.StopEffect(2); break;
            case "Dust": isTriggerDust = false; SoundManager.instance.StopEffect(2); break;
            case "Dust-1": isTriggerDust1 = false; SoundManager.instance.StopEffect(2); break;
            case "Water": isTriggerWater = false; SoundManager.instance.StopEffect(2); break;
        }
        if (GameObject.Name == "pen" && otherName == "pen1") isTrigger = false;
    }

    protected override void OnPointerPressed(PointerEventData data) => isMouseDown = true;

    protected override void OnPointerReleased(PointerEventData data) => isMouseDown = false;

    public void Destroy()
    {
        SoundManager.instance.PlayEffect(5);
        GameObject.Destroy();
    }

    public string GetName() => GameObject.Name;

    public int GetCount(int count) => count;

    private static bool IsRubbish(string name) =>
        name is "paper" or "Biskit" or "IceCream" or "Chocolate";

    private static SpriteRenderer PictureOf(Collider2D spot) => spot.GameObject.Require<SpriteRenderer>();
}
