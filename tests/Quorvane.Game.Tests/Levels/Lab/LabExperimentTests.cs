/*
 * Plays the candle experiment in its fixed order, lighter, bottle, burner, glass, and checks what
 * each piece sets off and when. AtTheTable does the cleaning tasks first; Bring then carries one
 * piece until its step runs and returns that moment, from which later effects are timed. A piece
 * can only be used once the one before it has brought it out, so tests of later steps repeat the
 * earlier ones. The last tests follow the glass into the typed explanation and the completion
 * panel.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Lab;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Lab;

/// <summary>The candle experiment on the table panel, piece by piece, and the typed explanation after it.</summary>
public class LabExperimentTests
{
    /// <summary>
    /// The part of the message not yet typed stands behind this tag, so the tag's index tells how
    /// many characters are visible.
    /// </summary>
    private const string Invisible = "<color=#00000000>";

    private static HeadlessHost AtTheTable() => LabHost.Start().ToExperiment();

    /// <summary>Presses on a piece and moves it toward its target a frame at a time until the piece's step has run; returns that moment.</summary>
    private static float Bring(HeadlessHost host, string piece, string target, Func<bool> done)
    {
        host.PointerDown(host.At(piece));
        var from = host.At(piece);
        var to = host.At(target);
        // Checks done before each move, so the carry stops as soon as the step has run; i = 30 is
        // halfway. The time is read before the release, which keeps letting go out of the
        // measurement.
        for (var i = 1; i <= 60 && !done(); i++) host.PointerMove(Vector3.Lerp(from, to, i / 60f));
        Assert.True(done(), $"{piece} did not reach {target}");
        var at = host.Time;
        host.PointerUp();
        return at;
    }

    [Fact]
    public void The_pieces_come_out_one_at_a_time_and_a_press_where_a_hidden_one_lies_moves_nothing()
    {
        var host = AtTheTable();
        Assert.True(host.Shown(LabScene.TablePanelName));
        // Relies on LabScene.Experiment listing the pieces in order of use, so only the first
        // picture is on.
        Assert.Equal([true, false, false, false], LabScene.Experiment.Select(p => host.PictureOn(p.Piece)));
        var bottleAt = host.At("Alcohal");

        host.CarryTo("Alcohal", "Plate", 0.5f);
        host.CarryTo("Glass", "G_Target", 0.5f);
        // The plate's liquid takes about 2 s to appear after a real pour, so a shorter wait could
        // miss a pour that was wrongly started.
        host.Advance(2.5f);

        Assert.Equal(bottleAt, host.At("Alcohal"));
        Assert.False(host.Behaviour<Animator>("Alcohal").Enabled);
        Assert.Equal(0f, host.Opacity("PlateLiquid"));
        Assert.False(host.Behaviour<SpriteRenderer>("G_Target").Visible);
        Assert.False(host.Behaviour<Animator>(LabScene.ExperimentName).Enabled);
    }

    [Fact]
    public void A_piece_let_go_away_from_its_target_slides_back_under_its_hint_and_still_works()
    {
        var host = AtTheTable();
        var waited = host.At("Liter");

        host.Drag("Liter", waited + new Vector3(0f, 2.5f, 0f));
        host.Advance(0.6f);

        Assert.True(LevelHost.Near(waited, host.At("Liter")));
        Assert.Equal(1, host.SoundsPlayed("slide"));
        Assert.False(host.PictureOn("Alcohal"));
        // Carrying the same piece again proves that a failed drop leaves it usable.
        Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));
    }

    [Fact]
    public void The_lighter_lights_the_candle_brings_out_the_bottle_and_flies_off_while_the_burner_pulses_for_a_second()
    {
        var host = AtTheTable();
        var pulse = host.Behaviour<ObjectsScalePingPong>("Burner");
        Assert.False(pulse.Enabled);

        var lit = Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));

        Assert.True(host.Behaviour<SpriteRenderer>("Candle").Visible);
        // The burner's pulse already runs while its picture is still off; only the bottle's step
        // turns the picture on.
        Assert.False(host.PictureOn("Burner"));
        Assert.True(pulse.Enabled);
        host.AdvanceTo(lit, 0.95f);
        Assert.True(pulse.Enabled);
        host.AdvanceTo(lit, 1.05f);
        Assert.False(pulse.Enabled);
        Assert.True(LevelHost.Near(new Vector3(-12f, 0f, 0f), host.At("Liter")));
        Assert.True(LevelHost.Near(host.At("AlcohalHint"), host.At("HintHand")));
    }

    [Fact]
    public void The_bottle_pours_on_the_plate_whose_liquid_fades_in_from_1_s_to_about_2_s_after_the_drop()
    {
        var host = AtTheTable();
        Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));
        // Lets the lighter fly off and the pulse end before the bottle is picked up.
        host.Advance(1.1f);

        var poured = Bring(host, "Alcohal", "Plate", () => host.PictureOn("Burner"));

        Assert.True(host.Behaviour<Animator>("Alcohal").Enabled);
        Assert.Equal("Pour", host.Behaviour<Animator>("Alcohal").CurrentClip?.Name);
        host.AdvanceTo(poured, 0.97f);
        Assert.Equal(0f, host.Opacity("PlateLiquid"));
        host.AdvanceTo(poured, 1.5f);
        // Halfway through a fade from 1 s to 2 s the opacity should be near 0.5; the range leaves
        // room for frame steps.
        Assert.InRange(host.Opacity("PlateLiquid"), 0.4f, 0.6f);
        host.AdvanceTo(poured, 2.1f);
        Assert.True(host.Opacity("PlateLiquid") >= 1f);
        Assert.True(LevelHost.Near(host.At("BurnerHint"), host.At("HintHand")));
    }

    [Fact]
    public void Burner_then_glass_finish_the_experiment_which_reports_once_and_the_explanation_is_typed_with_its_rest_invisible()
    {
        var host = AtTheTable();
        Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));
        Bring(host, "Alcohal", "Plate", () => host.PictureOn("Burner"));
        var placed = Bring(host, "Burner", "B_Target", () => host.PictureOn("Glass"));
        Assert.False(host.Shown("Burner"));
        Assert.True(host.Behaviour<SpriteRenderer>("B_Target").Visible);
        Assert.True(host.Behaviour<SpriteRenderer>("BurnerFlame").Visible);
        host.AdvanceTo(placed, 0.55f);
        Assert.True(LevelHost.Near(host.At("GlassHint"), host.At("HintHand")));

        var reports = 0;
        host.Manager().dragHandlerGlass.OnCompleteGlassTask += () => reports++;
        // The cleaning tasks have already played this sound, so only the increase counts.
        var completes = host.SoundsPlayed("complete");
        var covered = Bring(host, "Glass", "G_Target", () => !host.Shown("Glass"));
        // A few extra frames give a repeated report the chance to show up in the count.
        host.Step(3);

        Assert.Equal(1, reports);
        Assert.Equal(completes + 1, host.SoundsPlayed("complete"));
        Assert.True(host.Behaviour<SpriteRenderer>("G_Target").Visible);
        Assert.Equal(LabScene.ExperimentClip, host.Behaviour<Animator>(LabScene.ExperimentName).CurrentClip?.Name);

        var message = host.Behaviour<Text>(LabScene.TaskMessageName);
        host.AdvanceTo(covered, 0.95f);
        Assert.False(host.Shown(LabScene.TaskCompletePanelName));
        host.StepUntil(() => host.Shown(LabScene.TaskCompletePanelName), 2f, "the explanation panel");
        var opened = host.Time;
        // The panel is due 1 s after the glass is down; the range allows for a frame or two at 60
        // frames a second.
        Assert.InRange(opened - covered, 0.99f, 1.03f);
        Assert.True(LevelHost.Near(new Vector3(-11f, 0f, 0f), host.At("HintHand")));

        host.Step(60);
        var shown = message.Value.IndexOf(Invisible, StringComparison.Ordinal);
        // Sixty frames are 1 s, and at 0.05 s a character that makes 20 characters, give or take
        // one.
        Assert.InRange(shown, 19, 21);
        // The whole text is present from the start: the typed part, the tag, the untyped rest,
        // then the closing tag.
        Assert.Equal(GameManager12.Explanation[..shown] + Invisible + GameManager12.Explanation[shown..] + "</color>", message.Value);
    }

    [Fact]
    public void The_explanation_panel_closes_when_typing_ends_and_the_completion_panel_follows_2_s_later()
    {
        var host = AtTheTable();
        Bring(host, "Liter", "Candle", () => host.PictureOn("Alcohal"));
        Bring(host, "Alcohal", "Plate", () => host.PictureOn("Burner"));
        Bring(host, "Burner", "B_Target", () => host.PictureOn("Glass"));
        Bring(host, "Glass", "G_Target", () => !host.Shown("Glass"));
        host.StepUntil(() => host.Shown(LabScene.TaskCompletePanelName), 2f, "the explanation panel");
        var opened = host.Time;
        var message = host.Behaviour<Text>(LabScene.TaskMessageName);
        // When typing ends, the tag pair is still there with nothing between its halves, so the
        // finished text is not equal to the bare explanation.
        var whole = GameManager12.Explanation + Invisible + "</color>";

        // At 0.05 s a character, 12 s is enough for about 240 characters; a longer explanation
        // needs a higher limit.
        host.StepUntil(() => message.Value == whole, 12f, "the end of typing");
        var typed = host.Time;

        // For N characters the time lies between N - 1 and N intervals of 0.05 s, because the wait
        // before the first character may or may not count; 0.02 s covers one frame.
        Assert.InRange(typed - opened, (GameManager12.Explanation.Length - 1) * 0.05f - 0.02f, GameManager12.Explanation.Length * 0.05f + 0.02f);
        Assert.False(host.Shown(LabScene.TaskCompletePanelName));
        Assert.Equal(1, host.Behaviour<ParticleBurst>("LevelConfetti").PlayCount);
        // Exact equality means the sound starts in the same frame in which the last character
        // appears.
        Assert.Equal(typed, host.LastSound("complete"));
        host.AdvanceTo(typed, 1.95f);
        Assert.False(host.Shown(CompletionPanel.Name));
        host.AdvanceTo(typed, 2.05f);
        Assert.True(host.Shown(CompletionPanel.Name));
        // The default of 0 makes the check fail if no level was ever stored.
        Assert.Equal(3, host.Prefs.GetInt("Level", 0));
    }
}
