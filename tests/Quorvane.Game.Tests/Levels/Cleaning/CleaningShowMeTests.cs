/*
 * Checks the short demonstrations that play over the cleaning level and the rows of stars that
 * count its progress. Each test starts the level in a headless host, drives it by pointer and
 * simulated time, then compares the demonstration's hand and ghost with the positions of real
 * scene objects. The demonstration under way is read from its Showing text and from the log, which
 * gets a line when one starts. Two hands exist in the scene, the demonstration's and the level's
 * hint hand, and the tests keep them apart because only one may be seen at a time.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cleaning;

/// <summary>The classroom shown to a child who cannot read: each new kind of step played out once, and counts as stars.</summary>
public class CleaningShowMeTests
{
    /// <summary>
    /// This method has the same name as the type, so inside the class the type's constants have to
    /// be written with their namespace.
    /// </summary>
    private static ShowMe ShowMe(HeadlessHost host) => host.Behaviour<ShowMe>(Quorvane.Shell.ShowMe.Name);

    /// <summary>
    /// Reads the demonstration's hand, not the level's hint hand.
    /// </summary>
    private static Vector3 HandAt(HeadlessHost host) => host.At(Quorvane.Shell.ShowMe.HandName);

    /// <summary>
    /// ActiveInHierarchy is also false when a parent is switched off, so this holds however the
    /// hint hand is hidden.
    /// </summary>
    private static bool LevelHandSeen(HeadlessHost host) => host.Object(HintHand.Name + "Bob").ActiveInHierarchy;

    [Fact]
    public void The_guide_card_opens_with_the_hand_tapping_its_start_button_and_the_frames_half_a_second_apart_differ()
    {
        var host = CleaningHost.Start();
        // The later checks need the hand to have reached the button, so the opening moments of the
        // demonstration are let pass first.
        host.Advance(0.6f);
        Assert.Equal("tap the start button", ShowMe(host).Showing);
        Assert.True(host.Log.Contains("show me: scene 2 (tap the start button)"));
        Assert.True(LevelHost.Near(HandAt(host), host.At(GuidePanel.StartButton), 0.3f));

        var ring = host.Object(Quorvane.Shell.ShowMe.HandName + "Ring").Require<SpriteRenderer>();
        // Position, scale and ring opacity are compared as one tuple, so a change in any one of
        // them is enough to prove that the picture is animated.
        var before = (host.At(Quorvane.Shell.ShowMe.HandName + "Bob"), host.Object(Quorvane.Shell.ShowMe.HandName + "Bob").Transform.LocalScale, ring.Color.A);
        host.Advance(0.5f);
        var after = (host.At(Quorvane.Shell.ShowMe.HandName + "Bob"), host.Object(Quorvane.Shell.ShowMe.HandName + "Bob").Transform.LocalScale, ring.Color.A);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void After_the_start_a_ghost_of_the_first_rubbish_is_carried_to_the_bin_while_the_hint_hand_steps_aside()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        host.Step();
        Assert.Equal(ToolChainShowMe.Rubbish, ShowMe(host).Showing);
        Assert.True(host.Log.Contains("show me: scene 2 (the rubbish goes in the bin)"));
        var ghost = host.Object(Quorvane.Shell.ShowMe.GhostName);
        // The ghost has to carry the same sprite as the real paper, or the child would not see
        // which thing to pick up.
        Assert.Equal(host.Behaviour<SpriteRenderer>("paper").Sprite, ghost.Require<SpriteRenderer>().Sprite);

        // The three waits sample one run of the demonstration: about 0.6 s in, the ghost is at the
        // paper; at 1.9 s it is at the bin; at 2.9 s the demonstration is over.
        host.Advance(0.6f);
        Assert.True(LevelHost.Near(ghost.Transform.Position, host.At("paper"), 0.1f), "lifted where the paper lies");
        Assert.False(LevelHandSeen(host), "one hand at a time");
        host.Advance(1.3f);
        Assert.True(LevelHost.Near(ghost.Transform.Position, host.At("HandPos0"), 0.1f), "carried to the bin's mouth");
        Assert.True(host.Shown("paper"), "the real paper stays where it lies");

        host.Advance(1f);
        Assert.False(ShowMe(host).Playing);
        Assert.False(host.Shown(Quorvane.Shell.ShowMe.HandName));
        // The hint hand was hidden only while the demonstration ran and has to come back by
        // itself, without another press.
        Assert.True(LevelHandSeen(host), "the hint hand leads on");
    }

    [Fact]
    public void A_press_of_the_child_ends_the_demonstration_at_once_and_the_drag_works_as_always()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        // At 0.8 s the demonstration is in mid-run, so the press below interrupts it and does not
        // merely follow its end.
        host.Advance(0.8f);
        Assert.True(ShowMe(host).Playing);

        host.PointerDown(host.At("paper"));
        // Checked before any step is run: the press itself ends the demonstration, not the next
        // frame.
        Assert.False(ShowMe(host).Playing);
        Assert.False(host.Shown(Quorvane.Shell.ShowMe.HandName));
        // The same press goes on as a drag, so the touch that ended the demonstration must also
        // have picked up the paper.
        host.PointerMove(host.At("Dustbin"), 10);
        host.PointerUp();
        host.Step(2);
        Assert.Equal(1, host.Manager().raperCount);

        // Three seconds is longer than one full run, so a demonstration that restarted after the
        // drag would have logged its line a second time.
        host.Advance(3f);
        Assert.Equal(1, host.Log.Lines.Count(l => l.Contains("(the rubbish goes in the bin)", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_brush_is_shown_on_its_stain_once_the_side_panel_rests_and_the_tidy_up_once_the_floor_is_clean()
    {
        var host = CleaningHost.Start();
        host.Tap(GuidePanel.StartButton);
        foreach (var rubbish in CleaningScene.RubbishNames) host.Drag(rubbish, host.At("Dustbin"));
        // The brush is shown only after the stage delay and the panel's slide, so the test steps
        // frame by frame until it appears; the time limit inside turns an endless loop into a
        // failure.
        while (ShowMe(host).Showing != ToolChainShowMe.FirstTool)
        {
            Assert.True(host.Time < 10f, "the brush was never shown");
            host.Step();
        }
        Assert.True(host.Behaviour<Button>(CleaningScene.ToolButtonNames[0]).Interactable, "shown once its button is on");
        Assert.Equal(host.Behaviour<SpriteRenderer>(CleaningScene.ToolNames[0]).Sprite, host.Behaviour<SpriteRenderer>(Quorvane.Shell.ShowMe.GhostName).Sprite);
        // Both later samples are measured from this moment, so the second does not depend on how
        // long the first took.
        var start = host.Time;
        host.AdvanceTo(start, 0.45f);
        Assert.True(LevelHost.Near(host.At(Quorvane.Shell.ShowMe.GhostName), host.At(CleaningScene.ToolButtonNames[0]), 0.1f), "taken from its button");
        host.AdvanceTo(start, 1.6f);
        Assert.True(LevelHost.Near(host.At(Quorvane.Shell.ShowMe.GhostName), host.At("Splash"), 0.35f), "rubbed on the stain");

        // Each tool has to finish its two spots, or the one spill, before the next button comes
        // on, and that takes a delay; hence the wait before each later fetch.
        host.Fetch(0).Scrub(0, "Splash").Scrub(0, "pots");
        host.WaitForButton(CleaningScene.ToolButtonNames[1]).Fetch(1).Scrub(1, "Dust").Scrub(1, "Dust-1");
        host.WaitForButton(CleaningScene.ToolButtonNames[2]).Fetch(2).Scrub(2, "Water");
        host.Step(2);
        // Two steps after the spill is clean the tidy-up is already on show, well before the 2 s
        // stage change.
        Assert.Equal(CleaningShowMe.Tidy, ShowMe(host).Showing);
        Assert.Equal(host.Behaviour<SpriteRenderer>("Books").Sprite, host.Behaviour<SpriteRenderer>(Quorvane.Shell.ShowMe.GhostName).Sprite);
        Assert.False(host.Log.Lines.Any(l => l.Contains("show me", StringComparison.Ordinal) && l.Contains("tissue", StringComparison.Ordinal)), "the tissue is a tool like the brush: not shown again");
    }

    [Fact]
    public void Each_stage_counts_in_stars_that_fill_and_only_the_stage_under_way_shows_its_row()
    {
        var host = CleaningHost.Start();
        Assert.False(host.Shown(ToolChainShowMe.RubbishDots + "Row"), "not over the guide card");
        host.Tap(GuidePanel.StartButton);
        host.Step();
        Assert.True(host.Shown(ToolChainShowMe.RubbishDots + "Row"));
        // The row is visible with no star filled, since nothing is in the bin yet.
        Assert.False(host.Shown(ToolChainShowMe.RubbishDots + "Star0"));

        host.Drag("paper", host.At("Dustbin"));
        host.Drag("Biskit", host.At("Dustbin"));
        host.Step();
        // Two of the four pieces are binned, so Star0 and Star1 are filled and Star2 is not.
        Assert.Equal(2, host.Behaviour<ProgressDots>(ToolChainShowMe.RubbishDots).Filled);
        Assert.True(host.Shown(ToolChainShowMe.RubbishDots + "Star1"));
        Assert.False(host.Shown(ToolChainShowMe.RubbishDots + "Star2"));

        host.Drag("IceCream", host.At("Dustbin"));
        host.Drag("Chocolate", host.At("Dustbin"));
        // Long enough for the 2 s stage delay and the side panel's slide of about a second, after
        // which the rows change over.
        host.Advance(3.2f);
        Assert.False(host.Shown(ToolChainShowMe.RubbishDots + "Row"));
        Assert.True(host.Shown(ToolChainShowMe.SpotDots + "Row"));
        host.Fetch(0).Scrub(0, "Splash");
        host.Step();
        Assert.Equal(1, host.Behaviour<ProgressDots>(ToolChainShowMe.SpotDots).Filled);
    }
}
