using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Moves the hint hand to what a small child should touch next in the net repair: the glue
/// tube, then (while it is held) the next tear still to glue; the bottom piece, then (while it
/// is held) its place. Once the net is whole the hand leaves; the throw has its own gesture.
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
        // Asked every frame: a piece gliding home takes the hand along (the pointer ignores repeats).
        var next = NextPlace();
        _pointer ??= HintHand.Pointer(hand);
        if (next is null) _pointer.Away(this);
        else _pointer.PointAt(next.Transform.Position + Layout.Offset(0f, -10f), this);
    }

    private GameObject? NextPlace()
    {
        var held = Runtime.Pointer.Pressed;
        if (glue.GameObject.Require<Image>().Enabled)
        {
            if (held != glue.GameObject) return glue.GameObject;
            foreach (var point in gluePoints)
            {
                if (point.GetComponent<CircleCollider2D>() is { Enabled: true }) return point;
            }
            return null;
        }
        var piece = bottom.GameObject.Require<SpriteRenderer>();
        if (piece.Visible && !target.Require<SpriteRenderer>().Visible)
        {
            return held == bottom.GameObject ? target : bottom.GameObject;
        }
        return null;
    }
}
