using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Shows a small child the next way to drag in the net repair: the glue tube to the next tear
/// still to glue, then the bottom piece to its place (while the child holds the piece the hand
/// keeps pointing where it goes). Once the net is whole the hand leaves; the throw has its own gesture.
/// </summary>
public sealed class NetHint : HintStepper
{
    public DragHandler13 glue = null!;
    public DragHandler13 bottom = null!;
    public GameObject[] gluePoints = [];
    public GameObject target = null!;

    public NetHint() => hideWhileHeld = false;

    /// <summary>The glue to the next tear, then the bottom piece to its place; the way starts wherever the piece is.</summary>
    protected override HintMove Next()
    {
        if (glue.GameObject.Require<Image>().Enabled)
        {
            foreach (var point in gluePoints)
            {
                if (point.GetComponent<CircleCollider2D>() is { Enabled: true }) return HintMove.Drag(glue.GameObject, Above(point));
            }
            return HintMove.None;
        }
        var piece = bottom.GameObject.Require<SpriteRenderer>();
        if (piece.Visible && !target.Require<SpriteRenderer>().Visible) return HintMove.Drag(bottom.GameObject, Above(target));
        return HintMove.None;
    }

    private static System.Numerics.Vector3 Above(GameObject place) => place.Transform.Position + Layout.Offset(0f, -10f);
}
