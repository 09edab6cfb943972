/*
 * Follows the juice from fruit to served glass and checks that each stage opens the next: fruit in
 * the jug, the machine run, the jug tapped, the glass filled under the spout and then handed to
 * the pupil. The tests reach their starting point through the CafeteriaHost helpers and then work
 * the juicer themselves, in that order, since a step taken too early has no effect. Delays are
 * tested by noting the host's time at an event and looking just before and just after the moment
 * something is due.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The fruit, the juicer, the jug, the glass and serving it.</summary>
public class CafeteriaJuiceTests
{
    private static Animator Machine(HeadlessHost host) => host.Behaviour<Animator>(CafeteriaScene.MachineName);

    /// <summary>
    /// The glass object is active even before the jug has poured, so its image is what tells
    /// whether it can be seen.
    /// </summary>
    private static bool GlassOn(HeadlessHost host) => host.Behaviour<Image>(CafeteriaScene.GlassName).Enabled;

    [Fact]
    public void The_machine_button_is_inert_until_the_pizza_is_plated_then_it_runs_the_machine()
    {
        var host = CafeteriaHost.Start().MakePizza().Bake();
        // Making and baking the pizza has already played tap sounds, so the count is compared with
        // this starting value.
        var taps = host.SoundsPlayed("tap");
        host.Tap(CafeteriaScene.MachineButtonName);
        // An unchanged count shows that the tap didn't reach the button at all, rather than being
        // heard and ignored.
        Assert.Equal(taps, host.SoundsPlayed("tap"));
        Assert.False(Machine(host).GetBool("isMachine"));
        Assert.False(host.Object("JugJuice").ActiveSelf);

        host.PlatePizza();
        Assert.True(host.Shown(CafeteriaScene.FruitPanelName));
        host.DragOnto(CafeteriaScene.FruitNames[0], CafeteriaScene.JugName);
        Assert.True(host.Shown(CafeteriaScene.HandNames[1]));
        taps = host.SoundsPlayed("tap");
        host.Tap(CafeteriaScene.MachineButtonName);

        Assert.Equal(taps + 1, host.SoundsPlayed("tap"));
        Assert.True(Machine(host).GetBool("isMachine"));
        Assert.True(host.Shown("JugJuice"));
        Assert.True(host.Shown(CafeteriaScene.HandNames[0]));
        Assert.False(host.Object(CafeteriaScene.HandNames[1]).ActiveSelf);
    }

    [Fact]
    public void The_jug_does_nothing_before_the_machine_has_run_and_the_hidden_glass_cannot_be_taken()
    {
        var host = CafeteriaHost.Start();
        var jugTaps = 0;
        // Counts a tap when it adds exactly one sound, which proves that the jug felt it although
        // nothing else happened.
        void TapJug()
        {
            var before = host.SoundsPlayed("tap");
            host.Tap(CafeteriaScene.JugName);
            if (host.SoundsPlayed("tap") == before + 1) jugTaps++;
        }
        // The jug is tapped at three stages: right at the start, at 2.1 s, and with the fruit tray
        // open but the machine not yet run.
        TapJug();
        host.AdvanceTo(2.1f);
        TapJug();
        host.ToJuice();
        TapJug();
        // The glass hand comes 2 s after a pour, so a shorter wait could miss one started by
        // mistake.
        host.Advance(2.5f);

        Assert.Equal(3, jugTaps);
        Assert.False(GlassOn(host));
        Assert.False(Machine(host).GetBool("isJug"));
        Assert.False(host.Object(CafeteriaScene.HandNames[2]).ActiveSelf);

        var glassAt = host.At(CafeteriaScene.GlassName);
        // The drag goes all the way to the pupil's place, where a glass that could be taken would
        // be served.
        host.DragPath(glassAt, [host.At(CafeteriaScene.GlassTargetName), host.At(CafeteriaScene.GlassTargetName)]);
        Assert.Equal(glassAt, host.At(CafeteriaScene.GlassName));
        Assert.True(host.Object(CafeteriaScene.GlassName).ActiveSelf);
        Assert.False(host.Behaviour<SpriteRenderer>(CafeteriaScene.GlassTargetName).Visible);
    }

    [Fact]
    public void The_jug_pours_once_after_the_machine_the_glass_appears_and_its_hand_follows_2_s_later()
    {
        var host = CafeteriaHost.Start().ToJuice();
        host.DragOnto(CafeteriaScene.FruitNames[2], CafeteriaScene.JugName);
        host.Tap(CafeteriaScene.MachineButtonName);
        // Gives the machine time to get into its running clip before the jug is tapped.
        host.Advance(1.5f);
        Assert.Equal("Running", Machine(host).CurrentClip?.Name);

        host.Tap(CafeteriaScene.JugName);
        var poured = host.Time;
        Assert.False(Machine(host).GetBool("isMachine"));
        Assert.True(Machine(host).GetBool("isJug"));
        Assert.True(GlassOn(host));
        // The juice in the jug is hidden through its sprite while its object stays active, so the
        // two are checked separately.
        Assert.False(host.Behaviour<SpriteRenderer>("JugJuice").Visible);
        Assert.True(host.Object("JugJuice").ActiveSelf);
        Assert.False(host.Object(CafeteriaScene.HandNames[0]).ActiveSelf);
        // The animator's parameters change with the tap, but the clip is read after one more frame
        // has let it act on them.
        host.Step();
        Assert.Equal("Pour", Machine(host).CurrentClip?.Name);

        host.AdvanceTo(poured + 1.9f);
        Assert.False(host.Object(CafeteriaScene.HandNames[2]).ActiveSelf);
        host.AdvanceTo(poured + 2.1f);
        Assert.True(host.Shown(CafeteriaScene.HandNames[2]));

        // A second machine or jug tap only clicks: the hands stay as they are.
        host.Tap(CafeteriaScene.MachineButtonName);
        host.Tap(CafeteriaScene.JugName);
        // Longer than the 2 s delay of the glass hand, so anything the extra taps had started on
        // such a delay would be seen.
        host.Advance(2.2f);
        Assert.False(host.Object(CafeteriaScene.HandNames[0]).ActiveSelf);
        Assert.True(Machine(host).GetBool("isJug"));
        Assert.False(Machine(host).GetBool("isMachine"));
    }

    [Fact]
    public void Juice_runs_from_the_spout_only_while_the_glass_stands_under_it_and_is_not_yet_full()
    {
        var host = CafeteriaHost.Start().ToJuice();
        host.DragOnto(CafeteriaScene.FruitNames[0], CafeteriaScene.JugName);
        host.Tap(CafeteriaScene.MachineButtonName);
        host.Advance(1.5f);
        host.Tap(CafeteriaScene.JugName);
        var stream = host.Behaviour<SpriteRenderer>(CafeteriaScene.StreamArtName);
        // By now the glass has appeared and its hand is showing, so a missing glass under the
        // spout is what keeps the stream off.
        host.Advance(2.2f);
        Assert.False(stream.Visible, "the jug has poured, but no glass is under the spout yet");

        var spout = host.At(CafeteriaScene.JuiceName);
        // The glass is kept in hand so it can be carried away and brought back below without a new
        // grab.
        host.DragPath(host.At(CafeteriaScene.GlassName), [spout], 0.5f, release: false);
        host.Step(2);
        Assert.True(stream.Visible);
        // It runs down from the spout: its top stays where the spout is as it grows.
        var top = stream.Transform.Position.Y + stream.Size.Y * stream.Transform.LocalScale.Y / 2f;
        // At full length the stream is centred on the spout, so its top is half its size above it.
        // With size 2 and scale 0.5 the centre has to sit 0.5 above the spout for the top to stay
        // 1 above it.
        Assert.Equal(spout.Y + stream.Size.Y / 2f, top, 3);

        host.PointerMove(spout + new Vector3(-3f, 0f, 0f));
        host.Step(2);
        Assert.False(stream.Visible, "the glass was carried away from under the spout");
        host.PointerMove(spout);
        // Filling from empty takes about 6 s, so 7 s is enough whatever was filled before the
        // glass was moved.
        host.Advance(7f);
        Assert.False(stream.Visible, "the glass is full");
        host.PointerUp();
    }

    [Fact]
    public void The_glass_fills_red_in_tenth_of_a_second_steps_and_serving_it_sends_the_pupil_off_and_ends_the_level_2_s_later()
    {
        var host = CafeteriaHost.Start().ToJuice();
        host.DragOnto(CafeteriaScene.FruitNames[0], CafeteriaScene.JugName);
        host.Tap(CafeteriaScene.MachineButtonName);
        host.Advance(1.5f);
        host.Tap(CafeteriaScene.JugName);
        host.Advance(2.2f);

        var juice = host.Behaviour<SpriteRenderer>("GlassJuice");
        host.DragPath(host.At(CafeteriaScene.GlassName), [host.At(CafeteriaScene.JuiceName)], 0.5f, release: false);
        var alphas = new List<(float Time, float Alpha)>();
        for (var i = 0; i < 60 * 7; i++)
        {
            host.Step();
            // A value is noted only when it differs from the last one, so the list holds one entry
            // for each filling step and the time it was first seen.
            if (alphas.Count == 0 || juice.Color.A != alphas[^1].Alpha) alphas.Add((host.Time, juice.Color.A));
        }
        // The juice's own alpha is put into the expected colour, so this line checks the red
        // alone.
        Assert.Equal(new Color(1f, 0f, 0f, juice.Color.A), juice.Color);
        // A step adds about 0.017, so the last one may pass 1 slightly. Together with the next
        // line this shows that filling stops at the first value to reach 1.
        Assert.InRange(alphas[^1].Alpha, 1f, 1.02f);
        Assert.True(alphas[^2].Alpha < 1f);
        // One frame's time (1/60) per step, steps 0.1 s apart: about 6 s from empty to full.
        Assert.True(alphas.Count > 50);
        for (var i = 1; i < alphas.Count; i++)
        {
            Assert.Equal(1f / 60f, alphas[i].Alpha - alphas[i - 1].Alpha, 4);
            // The first value is what the glass showed when the recording began, not a step.
            if (i > 1) Assert.InRange(alphas[i].Time - alphas[i - 1].Time, 0.099f, 0.101f);
        }

        var pupil = host.Object(CafeteriaScene.PupilNames[0]);
        // The glass is still held from the filling, so it goes straight from the spout to the
        // pupil.
        host.PointerMove(host.At(CafeteriaScene.GlassTargetName), frames: 3);
        host.PointerUp();
        var served = host.Time;
        Assert.False(host.Object(CafeteriaScene.GlassName).ActiveSelf);
        Assert.True(host.Behaviour<SpriteRenderer>(CafeteriaScene.GlassTargetName).Visible);
        Assert.True(host.Behaviour<SpriteRenderer>("GlassStraw").Visible);
        Assert.False(host.Object(CafeteriaScene.HandNames[2]).ActiveSelf);

        host.AdvanceTo(served + 1.05f);
        Assert.True(CafeteriaHost.Near(pupil.Transform.Position, host.At("ExitSpot")));
        Assert.True(host.Shown("Thanks0"), "the pupil leaves with a heart in her bubble");
        Assert.False(host.Object("Order0_0").ActiveSelf);
        // The level must still be open at 1.9 s and finished by 2.1 s, with the sound and the
        // confetti played once.
        host.AdvanceTo(served + 1.9f);
        Assert.False(host.Shown(CompletionPanel.Name));
        Assert.Equal(0, host.SoundsPlayed("complete"));
        host.AdvanceTo(served + 2.1f);
        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.Equal(1, host.Behaviour<ParticleBurst>("LevelConfetti").PlayCount);
        Assert.Equal(5, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
    }

    [Fact]
    public void The_glass_hand_acts_out_the_way_from_wherever_the_glass_lies_through_the_juice_to_the_pupil()
    {
        var host = CafeteriaHost.Start().ToJuice();
        host.DragOnto(CafeteriaScene.FruitNames[0], CafeteriaScene.JugName);
        host.Tap(CafeteriaScene.MachineButtonName);
        host.Advance(1.5f);
        host.Tap(CafeteriaScene.JugName);
        // The hand appears 2 s after the pour and has to be there before its path can be followed.
        host.Advance(2.1f);
        var hand = host.Object(CafeteriaScene.HandNames[2]).Transform;

        // Runs frame by frame until the hand comes near the place or the time is up. It returns on
        // arrival and leaves the clock there, so consecutive calls check the order of the stops as
        // well.
        bool Visits(string place, float within)
        {
            var until = host.Time + within;
            while (host.Time < until)
            {
                host.Step();
                if (CafeteriaHost.Near(hand.Position, host.At(place), 0.05f)) return true;
            }
            return false;
        }
        Assert.True(Visits(CafeteriaScene.JuiceName, 2.5f));
        Assert.True(Visits(CafeteriaScene.GlassTargetName, 2.5f));

        // Put down on the bare counter between the pupil's place and the juicer: the hand starts from there next time.
        var between = Quorvane.Shell.Building.Layout.Screen(1380f, 800f);
        host.DragPath(host.At(CafeteriaScene.GlassName), [between, between], 0.6f);
        Assert.True(host.Shown(CafeteriaScene.GlassName));
        // The wait is longer here because the hand may have to finish the round it is on before it
        // starts from the glass's new place.
        Assert.True(Visits(CafeteriaScene.GlassName, 4f));
    }
}
