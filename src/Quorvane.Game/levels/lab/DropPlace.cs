using Quorvane.Engine;

namespace Quorvane.Levels.Lab;

/// <summary>
/// The dashed "put it here" outline of one experiment piece's target: drawn while the piece is
/// out on the table waiting to be used (its picture on, still draggable and shown), so a child
/// sees where the piece they hold goes, and gone once the piece has done its step.
/// </summary>
public sealed class DropPlace : Behaviour
{
    public GameObject piece = null!;

    private SpriteRenderer _outline = null!;
    private Image _picture = null!;
    private EventTrigger _drags = null!;

    protected override void OnSceneStart()
    {
        _outline = GameObject.Require<SpriteRenderer>();
        _picture = piece.Require<Image>();
        _drags = piece.Require<EventTrigger>();
        OnUpdate();
    }

    protected override void OnUpdate() =>
        _outline.Visible = piece.ActiveInHierarchy && _picture.Enabled && _drags.Enabled;
}
