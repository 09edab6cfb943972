using Quorvane.Engine;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// On the lawn roller that crosses the smoothed field: each dumped clod it rolls over is
/// pressed flat into the grass, so the field is clean behind it.
/// </summary>
public sealed class RollerFlattens : Behaviour
{
    /// <summary>How close (in world units, sideways) the drum's middle comes before a clod goes.</summary>
    public const float Reach = 0.5f;

    public GameObject[] holes = [];

    /// <summary>The drum's middle, from the roller's centre.</summary>
    public float drumOffset;

    protected override void OnUpdate()
    {
        var x = Transform.Position.X + drumOffset;
        for (var h = 0; h < holes.Length; h++)
        {
            var hole = holes[h].Transform;
            for (var i = 0; i < hole.ChildCount; i++)
            {
                var clod = hole.GetChild(i).GameObject;
                if (clod.Tag != DragHandler14.DumpedTag || !clod.ActiveSelf) continue;
                if (MathF.Abs(clod.Transform.Position.X - x) < Reach) clod.SetActive(false);
            }
        }
    }
}
