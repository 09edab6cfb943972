/*
 * Enters levels with calm play on or off and samples a scale or position on every frame. The
 * distinct values go into a set: something still leaves one entry, something breathing leaves
 * many. Level prepares the host, ScalesOver collects the sizes, and PulsingThings supplies each
 * object once per setting, so a pulse that never runs fails just as one that ignores calm play
 * does.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Levels.Cleaning;
using Quorvane.Levels.Counting;
using Quorvane.Levels.Lab;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Shell.Motion;

/// <summary>Calm play stills the levels' own breathing things and the focus ring; without it they breathe.</summary>
public class CalmPulsesTests
{
    /// <summary>A level entered from the menu a while after the game began, so the game clock is partway into any swing.</summary>
    private static HeadlessHost Level(int scene, bool calm)
    {
        var host = ShellHost.MenuAfterIntro();
        // Stored before the level loads, so its objects find the setting in place when they start.
        host.Prefs.SetInt("CalmMode", calm ? 1 : 0);
        host.Advance(1.37f);
        host.Load(scene);
        host.Step();
        return host;
    }

    private static HashSet<Vector3> ScalesOver(HeadlessHost host, Transform thing, float seconds)
    {
        // Vector3 compares exactly, so even a tiny drift in scale adds a second entry.
        var seen = new HashSet<Vector3>();
        for (var t = 0f; t < seconds; t += host.FrameTime)
        {
            host.Step();
            seen.Add(thing.LocalScale);
        }
        return seen;
    }

    public static TheoryData<int, string, bool> PulsingThings()
    {
        var rows = new TheoryData<int, string, bool>();
        (int, string)[] things =
        [
            (CleaningScene.Index, "paper"),
            (LabScene.Index, "Biskit"),
            (CountingScene.Index, CountingScene.PanelButtonNames[0]),
            (FindItScene.Index, "Apple"),
            (DrawingBoardsScene.Index, DrawingBoardsScene.ThumbnailName(0)),
            (NetThrowScene.Index, trajectoryScript.ClickAreaName),
        ];
        foreach (var (scene, thing) in things)
        {
            rows.Add(scene, thing, true);
            rows.Add(scene, thing, false);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(PulsingThings))]
    public void A_levels_pulsing_thing_holds_its_own_size_in_calm_play_and_breathes_otherwise(int scene, string thing, bool calm)
    {
        var host = Level(scene, calm);
        var pulse = host.Behaviour<ObjectsScalePingPong>(thing);
        var scales = ScalesOver(host, pulse.Transform, 3f);

        // Comparing with pointA also rules out a pulse frozen partway through its swing, which
        // would leave a single size too, but the wrong one.
        if (calm) Assert.Equal([pulse.pointA], scales);
        else Assert.True(scales.Count > 20, $"{thing} breathes: {scales.Count} sizes in 3 s");
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_focus_ring_stands_still_but_in_sight_in_calm_play_and_breathes_otherwise(bool calm)
    {
        var host = Level(CleaningScene.Index, calm);
        // The focus ring comes into sight on keyboard use, so Tab has to be pressed before it is
        // looked up as shown.
        host.PressKey(Key.Tab);
        var ring = host.Runtime.FindFirst<KeyFocus>()!.ring;
        Assert.True(ring.Shown);
        var corner = ring.corners[0].Transform;
        var places = new HashSet<Vector3>();
        for (var t = 0f; t < 2f; t += host.FrameTime)
        {
            host.Step();
            places.Add(corner.Position);
            Assert.True(corner.GameObject.ActiveInHierarchy, "the ring stays in sight");
        }
        // Checks both directions at once: calm play needs exactly one place, ordinary play more
        // than one.
        Assert.Equal(calm, places.Count == 1);
        host.AssertNoErrors();
    }
}
