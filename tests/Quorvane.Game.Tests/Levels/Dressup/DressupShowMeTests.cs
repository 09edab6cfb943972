using Quorvane.Game.Tests.Levels.Lessons;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Dressup;

namespace Quorvane.Game.Tests.Levels.Dressup;

/// <summary>The changing room and the wash shown to a child who cannot read: each opens by playing its first step, and each new kind of step is played once.</summary>
public class DressupShowMeTests
{
    public static TheoryData<int, string, float> Openings => new()
    {
        { DressUpScene.Index, DressUpShowMe.TapShirt, 0.5f },
        { WashingScene.Index, WashingShowMe.Shows[0], 0.5f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_room_opens_by_playing_its_first_step_once(int scene, string first, float within) =>
        ShowMeChecks.AssertOpensShowing(scene, first, within);

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_tap_ends_the_demonstration_at_once(int scene, string first, float within) =>
        ShowMeChecks.AssertATapEndsIt(scene, first, within);

    [Fact]
    public void The_walkthroughs_finish_with_every_kind_of_step_shown_once_in_turn()
    {
        ShowMeChecks.AssertWalkthroughShows(new DressUpWalkthrough(), DressUpShowMe.TapShirt, DressUpShowMe.OpenShoes, DressUpShowMe.OtherPupil);
        ShowMeChecks.AssertWalkthroughShows(new WashingWalkthrough(), WashingShowMe.Shows);
    }
}
