/*
 * Plays the find-it lesson on a headless host and checks what a find hides and shows, when
 * completion comes, and where the hint hand and the stars appear. Most finds are taps on the
 * things' names; one test calls the manager's click handler directly to reach a state without a
 * selected button. Things keeps the layout's order, and its indexes are also what that handler
 * takes.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lessons;

public class FindItTests
{
    private static readonly string[] Things = [.. FindItLayout.Things.Select(t => t.Name)];

    private static HeadlessHost Start()
    {
        var host = ShellHost.Create();
        host.Load(FindItScene.Index);
        host.Step();
        return host;
    }

    [Fact]
    public void The_walkthrough_finds_everything_by_pointer_alone_and_opens_level_8()
    {
        var host = ShellHost.Create();
        var walkthrough = new FindItWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(8, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
    }

    /// <summary>Any order counts; only the last tap starts the completion, and the panel comes 3 s after it.</summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 3, 1, 0, 4, 2 })]
    public void Only_the_last_find_completes_the_lesson_three_seconds_later(int[] order)
    {
        var host = Start();
        foreach (var i in order[..^1])
        {
            host.Tap(Things[i]);
            Assert.False(host.Shown(FindItScene.PictureOf(Things[i])));
            Assert.True(host.Shown(Things[i] + "Found"));
        }
        // Five of the six are found by now, and 4 s is longer than the whole completion delay, so
        // a completion started too early would show here.
        host.Advance(4f);
        Assert.Equal(0, host.SoundsPlayed("complete"));
        Assert.False(host.Shown(CompletionPanel.Name));

        host.Tap(Things[order[^1]]);
        var last = host.Time;
        // The sound has to come between 0.9 and 1.1 s after the last tap and the panel between
        // 2.95 and 3.05 s; the later wait is counted from the tap so the steps do not add up their
        // rounding.
        host.Advance(0.9f);
        Assert.Equal(0, host.SoundsPlayed("complete"));
        host.Advance(0.2f);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        host.Advance(last + 2.95f - host.Time);
        Assert.False(host.Shown(CompletionPanel.Name));
        host.Advance(0.1f);
        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(6, host.Manager().count);
        host.AssertNoErrors();
    }

    [Fact]
    public void The_hand_points_at_the_first_thing_until_the_first_find_and_never_comes_back()
    {
        var host = Start();
        Assert.True(host.Shown(HintHand.Name));
        Assert.True(System.Numerics.Vector2.Distance(host.Object(HintHand.Name).Transform.Position.XY(), host.Object(Things[0]).Transform.Position.XY()) < 1.5f);

        // This is not the thing the hand points at, so any find has to dismiss the hand. The loop
        // then looks every half second for 5 s.
        host.Tap(Things[2]);
        for (var i = 0; i < 10; i++)
        {
            host.Advance(0.5f);
            Assert.False(host.Shown(HintHand.Name));
        }
    }

    [Fact]
    public void A_find_bursts_stars_where_the_thing_was()
    {
        var host = Start();
        // Read before the tap, so the expected place does not depend on what the find does to the
        // thing.
        var at = host.Object(Things[3]).Transform.Position;
        host.Tap(Things[3]);
        var stars = host.Object("FoundStars");
        Assert.Equal(at.XY(), stars.Transform.Position.XY());
        Assert.True(stars.Require<ParticleBurst>().IsPlaying);
    }

    /// <summary>A find that arrives with nothing selected still counts, so the lesson can always finish.</summary>
    [Fact]
    public void A_last_find_without_a_selected_button_still_completes()
    {
        var host = Start();
        foreach (var thing in Things[..^1]) host.Tap(thing);
        host.Runtime.Pointer.Selected = null;

        // Called directly because a tap goes through the pointer, whose selection has just been
        // cleared for this case.
        host.Manager().OnClick_ButtonsList(Things.Length - 1);
        host.Advance(3.1f);

        Assert.True(host.Shown(CompletionPanel.Name));
        host.AssertNoErrors();
    }
}

internal static class FindItHost
{
    public static GameManager10 Manager(this HeadlessHost host) => host.Behaviour<GameManager10>(FindItScene.ManagerName);
}
