using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Every movable item of the cafeteria: spoon, water bottles, glass, baked pizza and the three
/// fruits. Its <see cref="dragType"/> says what it is. Dragged onto its target (an object of an
/// exact name) it does its delivery: it hides, and the target shows what was delivered. The
/// pizza and the glass tell the level through their events; the glass also fills with red juice
/// when it passes through the juice.
/// </summary>
public class DragHandler7 : MainDragHandler
{
    private const float FillStepSeconds = 0.1f;

    public DragType dragType;

    /// <summary>Called when the pizza lands on its plate; the level adds its listener when the scene starts.</summary>
    public Action? OnPizzaComplete;

    /// <summary>Called when the glass lands on its place in front of the pupil; the level adds its listener when the scene starts.</summary>
    public Action? OnGlassComplete;

    /// <summary>The cheeku's hint hand, shown once the fruit is in the jug.</summary>
    public GameObject? hand;

    protected override void OnSceneStart() => base.OnSceneStart();

    public override void OnDragDelegate(PointerEventData data) => base.OnDragDelegate(data);

    protected override void OnTriggerEnter(Collider2D other)
    {
        var target = other.GameObject;
        var name = target.Name;
        switch (dragType)
        {
            case DragType.SPOON when name == "PlateEmpty":
                GameObject.SetActive(false);
                target.Transform.GetChild(0).GameObject.SetActive(true);
                break;
            case DragType.GLASS when name == "Juice":
                StartRoutine(Alpha());
                break;
            case DragType.GLASS when name == "GlassTarget":
                GameObject.SetActive(false);
                Runtime.Find("HandGalss")?.SetActive(false);
                target.Require<SpriteRenderer>().Visible = true;
                target.Transform.GetChild(0).GameObject.Require<SpriteRenderer>().Visible = true;
                OnGlassComplete?.Invoke();
                break;
            case DragType.PIZZA when name == "PlateEmpty1":
                GameObject.SetActive(false);
                target.Transform.GetChild(0).GameObject.SetActive(true);
                OnPizzaComplete?.Invoke();
                break;
            case DragType.CHEEKU when name == "Jug":
                GameObject.SetActive(false);
                target.Transform.GetChild(2).GameObject.SetActive(true);
                hand!.SetActive(true);
                FruitPanel().SetActive(false);
                break;
            case DragType.CHERRY when name == "Jug":
                GameObject.SetActive(false);
                target.Transform.GetChild(3).GameObject.SetActive(true);
                FruitPanel().SetActive(false);
                break;
            case DragType.STRAWBERY when name == "Jug":
                GameObject.SetActive(false);
                target.Transform.GetChild(2).GameObject.SetActive(true);
                FruitPanel().SetActive(false);
                break;
        }
    }

    /// <summary>
    /// The juice rises in the glass: every 0.1 s its alpha grows by one frame's time, so at 60
    /// frames per second the glass is full after about 6 s.
    /// </summary>
    public IEnumerator<Wait> Alpha()
    {
        var juice = Transform.GetChild(0).GameObject.Require<SpriteRenderer>();
        var progress = 0f;
        do
        {
            yield return Wait.ForSeconds(FillStepSeconds);
            progress += Time.DeltaTime;
            juice.Color = new Color(1f, 0f, 0f, progress);
        }
        while (progress < 1f);
    }

    /// <summary>The fruit panel that holds all the fruit, three levels up.</summary>
    private GameObject FruitPanel() => Transform.Parent!.Parent!.Parent!.GameObject;
}
