using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lessons;

public class FindItTests
{
    private static readonly string[] Things = [.. FindItLayout.Things.Select(t => t.Name)];

    private static HeadlessHost Start() => LevelHost.StartLevel(FindItScene.Index);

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

    /// <summary>
    /// The hand points at the first thing until the first find and hides then; after 5 s without
    /// a find it comes back to tap beside a thing still hidden, and the next find hides it again.
    /// </summary>
    [Fact]
    public void After_a_find_the_hand_stays_away_and_returns_to_a_hidden_thing_after_five_quiet_seconds()
    {
        var host = Start();
        Assert.True(host.Shown(HintHand.Name));
        Assert.True(LevelHost.Near(host.At(HintHand.Name), host.At(Things[0]), 1.5f));

        host.Tap(Things[0]);
        var found = host.Time;
        host.AdvanceTo(found, FindItHint.IdleSeconds - 0.1f);
        Assert.False(host.Shown(HintHand.Name));

        host.AdvanceTo(found, FindItHint.IdleSeconds + HintPointer.TravelSeconds + 0.2f);
        Assert.True(host.Shown(HintHand.Name));
        var pointer = HintHand.Pointer(host.Object(HintHand.Name));
        Assert.Equal(HintPointer.Showing.Tap, pointer.Shows);
        Assert.True(LevelHost.Near(host.At(HintHand.Name), host.At(Things[1]), 1.5f), "the hand taps beside a thing still to find");

        // The child finds another one than the hand shows: the hand hides, then shows the next still hidden.
        host.Tap(Things[1]);
        Assert.False(host.Shown(HintHand.Name));
        host.Tap(Things[2]);
        found = host.Time;
        host.AdvanceTo(found, 3f);
        Assert.False(host.Shown(HintHand.Name));
        host.AdvanceTo(found, FindItHint.IdleSeconds + HintPointer.TravelSeconds + 0.2f);
        Assert.True(LevelHost.Near(host.At(HintHand.Name), host.At(Things[3]), 1.5f));
        host.AssertNoErrors();
    }

    /// <summary>The things, the strip and each of its pictures lie whole inside the view.</summary>
    [Fact]
    public void Every_thing_and_the_strip_lie_inside_the_view()
    {
        var host = Start();
        host.AssertInsideView([.. Things, FindItScene.StripName, .. Things.Select(FindItScene.PictureOf)]);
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
