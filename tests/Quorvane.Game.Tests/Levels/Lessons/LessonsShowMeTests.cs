using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lessons;

/// <summary>The lessons shown to a child who cannot read: each opens by playing its first step, and each new kind of step is played once.</summary>
public class LessonsShowMeTests
{
    public static TheoryData<int, string, float> Openings => new()
    {
        { FindItScene.Index, FindItShowMe.TapThing, 0.5f },
        // The first message and its bubble come 2 s after the room opens.
        { MessagesScene.Index, MessagesShowMe.CardOnSlate, 2.5f },
        { DrawingBoardsScene.Index, DrawingBoardsShowMe.OpenCard, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_lesson_opens_by_playing_its_first_step_once(int scene, string first, float within) =>
        ShowMeChecks.AssertOpensShowing(scene, first, within);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_tap_ends_the_demonstration_at_once(int scene, string first, float within) =>
        ShowMeChecks.AssertATapEndsIt(scene, first, within);

    [Fact]
    public void The_walkthroughs_finish_with_every_kind_of_step_shown_once_in_turn()
    {
        ShowMeChecks.AssertWalkthroughShows(new FindItWalkthrough(), FindItShowMe.TapThing);
        ShowMeChecks.AssertWalkthroughShows(new MessagesWalkthrough(), MessagesShowMe.CardOnSlate);
        ShowMeChecks.AssertWalkthroughShows(new DrawingBoardsWalkthrough(),
            DrawingBoardsShowMe.OpenCard, DrawingBoardsShowMe.ChooseCrayon, DrawingBoardsShowMe.Colour, DrawingBoardsShowMe.Done);
    }

    /// <summary>The ghost carried to the slate is the right card's picture, not a blank card.</summary>
    [Fact]
    public void The_card_demonstration_carries_a_ghost_of_the_right_answers_picture()
    {
        var host = LevelHost.StartLevel(MessagesScene.Index);
        host.UntilShowMePlays(2.5f);
        host.Advance(0.6f);

        var ghost = host.Behaviour<SpriteRenderer>(ShowMe.GhostName);
        Assert.True(host.Shown(ShowMe.GhostName));
        Assert.Equal("apple", ghost.Sprite?.Name);
    }

    /// <summary>Each message's pictures show with its pupil's bubble and go when the right card is on the slate.</summary>
    [Fact]
    public void Each_messages_pictures_come_and_go_with_its_turn()
    {
        var host = LevelHost.StartLevel(MessagesScene.Index);
        var strips = MessagesLayout.Turns.Select(t => MessagesShowMe.StripOf(t.Pupil)).ToArray();
        Assert.All(strips, s => Assert.False(host.Shown(s)));

        host.Advance(2.2f);
        Assert.True(host.Shown(strips[0]));
        Assert.False(host.Shown(strips[1]));

        var jack = MessagesLayout.Turns[0];
        var slot = host.At(MessagesScene.SlotOf(jack.Pupil));
        host.DragPath(host.At(MessagesScene.RightCardOf(jack)), [slot, slot], 1.2f);
        Assert.False(host.Shown(strips[0]));
        host.Advance(2.2f);
        Assert.True(host.Shown(strips[1]));
    }
}
