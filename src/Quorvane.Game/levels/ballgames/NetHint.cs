using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Shows a small child the next way to drag in the net repair: the glue tube to the next tear
/// still to glue, then the bottom piece to its place (while the child holds the piece the hand
/// just points where it goes). Once the net is whole the hand leaves; the throw has its own gesture.
/// </summary>
public sealed class NetHint : Behaviour
{
    public GameObject hand = null!;
    public DragHandler13 glue = null!;
    public DragHandler13 bottom = null!;
    public GameObject[] gluePoints = [];
    public GameObject target = null!;

    private HintPointer? _pointer;

    protected override void OnUpdate()
    {
        // Asked every frame (the pointer ignores repeats); the way starts wherever the piece is.
        _pointer ??= HintHand.Pointer(hand);
        var (thing, to) = NextStep();
        if (thing is null || to is null) _pointer.Away(this);
        else _pointer.ShowDrag(thing, to.Transform.Position + Layout.Offset(0f, -10f), this);
    }

    /// <summary>What to drag next and where: the glue to the next tear, then the bottom piece to its place.</summary>
    private (GameObject? Thing, GameObject? To) NextStep()
    {
        if (glue.GameObject.Require<Image>().Enabled)
        {
            foreach (var point in gluePoints)
            {
                if (point.GetComponent<CircleCollider2D>() is { Enabled: true }) return (glue.GameObject, point);
            }
            return (null, null);
        }
        var piece = bottom.GameObject.Require<SpriteRenderer>();
        if (piece.Visible && !target.Require<SpriteRenderer>().Visible) return (bottom.GameObject, target);
        return (null, null);
    }
}
