using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// An answer card of the teacher-message lesson. Dropped while it overlaps the object named
/// <see cref="targetName"/> it snaps onto its slot, hides the slot's picture, sparkles and
/// tells the manager; dropped anywhere else, or named "Wrong", it slides back to its start.
/// A placed card that is pulled off its slate again slides back onto the slate, never up to
/// where its bubble was (the bubble is gone by then and the card would hang in the air).
/// </summary>
public class DragHandler11 : MainDragHandler
{
    internal const string WrongName = "Wrong";
    internal const string AnswerName = "Answer";

    public string targetName = "";
    public int taskCount;
    public Transform target = null!;
    public GameObject? handGesture;
    public ParticleBurst particleSystem = null!;
    public float time = 0.5f;

    public event Action<int>? OnCompleteCurrentTask;

    public GameObject? answer;
    public Vector3 startPos;
    public bool isDone;

    private bool _placed;

    /// <summary>Where a miss slides the card: its start, or its slate once it has been placed there.</summary>
    private Vector3 Home => _placed ? target.Position : startPos;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        startPos = Transform.Position;
        answer = Runtime.Find(AnswerName);
        var trigger = GameObject.Require<EventTrigger>();
        trigger.Add(PointerEventKind.Drag, OnDrag);
        trigger.Add(PointerEventKind.EndDrag, OnEndDrag);
    }

    public override void OnDragDelegate(PointerEventData data) => base.OnDragDelegate(data);

    // Every drop ends on the slate or slides home by itself, so nothing is left under a panel.
    protected override bool LeavesPanels => false;

    /// <summary>The UI's drag notification: the first drag puts the hint hand away.</summary>
    public void OnDrag(PointerEventData data) => handGesture?.SetActive(false);

    /// <summary>The UI's end-of-drag notification: the drop decision.</summary>
    public void OnEndDrag(PointerEventData data)
    {
        if (!isDone)
        {
            SoundManager.instance.PlayEffect(6);
            StartRoutine(GoBack());
            return;
        }
        Transform.Position = target.Position;
        _placed = true;
        Transform.SetParent(answer!.Transform, keepWorld: true);
        target.GameObject.Require<Image>().Color = Color.White.WithAlpha(0f);
        particleSystem.Transform.Position = target.Position;
        SoundManager.instance.PlayEffect(9);
        particleSystem.Play();
        OnCompleteCurrentTask?.Invoke(taskCount);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (GameObject.Name != WrongName && other.GameObject.Name == targetName) isDone = true;
    }

    protected override void OnTriggerExit(Collider2D other) => isDone = false;

    /// <summary>The slide back: a smooth step from where the card is to its home, over <see cref="time"/> seconds.</summary>
    public IEnumerator<Wait> GoBack()
    {
        var t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime / time;
            var s = Vectors.Smoothstep(t);
            Transform.Position = Vector3.Lerp(Transform.Position, Home, s);
            yield return Wait.Frame;
        }
    }
}

/// <summary>Notes a pupil's name and lines beside an object; nothing in the game reads it.</summary>
public class CustomData : Component
{
    public string name = "";
    public string[] sentences = [];
}
