/*
 * Puts single motion components into tiny scenes and checks their positions, scales, angles and
 * switching times against worked numbers. Host wraps a build action in a scene, loads it and
 * leaves the stepping to the test. Components are assigned to locals inside that action, so they
 * can be used only after Host has returned.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Shell.Motion;

public class MotionTests
{
    private static HeadlessHost Host(Action<Scene> build, float frameTime = 0.01f)
    {
        var host = new HeadlessHost([new DelegateScene(50, build)], frameTime: frameTime);
        host.Load(50);
        return host;
    }

    /// <summary>The largest fraction of the way to pointB the object reaches over a few seconds.</summary>
    private static float FurthestFraction(HeadlessHost host, HandBackAndForth hand)
    {
        var furthest = 0f;
        // Runs until the game clock reads 4 s, not for 4 s from the call, so the host must still
        // be near its start.
        while (host.Time < 4f)
        {
            host.Step();
            // 0 at pointA and 1 at pointB. The largest value seen tells how far the hand gets
            // before turning back.
            var fraction = Vector3.Distance(hand.pointA, hand.Transform.Position) / Vector3.Distance(hand.pointA, hand.pointB);
            furthest = MathF.Max(furthest, fraction);
        }
        return furthest;
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    public void The_hand_goes_ping_pong_time_of_the_way_to_point_B(float pingPongTime, float furthest)
    {
        HandBackAndForth? hand = null;
        var host = Host(s => s.AddEmpty("Hand").At(2f, 1f).With(hand = new HandBackAndForth { pingPongTime = pingPongTime }));
        host.Step();
        Assert.Equal(new Vector3(2f, 1f, 0f), hand!.pointA);
        Assert.Equal(new Vector3(2.1f, 1.5f, 0f), hand.pointB);
        // The lower side is looser because the turn can fall between two 0.01 s frames; going
        // beyond the set fraction is hardly tolerated.
        Assert.InRange(FurthestFraction(host, hand), furthest - 0.02f, furthest + 1e-4f);
    }

    [Fact]
    public void The_bobbing_hand_follows_its_parent_when_level_code_moves_it()
    {
        HandBackAndForth? bob = null;
        var host = Host(s =>
        {
            var root = s.AddEmpty("HintHand");
            s.AddEmpty("Bob", root).With(bob = new HandBackAndForth());
        });
        host.Step();
        var root = host.Object("HintHand");
        host.Runtime.Tweens.Move(root, new Vector3(3f, -2f, 0f), 0.5f, Ease.Linear);
        host.Advance(1f);
        // A bob that held on to world positions would stay near the origin, about 3.6 units from
        // where its parent ends up.
        Assert.InRange(Vector3.Distance(bob!.Transform.Position, new Vector3(3f, -2f, 0f)), 0f, 0.16f);
    }

    [Fact]
    public void A_pulse_switched_off_keeps_its_last_scale_and_goes_on_between_the_same_points_when_switched_on()
    {
        ObjectsScalePingPong? pulse = null;
        var host = Host(s => s.AddEmpty("Star").Scaled(2f).With(pulse = new ObjectsScalePingPong()));
        host.Advance(0.15f);
        pulse!.Enabled = false;
        var kept = pulse.Transform.LocalScale;
        // Makes sure the pulse was caught away from its starting size of 2, or the checks after
        // switching it on again would prove little.
        Assert.True(kept.X > 2.05f);
        host.Advance(0.5f);
        Assert.Equal(kept, pulse.Transform.LocalScale);

        pulse.Enabled = true;
        host.Advance(1f);
        // Were the points taken afresh on switching on, pointA would be the kept scale and the
        // object would grow with each pause.
        Assert.Equal(new Vector3(2f, 2f, 1f), pulse.pointA);
        Assert.Equal(new Vector3(2.5f, 2.5f, 1f), pulse.pointB);
        // 2.15 is three tenths of the way from 2 to 2.5, the furthest this pulse swings.
        Assert.InRange(pulse.Transform.LocalScale.X, 2f, 2.15f + 1e-4f);
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(-90f, -90f)]
    [InlineData(0f, 0f)]
    public void The_rotator_turns_speed_degrees_per_second(float speed, float afterOneSecond)
    {
        Rotator? rotator = null;
        var host = Host(s => s.AddEmpty("Wheel").With(rotator = new Rotator { speed = speed }));
        host.Step();
        var start = rotator!.Transform.LocalRotation;
        host.Advance(1f);
        Assert.Equal(afterOneSecond, rotator.Transform.LocalRotation - start, 2);
    }

    [Fact]
    public void Particles_hide_themselves_1_5_s_after_they_first_run_and_only_then()
    {
        var host = Host(s => s.AddEmpty("Sparkles").With(new HideParticles()));
        host.Step();
        var sparkles = host.Object("Sparkles");
        // 1.45 s and then 0.1 s more put the two checks on either side of the 1.5 s mark.
        host.Advance(1.45f);
        Assert.True(sparkles.ActiveSelf);
        host.Advance(0.1f);
        Assert.False(sparkles.ActiveSelf);

        // Showing the object again must not start a second countdown, and 3 s is twice the delay.
        sparkles.SetActive(true);
        host.Advance(3f);
        Assert.True(sparkles.ActiveSelf);
    }

    [Fact]
    public void Animation_helpers_switch_the_element_and_hide_the_grandparent()
    {
        AnimOperations? ops = null;
        ShowInterAd? ad = null;
        var host = Host(s =>
        {
            // The button and its animator start switched off, so finding them on at the end can
            // only come from the helper calls.
            var element = s.AddButton("Element", ShellArt.ButtonNext).With(new Animator { Enabled = false });
            element.Require<Button>().Interactable = false;
            s.AddEmpty("Animated").With(new Animator()).With(ops = new AnimOperations { Element = element });
            // Anim sits two levels below Popup, and EndAnim has to hide that grandparent, not just
            // the frame.
            var popup = s.AddEmpty("Popup");
            var frame = s.AddEmpty("Frame", popup);
            s.AddEmpty("Anim", frame).With(ad = new ShowInterAd());
        });
        host.Step();
        ops!.ButtonOn();
        ops.AnimOnn();
        ops.AnimOff();
        ad!.EndAnim();
        Assert.True(host.Behaviour<Button>("Element").Interactable);
        Assert.True(host.Behaviour<Animator>("Element").Enabled);
        Assert.False(host.Behaviour<Animator>("Animated").Enabled);
        Assert.False(host.Object("Popup").ActiveSelf);
    }
}
