using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Shell.Menu;

/// <summary>The Play button's and the teacher's pulses hold still under a panel and on an untouched menu.</summary>
public class MenuPulsesRestTests
{
    private sealed record Menu(HeadlessHost Host, GameObject Play, GameObject Mascot, Vector3 PlayRest, Vector3 MascotRest)
    {
        public bool Pulsing(GameObject go) => Host.Runtime.Tweens.Current(go, TweenProperty.Scale) is { Loop: TweenLoop.PingPong };

        /// <summary>Both elements stand at their resting size for a whole second, with no pulse running.</summary>
        public void AssertStill()
        {
            for (var t = 0f; t < 1f; t += Host.FrameTime)
            {
                Host.Step();
                Assert.Equal(PlayRest, Play.Transform.LocalScale);
                Assert.Equal(MascotRest, Mascot.Transform.LocalScale);
            }
            Assert.False(Pulsing(Play) || Pulsing(Mascot), "a pulse runs while the menu rests");
        }

        public void AssertPulsing()
        {
            Assert.True(Pulsing(Play) && Pulsing(Mascot), "the pulses did not start again");
            Host.Advance(0.5f);
            Assert.NotEqual(PlayRest, Play.Transform.LocalScale);
            Assert.NotEqual(MascotRest, Mascot.Transform.LocalScale);
        }
    }

    private static Menu Start(bool accepted)
    {
        var host = ShellHost.Create();
        if (accepted) host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
        host.Load(MainMenuScene.Index);
        host.Step();
        var play = host.Object(MainMenuScene.PlayButton);
        var mascot = host.Object("TeacherMascot");
        return new Menu(host, play, mascot, play.Transform.LocalScale, mascot.Transform.LocalScale);
    }

    [Fact]
    public void Under_the_privacy_panel_of_a_first_start_the_pulses_never_start_and_accepting_starts_them()
    {
        var menu = Start(accepted: false);
        menu.Host.Advance(2.6f); // the intro is over, the pulses were asked for at 1.9 s
        menu.AssertStill();

        // A pointer moving over the panel is input, but the panel is still up.
        menu.Host.PointerMove(new Vector3(1f, 1f, 0f), frames: 30);
        menu.AssertStill();

        menu.Host.Tap(MainMenuScene.PolicyAcceptButton);
        menu.AssertPulsing();
        menu.Host.AssertNoErrors();
    }

    [Fact]
    public void An_untouched_menu_rests_after_six_seconds_and_the_next_input_brings_the_same_pulse_back()
    {
        var menu = Start(accepted: true);
        menu.Host.Advance(5.5f);
        Assert.True(menu.Pulsing(menu.Play) && menu.Pulsing(menu.Mascot));

        // Quiet for 6 s: both ease back to their size within half a second and stand still.
        menu.Host.Advance(0.5f + 0.6f);
        menu.AssertStill();

        // The pointer moves: the pulse starts again from its resting size, its first leg as before
        // (a quarter into it the elastic curve has done most of its way).
        menu.Host.PointerMove(new Vector3(-2f, 0.5f, 0f));
        var resumed = menu.Host.Time;
        Assert.True(menu.Pulsing(menu.Play));
        while (menu.Host.Time - resumed < 0.25f - 1e-4f) menu.Host.Step();
        Assert.InRange(menu.Play.Transform.LocalScale.X / menu.PlayRest.X, 0.94f, 0.95f);
        menu.AssertPulsing();

        // Quiet again: rest again.
        menu.Host.Advance(MenuRestSeconds(menu) + 0.6f);
        menu.AssertStill();
    }

    [Theory]
    [InlineData(MainMenuScene.ExitPanel)]
    [InlineData(GrownUpsPanel.PanelName)]
    public void A_question_panel_rests_the_pulses_while_it_is_up_and_closing_it_with_escape_starts_them(string panel)
    {
        var menu = Start(accepted: true);
        menu.Host.Advance(3f);
        if (panel == MainMenuScene.ExitPanel) menu.Host.PressKey(Key.Escape);
        else menu.Host.Tap(MainMenuScene.RateButton);
        Assert.True(menu.Host.Object(panel).ActiveInHierarchy, $"{panel} did not open");

        menu.Host.Advance(0.6f);
        menu.AssertStill();

        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.Host.Object(panel).ActiveInHierarchy, $"{panel} did not close");
        menu.AssertPulsing();
        menu.Host.AssertNoErrors();
    }

    private static float MenuRestSeconds(Menu menu) =>
        menu.Host.Behaviour<RestingPulses>("MainMenu").restAfterSeconds;
}
