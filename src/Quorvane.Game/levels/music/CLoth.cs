using System.Numerics;
using Quorvane;
using Quorvane.Engine;

/// <summary>
/// The piano's cleaning cloth: wiping each dusty spot (tagged "Dirt1" or "Dirt2") once shows it
/// clean; when the room's count of wiped spots reaches two the cloth is put away and the next
/// button opens. Let go anywhere but on <see cref="Target"/> it glides back to where it lay.
/// </summary>
public class CLoth : Behaviour
{
    public const string Dirt1Tag = "Dirt1";
    public const string Dirt2Tag = "Dirt2";

    public Sprite Dirt1 = null!;
    public Sprite Dirt2 = null!;
    public bool target = true;
    public float timer;
    public Vector3 StartPos;
    public GameObject Target = null!;
    public GameObject Next = null!;

    protected override void OnSceneStart()
    {
        StartPos = Transform.Position;
        GameObject.Require<EventTrigger>().Add(PointerEventKind.Drag, OnDragDelegate);
    }

    public void OnDragDelegate(PointerEventData data) => RoomDrag.Follow(Transform, data, ref target);

    public void OnMouseUp() => RoomDrag.LetGo(Transform, Target, ref target);

    protected override void OnPointerReleased(PointerEventData data) => OnMouseUp();

    protected override void OnUpdate() => RoomDrag.Glide(Transform, StartPos, ref target, ref timer);

    protected override void OnTriggerEnter(Collider2D other)
    {
        Log.Write("iamijnn");
        if (other.GameObject.Tag == Dirt1Tag) Wipe(other.GameObject, Dirt1);
        if (other.GameObject.Tag == Dirt2Tag) Wipe(other.GameObject, Dirt2);
        if (AppController.Cloth == 2) CallLater(TaskComplete, 0.5f);
    }

    public void TaskComplete()
    {
        Next.Require<Button>().Interactable = true;
        GameObject.Require<Collider2D>().Enabled = false;
        GameObject.SetActive(false);
        SoundManager.instance.PlayEffect(5);
    }

    private static void Wipe(GameObject spot, Sprite clean)
    {
        spot.Require<Collider2D>().Enabled = false;
        AppController.Cloth = AppController.Cloth + 1;
        spot.Require<Image>().Sprite = clean;
    }
}
