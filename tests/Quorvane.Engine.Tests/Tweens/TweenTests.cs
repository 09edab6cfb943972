/*
 * Checks the easing curves and the tweens that run on them: default settings, loops, delays,
 * replacement and removal. Scene gives most tests a host with an object to move and a marker. A
 * test asks the runtime for a tween, lets time pass with Advance, and compares the transform with
 * a value worked out by hand.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Tweens;

public class TweenTests
{
    // Expected values written from the curves' formulas, not from the code under test.
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InSine, 0f, 0f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]    // 1 - cos(pi/4)
    [InlineData(Ease.InSine, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]    // 2.70158 * 0.125 - 1.70158 * 0.25
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.InOutBack, 0f, 0f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]  // 2^-5 * sin(4.25 * 2pi/3) + 1
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]      // 1 - 2^-5
    [InlineData(Ease.OutExpo, 1f, 1f)]
    public void Each_ease_matches_its_formula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    /// <summary>
    /// At 0, 0.5 and 1 this curve gives the same values as the linear one, so the table above
    /// cannot tell them apart. These two points can.
    /// </summary>
    [Fact]
    public void In_out_back_overshoots_below_zero_early_and_above_one_late()
    {
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.15f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.85f) > 1f);
    }

    /// <summary>
    /// With a frame time of 0.05 s, half a second is ten frames. The mover stays at its default
    /// position and the marker stands at (4, 2, 0).
    /// </summary>
    private static (HeadlessHost host, GameObject go, GameObject marker) Scene()
    {
        GameObject? go = null, marker = null;
        var host = TestScene.Host(s =>
        {
            go = s.Create("mover");
            marker = s.Create("marker");
            marker.Transform.LocalPosition = new Vector3(4, 2, 0);
        }, frameTime: 0.05f);
        return (host, go!, marker!);
    }

    [Fact]
    public void Defaults_are_one_second_ease_out_expo_and_the_move_lands_on_time()
    {
        var (host, go, _) = Scene();
        var t = host.Runtime.Tweens.Move(go, new Vector3(10, 0, 0));
        Assert.Equal(1f, t.Duration);
        Assert.Equal(Ease.OutExpo, t.Ease);
        host.Advance(0.5f);
        Assert.Equal(10 * 0.96875f, go.Transform.Position.X, 3);
        // Brings the total to 1.05 s, one frame past the end, so rounding in the summed frame
        // times cannot leave the move unfinished. A finished tween also leaves the active count.
        host.Advance(0.55f);
        Assert.Equal(10f, go.Transform.Position.X, 4);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Ping_pong_goes_out_and_comes_back()
    {
        var (host, go, _) = Scene();
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        // One second each way between 2 and 1: the scale is 1 after 1 s, 2 after 2 s and 1.5 after
        // 2.5 s, halfway out again.
        host.Runtime.Tweens.Scale(go, new Vector3(1, 1, 1), 1f, Ease.Linear).SetLoop(TweenLoop.PingPong);
        host.Advance(1f);
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        host.Advance(1f);
        Assert.Equal(2f, go.Transform.LocalScale.X, 3);
        host.Advance(0.5f);
        Assert.Equal(1.5f, go.Transform.LocalScale.X, 3);
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount); // it never ends by itself
    }

    [Fact]
    public void Last_request_of_the_same_property_wins_and_other_properties_run_on()
    {
        var (host, go, _) = Scene();
        host.Runtime.Tweens.Move(go, new Vector3(10, 0, 0), 1f, Ease.Linear);
        host.Runtime.Tweens.Scale(go, new Vector3(3, 3, 1), 1f, Ease.Linear);
        host.Advance(0.5f);
        // Replaces the first move halfway, while the scale goes on. By the end 1.55 s have passed,
        // so the scale is complete at 3 and the position must be the new target, not 10.
        host.Runtime.Tweens.Move(go, new Vector3(-10, 0, 0), 1f, Ease.Linear);
        host.Advance(1.05f);
        Assert.Equal(-10f, go.Transform.Position.X, 3);
        Assert.Equal(3f, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_marker_is_read_when_the_tween_is_asked_for()
    {
        var (host, go, marker) = Scene();
        host.Runtime.Tweens.Move(go, marker.Transform, 0.5f, Ease.Linear);
        // Moved only after the request, so the tween must keep the position it read then. The
        // final comparison has no tolerance: the move has to land exactly on its target.
        marker.Transform.LocalPosition = new Vector3(-7, -7, 0);
        host.Advance(0.6f);
        Assert.Equal(new Vector3(4, 2, 0), go.Transform.Position);
    }

    [Fact]
    public void A_delay_holds_the_start_and_tweens_of_a_removed_object_stop()
    {
        var (host, go, _) = Scene();
        host.Runtime.Tweens.Move(go, new Vector3(1, 0, 0), 0.5f, Ease.Linear).SetDelay(0.5f);
        // One frame short of the 0.5 s delay, so the object must not have moved at all. It is then
        // removed while the tween is still waiting, which shows that waiting tweens are dropped
        // too.
        host.Advance(0.45f);
        Assert.Equal(0f, go.Transform.Position.X);
        go.Destroy();
        host.Step();
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_restarting_loop_jumps_back_to_its_start_each_pass()
    {
        var (host, go, _) = Scene();
        // After 1.5 s the second pass is half done, at x = 1. After 2.75 s the third pass is at
        // 0.75, so x = 1.5.
        host.Runtime.Tweens.Move(go, new Vector3(2, 0, 0), 1f, Ease.Linear).SetLoop(TweenLoop.Restart);
        host.Advance(1.5f);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        host.Advance(1.25f);
        Assert.Equal(1.5f, go.Transform.Position.X, 3);
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
    }

    // The value depends on the time since the request only, not on how that time was cut into frames.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    [InlineData(0.025f)]
    public void The_value_at_a_moment_does_not_depend_on_the_frame_time(float frameTime)
    {
        GameObject? go = null;
        var host = TestScene.Host(s => go = s.Create("m"), frameTime);
        // Scales from 1 to 3. The way back runs the curve in reverse, so 1.3 s after the delay has
        // the same value as 0.3 s, which is 0.375 of the 0.8 s pass.
        var tween = host.Runtime.Tweens.Scale(go!, new Vector3(3, 3, 1), 0.8f, Ease.InOutBack).SetLoop(TweenLoop.PingPong).SetDelay(0.2f);
        host.Advance(1.5f);
        // 1.3 s into a 0.8 s ping-pong: on the way back, at 0.3 s from the far end.
        var expected = 1f + 2f * Easing.Evaluate(Ease.InOutBack, 0.3f / 0.8f);
        Assert.Equal(expected, go!.Transform.LocalScale.X, 3);
        // ValueAt counts from the end of the delay, hence 1.3 and not 1.5. It involves no summed
        // frames, so it is held to a closer tolerance than the stepped value.
        Assert.Equal(expected, tween.ValueAt(1.3f).X, 5);
    }
}
