using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// The sports hall told without words: the first time each kind of step comes, the
/// demonstrating hand plays it once on the hall's own things: the glue tube rubbed on a tear,
/// the bottom piece carried onto the net, the ball pulled back and let go.
/// </summary>
internal static class NetThrowShowMe
{
    public const string Glue = "the glue goes on the tears";
    public const string Bottom = "the bottom piece goes on the net";
    public const string Throw = "pull the ball back and let go";

    /// <summary>What the demonstrations need of the level.</summary>
    public sealed record Parts(GameObject Hand, GameObject Glue, GameObject[] GluePoints, GameObject Bottom, GameObject Target, GameObject Ball, GameObject Goal, GameObject HelpGesture);

    public static ShowMe Build(Scene scene, Parts level)
    {
        var glue = level.Glue;
        var bottomPicture = level.Bottom.Require<SpriteRenderer>();
        var targetPicture = level.Target.Require<SpriteRenderer>();
        var ballBody = level.Ball.Require<Rigidbody2D>();
        var showMe = ShowMe.Build(scene, level.Hand,
            new(Glue,
                () => glue.Require<Image>().Enabled && NextTear(level.GluePoints) is not null,
                () => ShowMeGesture.Scrub(glue, glue.Transform.Position, NextTear(level.GluePoints)!)),
            new(Bottom,
                () => bottomPicture.Visible && !targetPicture.Visible,
                () => ShowMeGesture.Carry(level.Bottom, level.Target)),
            new(Throw,
                () => scene.Runtime.Find(DragHandler13.PanelName) is null && ballBody.Velocity == System.Numerics.Vector2.Zero,
                () => ShowMeGesture.Pull(level.Ball, PulledBack(level.Ball, level.Goal))));
        scene.AddEmpty("HelpGestureAside").With(new AsideWhileShowing { showMe = showMe, other = level.HelpGesture });
        return showMe;
    }

    /// <summary>Where a finger pulls the ball back to for the lob that drops it into the net.</summary>
    public static System.Numerics.Vector3 PulledBack(GameObject ball, GameObject goal)
    {
        var from = ball.Transform.Position;
        return from - NetLob.PullFor(from, goal.Transform.Position, ball.Runtime.Physics.Gravity.Y);
    }

    private static GameObject? NextTear(GameObject[] points)
    {
        foreach (var point in points)
        {
            if (point.GetComponent<CircleCollider2D>() is { Enabled: true }) return point;
        }
        return null;
    }
}
