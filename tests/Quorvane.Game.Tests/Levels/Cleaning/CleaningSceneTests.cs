using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Cleaning;

namespace Quorvane.Game.Tests.Levels.Cleaning;

public class CleaningSceneTests
{
    /// <summary>
    /// A piece of rubbish lying on the bin would vanish by itself, and one under a sleeping
    /// object could not be picked up: nothing movable may touch anything when the level opens,
    /// even at the top of the rubbish's pulse.
    /// </summary>
    [Fact]
    public void Nothing_the_child_can_pick_up_touches_anything_when_the_level_opens()
    {
        var host = CleaningHost.Start();
        string[] movable = [.. CleaningScene.RubbishNames, .. CleaningScene.PlaceableNames, .. CleaningScene.ToolNames, "pen"];
        var colliders = new List<Collider2D>();
        host.Runtime.ForEachShown(go => { if (go.GetComponent<Collider2D>() is { IsLive: true } c) colliders.Add(c); });

        var touching = new List<string>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            foreach (var name in movable)
            {
                var own = host.Behaviour<Collider2D>(name);
                foreach (var other in colliders)
                {
                    if (other != own && host.Runtime.Physics.IsOverlapping(own, other)) touching.Add($"{name} touches {other.GameObject.Name}");
                }
            }
        }

        Assert.Empty(touching.Distinct());
    }
}
