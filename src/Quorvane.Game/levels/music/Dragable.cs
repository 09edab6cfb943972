using System.Numerics;
using Quorvane;
using Quorvane.Engine;

/// <summary>
/// A piece dragged onto its place: the torn book's pieces, and the microphone's grille
/// ("Front (1)"). Touching its target it snaps on for good; the room's sixth placed book piece
/// closes the book. Let go away from the target it glides back, faster each time.
/// </summary>
public class Dragable : Behaviour
{
    public const string ClothName = "Cloth";
    public const string MicFrontName = "Front (1)";
    public const int BookPieces = 6;

    public Vector3 StartPos;
    public Vector3 TargetPos;
    public GameObject BookPanel = null!;
    public bool target = true;
    public float timer;
    public GameObject Target = null!;

    private bool IsMicFront => GameObject.Name == MicFrontName;

    protected override void OnSceneStart()
    {
        StartPos = Transform.Position;
        TargetPos = Target.Transform.Position;
        GameObject.Require<EventTrigger>().Add(PointerEventKind.Drag, OnDragDelegate);
    }

    public void OnDragDelegate(PointerEventData data) => RoomDrag.Follow(Transform, data, ref target);

    public void OnMouseUp() => RoomDrag.LetGo(Transform, Target, ref target);

    protected override void OnPointerReleased(PointerEventData data) => OnMouseUp();

    protected override void OnUpdate()
    {
        // The slide-back whoosh sounds in each frame of the glide (a request while it sounds is dropped).
        if (RoomDrag.Glide(Transform, StartPos, ref target, ref timer)) SoundManager.instance.PlayEffect(11);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (GameObject.Name == ClothName) return;
        // The grille belongs to the microphone: it answers only its own place and is not one
        // of the book's pieces, so the book's count of six is the book's alone.
        if (IsMicFront && other.GameObject != Target) return;
        if (other.GameObject == Target)
        {
            target = true;
            if (!IsMicFront)
            {
                AppController.BookComplete = AppController.BookComplete + 1;
                Log.Write(AppController.BookComplete.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            GameObject.Require<EventTrigger>().Enabled = false;
            GameObject.Require<Collider2D>().Enabled = false;
            Transform.Position = TargetPos;
            Transform.Rotation = Target.Transform.Rotation;
            Transform.LocalScale = Target.Transform.LocalScale;
            SoundManager.instance.PlayEffect(9);
            if (IsMicFront) CallLater(TaskComplete, 0.5f);
        }
        if (!IsMicFront && AppController.BookComplete == BookPieces)
        {
            CallLater(TaskComplete, 1f);
            Log.Write("Hello");
            SoundManager.instance.PlayEffect(5);
        }
    }

    public void TaskComplete() => BookPanel.SetActive(false);
}
