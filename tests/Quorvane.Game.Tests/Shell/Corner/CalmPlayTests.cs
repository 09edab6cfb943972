/*
 * Runs the same play with calm on and off and compares what moves: a tool button's pulse, the hint
 * hand's pace and the particle bursts. The theory goes through the corner and two scene changes,
 * so it also shows that the choice outlives the menu. The second test starts from a stored
 * CalmMode instead and looks at the menu and the celebration.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Levels.Cleaning;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Corner;

/// <summary>Calmer play, chosen in the corner, holds in the scenes that follow.</summary>
public class CalmPlayTests
{
    /// <summary>From the menu's corner (calm chosen or not) through Play and the first level button into the cleaning level's tool stage.</summary>
    private static HeadlessHost CleaningAfterCorner(bool calm)
    {
        var host = CornerHost.MenuWithCornerOpen();
        host.Tap(GrownUpsCornerPanel.CalmButton(calm ? 1 : 0));
        host.Tap(GrownUpsCornerPanel.CloseButton);
        host.Tap(MainMenuScene.PlayButton);
        host.RunUntilSceneChanges();
        host.Tap(LevelSelectionScene.ButtonName(1));
        host.RunUntilSceneChanges();
        host.Step();
        return host.ToToolStage();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calm_play_stills_the_next_tool_button_slows_the_hint_hand_and_throws_no_confetti(bool calm)
    {
        var host = CleaningAfterCorner(calm);
        var button = host.Object(CleaningScene.ToolButtonNames[0]).Transform;
        // The set keeps distinct widths only, so one entry after 60 frames means the button never
        // changed size. The comparison works both ways: without calm play the button has to pulse.
        var scales = new HashSet<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            scales.Add(button.LocalScale.X);
        }
        Assert.Equal(calm, scales.Count == 1);

        // The hand's next journey takes longer.
        var hand = host.Object(HintHand.Name);
        host.Tap(CleaningScene.ToolButtonNames[0]);
        var journey = host.Runtime.Tweens.Current(hand, TweenProperty.Position);
        // The hand may not be travelling yet right after the tap, so up to 120 frames are given
        // for a position tween to start.
        for (var i = 0; i < 120 && journey is null; i++)
        {
            host.Step();
            journey = host.Runtime.Tweens.Current(hand, TweenProperty.Position);
        }
        Assert.NotNull(journey);
        // Without calm play the factor is 1, so the plain travel time is expected.
        Assert.Equal(HintPointer.TravelSeconds * (calm ? CalmPlay.HintPace : 1f), journey.Duration, 3);

        var confetti = host.Behaviour<ParticleBurst>(LevelFrame.ConfettiName);
        var stars = host.Behaviour<ParticleBurst>(LevelFrame.StarsName);
        Assert.Equal(calm, confetti.Count == 0);
        // Calm play keeps a few stars, 1 to 11, while confetti drops to none.
        Assert.Equal(calm, stars.Count < 12 && stars.Count > 0);
        host.AssertNoErrors();
    }

    [Fact]
    public void With_calm_play_kept_the_menu_and_the_celebration_hold_still()
    {
        var host = ShellHost.Create();
        host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        host.Prefs.SetInt("CalmMode", 1);
        host.Load(MainMenuScene.Index);
        host.Advance(3f);
        // No running scale tween means the Play button does not pulse.
        Assert.Null(host.Runtime.Tweens.Current(host.Object(MainMenuScene.PlayButton), TweenProperty.Scale));

        host.Load(CelebrationScene.Index);
        host.Step();
        var teacher = host.Object("CelebrationTeacher").Transform.LocalScale;
        host.Advance(2f);
        Assert.Equal(teacher, host.Object("CelebrationTeacher").Transform.LocalScale);
        Assert.Equal(0, host.Behaviour<ParticleBurst>("CelebrationConfetti").Alive.Length);
    }
}
