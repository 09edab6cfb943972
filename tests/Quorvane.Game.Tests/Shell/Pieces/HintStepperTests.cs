using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Pieces;

/// <summary>The one hint stepper: a hand walked along a path of stops, and a hand the level switches on and off itself.</summary>
public class HintStepperTests
{
    private const int FixtureIndex = 62;
    private const string Hand = "PathHand";

    /// <summary>A hand on a three-stop path (a crate the child can carry, then two places), switched on and off by the level.</summary>
    private static HeadlessHost PathRoom(Action<Scene>? more = null)
    {
        var host = ShellHost.Create(1f / 60f, null, new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            var crate = s.AddDraggable("Crate", ShellArt.Star, new Vector2(400f, 500f), Layers.Tools).With(new Follower());
            var middle = s.AddMarker("Middle", new Vector2(900f, 300f));
            var end = s.AddMarker("End", new Vector2(1400f, 600f));
            var path = new PathHint { stops = [crate.Transform, middle.Transform, end.Transform] };
            HintHand.Build(s, Hand, crate.Transform.Position).With(path).Hidden();
            more?.Invoke(s);
        }));
        host.Load(FixtureIndex);
        host.Step();
        return host;
    }

    private sealed class Follower : MainDragHandler;

    private sealed class PathHint : HintStepper
    {
        public Transform[] stops = [];

        public PathHint() => levelSwitchesHand = true;

        protected override void OnCreated() => hand = GameObject;

        protected override HintMove Next() => HintMove.Path(stops);
    }

    private static bool PictureShows(HeadlessHost host) => host.Object(Hand + "Bob").ActiveInHierarchy;

    /// <summary>The stops, in the order the hand first reaches each within <paramref name="seconds"/>.</summary>
    private static List<string> Visits(HeadlessHost host, float seconds, params string[] stops)
    {
        var seen = new List<string>();
        var until = host.Time + seconds;
        while (host.Time < until)
        {
            host.Step();
            foreach (var stop in stops)
            {
                if ((seen.Count == 0 || seen[^1] != stop) && LevelHost.Near(host.At(Hand), host.At(stop), 0.05f)) seen.Add(stop);
            }
        }
        return seen;
    }

    [Fact]
    public void A_path_walks_the_stops_in_order_and_starts_over_from_where_the_thing_lies_now()
    {
        var host = PathRoom();
        Assert.False(host.Object(Hand).ActiveSelf);
        host.Advance(1f);
        Assert.Equal(Layout.Screen(400f, 500f), host.At(Hand));

        host.Object(Hand).SetActive(true);
        Assert.Equal(["Crate", "Middle", "End", "Crate"], Visits(host, 4.5f, "Crate", "Middle", "End"));

        // The child moves the crate: the next round starts from its new place.
        var moved = Layout.Screen(600f, 900f);
        host.DragPath(host.At("Crate"), [moved, moved], 0.5f);
        Assert.Contains("Crate", Visits(host, 5f, "Crate"));
    }

    [Fact]
    public void A_hand_the_level_switches_hides_only_its_picture_while_held_and_stays_off_once_the_level_turns_it_off()
    {
        var host = PathRoom();
        host.Object(Hand).SetActive(true);
        host.Advance(0.5f);
        Assert.True(PictureShows(host));

        host.PointerDown(host.At("Crate"));
        host.Step(2);
        Assert.True(host.Object(Hand).ActiveSelf, "the level's switch is left alone");
        Assert.False(PictureShows(host));
        // The level turns the hand off while the child still holds on (the thing was delivered).
        host.Object(Hand).SetActive(false);
        host.PointerUp();
        host.Advance(1f);
        Assert.False(host.Object(Hand).ActiveSelf);

        host.Object(Hand).SetActive(true);
        host.Step(2);
        Assert.True(PictureShows(host));
    }

    [Fact]
    public void Behind_a_modal_panel_a_level_switched_hand_shows_no_picture_and_walks_on_only_after_it()
    {
        var host = PathRoom(s => s.AddEmpty("Question").Modal());
        host.Object(Hand).SetActive(true);
        host.Advance(3f);
        Assert.False(PictureShows(host));
        Assert.Equal(Layout.Screen(400f, 500f), host.At(Hand));

        host.Object("Question").SetActive(false);
        Assert.Equal(["Crate", "Middle"], Visits(host, 2.2f, "Crate", "Middle"));
        Assert.True(PictureShows(host));
    }
}
