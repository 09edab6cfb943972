using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell.Building;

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

    /// <summary>
    /// Everything to pick up shows whole at its resting size, and none of the five things lies
    /// where the side panel comes to rest: the panel would hide it for three stages.
    /// </summary>
    [Fact]
    public void Everything_to_pick_up_is_wholly_on_screen_and_the_side_panel_hides_none_of_the_five_things()
    {
        var host = CleaningHost.Start();
        var screen = (Min: Layout.Screen(0f, 1080f).XY(), Max: Layout.Screen(1920f, 0f).XY());
        var bar = host.Behaviour<Image>(CleaningScene.SideBarName);
        var barAt = host.At(CleaningScene.SideBarPosName).XY();
        var panel = (Min: barAt - bar.Size / 2f, Max: barAt + bar.Size / 2f);

        var faults = new List<string>();
        foreach (var name in CleaningScene.RubbishNames.Concat(CleaningScene.PlaceableNames))
        {
            var (min, max) = RestingBounds(host.Behaviour<SpriteRenderer>(name));
            if (min.X < screen.Min.X || min.Y < screen.Min.Y || max.X > screen.Max.X || max.Y > screen.Max.Y) faults.Add($"{name} runs off the screen");
            if (CleaningScene.PlaceableNames.Contains(name) && min.X < panel.Max.X && max.X > panel.Min.X && min.Y < panel.Max.Y && max.Y > panel.Min.Y)
                faults.Add($"{name} lies under the side panel");
        }

        Assert.Empty(faults);
    }

    /// <summary>The box around a picture at scale 1, turned with its object.</summary>
    private static (Vector2 Min, Vector2 Max) RestingBounds(SpriteRenderer picture)
    {
        var turn = picture.Transform.Rotation * MathF.PI / 180f;
        var (cos, sin) = (MathF.Abs(MathF.Cos(turn)), MathF.Abs(MathF.Sin(turn)));
        var half = new Vector2(picture.Size.X * cos + picture.Size.Y * sin, picture.Size.X * sin + picture.Size.Y * cos) / 2f;
        var centre = picture.Transform.Position.XY();
        return (centre - half, centre + half);
    }
}
