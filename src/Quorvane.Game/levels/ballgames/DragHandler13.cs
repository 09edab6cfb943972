using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The two pieces of the net repair; the object's name picks its role. "Glue" glues the
/// points tagged "dot" it is dragged over; at the fifth the bottom piece appears. "Bottom",
/// once it shows, is dragged onto "BottomTarget", and two seconds later the mended net shows
/// and the repair panel goes. Every drag ends with a glide back to <see cref="glueDefaultPos"/>.
/// </summary>
public class DragHandler13 : MainDragHandler
{
    internal const string GlueName = "Glue";
    internal const string BottomName = "Bottom";
    internal const string TargetName = "BottomTarget";
    internal const string PanelName = "MainPanel";
    internal const string GluePointTag = "dot";
    internal const int GluePoints = 5;
    private const float GlideSeconds = 0.5f;
    private const float PanelSeconds = 2f;

    public Image netDragImage = null!;
    public SpriteRenderer netSprite = null!;
    public Vector3 glueDefaultPos;
    public int count;

    // The bottom piece fits once: a second drop must not start a second panel routine.
    private bool _bottomFitted;
    private Routine? _goBack;

    // Every drag ends with the glide home: the base's come-in from the view's edge would pull against it.
    protected override bool LeavesPanels => false;

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        if (GameObject.Name == GlueName) glueDefaultPos = Transform.Position;
        GameObject.Require<EventTrigger>().Add(PointerEventKind.EndDrag, OnEndDrag);
    }

    public override void OnDragDelegate(PointerEventData data)
    {
        if (!TakesPart()) return;
        StopRoutine(_goBack);
        base.OnDragDelegate(data);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        StopRoutine(_goBack);
        _goBack = StartRoutine(GoBack());
    }

    public IEnumerator<Wait> GoBack()
    {
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime / GlideSeconds;
            Transform.Position = Vector3.Lerp(Transform.Position, glueDefaultPos, Smoothstep(t));
            yield return Wait.Frame;
            if (t > 1f) yield break;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var own = GameObject.Name;
        if (own == GlueName && other.GameObject.Tag == GluePointTag) Glue(other);
        if (own == BottomName && other.GameObject.Name == TargetName && TakesPart()) Fit(other.GameObject);
    }

    private void Glue(Collider2D point)
    {
        point.GameObject.Require<SpriteRenderer>().Visible = true;
        if (point.GameObject.GetComponent<CircleCollider2D>() is { } circle) circle.Enabled = false;
        count++;
        if (count < GluePoints) return;
        SoundManager.instance.PlayEffect(5);
        GameObject.Require<Image>().Enabled = false;
        var bottom = Runtime.Find(BottomName)!;
        bottom.Require<SpriteRenderer>().Visible = true;
        // Unseen until now, the piece took no drags: now it can be picked up.
        if (bottom.GetComponent<EventTrigger>() is { } drags) drags.Enabled = true;
        netDragImage.Enabled = true;
    }

    private void Fit(GameObject target)
    {
        _bottomFitted = true;
        SoundManager.instance.PlayEffect(9);
        target.Require<SpriteRenderer>().Visible = true;
        GameObject.Require<SpriteRenderer>().Visible = false;
        StartRoutine(WaitForPanel());
    }

    public IEnumerator<Wait> WaitForPanel()
    {
        yield return Wait.ForSeconds(PanelSeconds);
        netSprite.Visible = true;
        Runtime.Find(PanelName)!.SetActive(false);
    }

    /// <summary>
    /// The glue works while its picture shows; the bottom piece only once its picture has
    /// appeared and until it is fitted, so an unseen piece neither moves nor finishes the net.
    /// </summary>
    private bool TakesPart() => GameObject.Name switch
    {
        BottomName => !_bottomFitted && GameObject.GetComponent<SpriteRenderer>() is not { Visible: false },
        GlueName => GameObject.GetComponent<Image>() is not { Enabled: false },
        _ => true,
    };

    private static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
