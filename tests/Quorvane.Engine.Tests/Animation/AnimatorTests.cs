/*
 * Checks how an animator plays clips, fires key-frame events and moves between clips on triggers,
 * bools, integers and a clip's end. Each test hands its clips and transitions to WithAnimator,
 * which builds a headless scene around one object named "Mover", then steps or advances the host
 * and reads the pose, the current clip or the log. Time passes only through the host, so the frame
 * length a test picks decides which events fall into one frame.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The swap test compares these two by reference, so the clip must put these very instances on
    /// the image.
    /// </summary>
    private static readonly Sprite Closed = new("test/closed.svg", new Vector2(108, 108));
    private static readonly Sprite Open = new("test/open.svg", new Vector2(108, 108));

    /// <summary>
    /// Builds the scene with the animator still off, so that setUp can add clips and the objects
    /// their paths name before anything plays. Switching it on last starts the first clip added,
    /// with everything in place. "Mover" is made before setUp runs, which lets a test reach it as
    /// s.Roots[0].
    /// </summary>
    private static HeadlessHost WithAnimator(Action<Scene, Animator> setUp, float frameTime = 1f / 60f)
    {
        return TestScene.Host(s =>
        {
            var go = s.Create("Mover");
            go.Add<SpriteRenderer>();
            var animator = new Animator { Enabled = false };
            setUp(s, animator);
            go.Add(animator);
            animator.Enabled = true;
        }, frameTime);
    }

    private static Animator AnimatorOf(HeadlessHost host) => host.Object("Mover").Require<Animator>();

    /// <summary>
    /// The same checks run at a fine and a coarse frame length, since neither the pose nor the
    /// number of events may depend on how time is cut up.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_looping_clip_moves_tints_hides_and_swaps_and_fires_its_event_once_per_pass(float frameTime)
    {
        var passes = 0;
        var host = WithAnimator((s, animator) =>
        {
            // Track paths start at the animator's own object, so both helpers hang under "Mover",
            // and the icon is reached as "Panel/Icon".
            var flag = s.Create("Flag", s.Roots[0].Transform);
            flag.Add<SpriteRenderer>();
            var panel = s.Create("Panel", s.Roots[0].Transform);
            s.Create("Icon", panel.Transform).Add<Image>();
            animator.AddClip(AnimationClip.Create("wave", 1f).Loop()
                .Position(0f, Vector3.Zero).Position(1f, new Vector3(2f, 0f, 0f))
                .Tint(0f, Color.White).Tint(1f, new Color(0f, 0f, 1f, 0f))
                .Active("Flag", 0f, true).Active("Flag", 0.5f, false)
                .SwapSprite("Panel/Icon", 0f, Closed).SwapSprite("Panel/Icon", 0.5f, Open)
                .Event(0.5f, () => passes++));
        }, frameTime);
        var animator = AnimatorOf(host);
        var mover = host.Object("Mover");

        host.Advance(0.3f);
        // The expected pose is worked out from the clip's own time, as a coarse frame need not
        // stop at exactly 0.3 s. At t = 0.3 the x is 0.6, and red and alpha are both 0.7.
        var t = animator.ClipTime;
        Assert.InRange(t, 0.25f, 0.45f);
        Assert.Equal(2f * t, mover.Transform.LocalPosition.X, 3);
        var tint = mover.Require<SpriteRenderer>().Color;
        Assert.Equal(1f - t, tint.R, 3);
        Assert.Equal(1f - t, tint.A, 3);
        Assert.True(host.Object("Flag").ActiveSelf);
        Assert.Same(Closed, host.Object("Icon").Require<Image>().Sprite);
        Assert.Equal(0, passes);

        // About 0.7 s in, the 0.5 s keys are behind: the flag and the sprite switch at their key
        // instead of blending, and the event has fired once.
        host.Advance(0.4f);
        Assert.False(host.Object("Flag").ActiveSelf);
        Assert.Same(Open, host.Object("Icon").Require<Image>().Sprite);
        Assert.Equal(1, passes);

        host.Advance(2.35f); // to about 3.05 s: three passes through 0.5 s
        Assert.Equal(3, passes);
        // The third wrap has put the clip back near 0.05 s, before the key that hides the flag.
        Assert.True(host.Object("Flag").ActiveSelf);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void A_short_looping_clip_fires_its_events_on_every_pass_inside_one_long_frame()
    {
        var starts = 0;
        // The middles fall at 0.015, 0.045 and so on up to 0.195 s, so the seventh just fits into
        // 0.2 s. Each 0.1 s frame spans more than three passes, so firing once a frame would give
        // only two.
        var middles = 0;
        var host = WithAnimator((_, a) => a.AddClip(AnimationClip.Create("blink", 0.03f).Loop()
            .Event(0f, () => starts++).Event(0.015f, () => middles++)), frameTime: 0.1f);

        host.Step(2); // 0.2 s: passes start at 0, 0.03 ... 0.18
        Assert.Equal(7, starts);
        Assert.Equal(7, middles);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var jumps = 0;
        var host = WithAnimator((_, a) => a
            .AddClip(AnimationClip.Create("idle", 1f).Loop())
            .AddClip(AnimationClip.Create("jump", 0.5f).Scale(0f, 1f).Scale(0.5f, 2f).Event(0f, () => jumps++))
            .AddTransition("idle", "jump", AnimatorCondition.Trigger("jump"))
            .AddTransition("jump", "idle", AnimatorCondition.Finished));
        var animator = AnimatorOf(host);

        host.Step();
        Assert.Equal("idle", animator.CurrentClip?.Name);
        animator.SetTrigger("jump");
        host.Step();
        Assert.Equal("jump", animator.CurrentClip?.Name);
        Assert.False(animator.IsTriggerSet("jump"));

        // Two seconds cover the half-second jump and the way back. A trigger left set would send
        // "idle" into "jump" again, and the count would pass 1.
        host.Advance(2f);
        Assert.Equal("idle", animator.CurrentClip?.Name);
        Assert.Equal(1, jumps);
        // "idle" has no scale track, so nothing writes over the 2 that "jump" ended on.
        Assert.Equal(2f, host.Object("Mover").Transform.LocalScale.X, 3); // the last pose stays

        // Taken back before the next step, the trigger is never seen by the transition.
        animator.SetTrigger("jump");
        animator.ResetTrigger("jump");
        host.Step(5);
        Assert.Equal("idle", animator.CurrentClip?.Name);
    }

    [Fact]
    public void A_bool_parameter_moves_between_clips_both_ways()
    {
        var host = WithAnimator((_, a) => a
            .AddClip(AnimationClip.Create("off", 1f).Loop())
            .AddClip(AnimationClip.Create("running", 1f).Loop())
            .AddTransition("off", "running", AnimatorCondition.Bool("isMachine"))
            .AddTransition("running", "off", AnimatorCondition.Bool("isMachine", false)));
        var animator = AnimatorOf(host);

        // A bool that was never set reads as false, so the animator stays on "off".
        host.Step(3);
        Assert.Equal("off", animator.CurrentClip?.Name);
        animator.SetBool("isMachine", true);
        // Thirty frames of 1/60 s make half a second; a clip restarted every frame would still be
        // near 0.
        host.Step(30);
        Assert.Equal("running", animator.CurrentClip?.Name);
        Assert.InRange(animator.ClipTime, 0.4f, 0.6f); // entered once, not restarted every frame
        animator.SetBool("isMachine", false);
        host.Step();
        Assert.Equal("off", animator.CurrentClip?.Name);
    }

    /// <summary>
    /// In each row the threshold comes before the value: IntGreater, 2, 3 asks whether 3 is greater
    /// than 2. The rows with equal numbers pin greater and less as strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorTest.IntEquals, 2, 2, true)]
    [InlineData(AnimatorTest.IntEquals, 2, 3, false)]
    [InlineData(AnimatorTest.IntNotEquals, 2, 3, true)]
    [InlineData(AnimatorTest.IntGreater, 2, 3, true)]
    [InlineData(AnimatorTest.IntGreater, 2, 2, false)]
    [InlineData(AnimatorTest.IntLess, 2, 1, true)]
    [InlineData(AnimatorTest.IntLess, 2, 2, false)]
    public void An_integer_condition_compares_the_parameter(AnimatorTest test, int threshold, int value, bool moves)
    {
        // IntLess is the fallback arm, so a row with any further kind of test needs an arm of its
        // own here.
        var condition = test switch
        {
            AnimatorTest.IntEquals => AnimatorCondition.IntEquals("step", threshold),
            AnimatorTest.IntNotEquals => AnimatorCondition.IntNotEquals("step", threshold),
            AnimatorTest.IntGreater => AnimatorCondition.IntGreater("step", threshold),
            _ => AnimatorCondition.IntLess("step", threshold),
        };
        var host = WithAnimator((_, a) => a
            .AddClip(AnimationClip.Create("a", 1f).Loop())
            .AddClip(AnimationClip.Create("b", 1f).Loop())
            .AddTransition("a", "b", condition));
        var animator = AnimatorOf(host);
        // Set before the first step, because no transition leads back from "b" and a move made too
        // early would stick.
        animator.SetInteger("step", value);
        host.Step();
        Assert.Equal(moves ? "b" : "a", animator.CurrentClip?.Name);
    }

    [Fact]
    public void A_switched_off_animator_stops_advancing_and_restarts_its_default_clip_when_switched_on()
    {
        var host = WithAnimator((_, a) => a.AddClip(AnimationClip.Create("slide", 2f)
            .Position(0f, Vector3.Zero).Position(2f, new Vector3(4f, 0f, 0f))));
        var animator = AnimatorOf(host);
        var mover = host.Object("Mover");

        host.Advance(0.5f);
        animator.Enabled = false;
        var x = mover.Transform.LocalPosition.X;
        // Switched off, the object keeps the pose it had, and the animation system no longer
        // counts the animator as live.
        host.Advance(1f);
        Assert.Equal(x, mover.Transform.LocalPosition.X);
        Assert.Equal(0, host.Runtime.Animation.LiveAnimatorCount);

        animator.Enabled = true;
        // Read before any further step: switching on must itself write the first pose.
        Assert.Equal(0f, mover.Transform.LocalPosition.X); // first pose at once, no stale frame
        // Three seconds outlast the two-second clip, which does not loop, so it holds its end at x
        // = 4 and stops playing.
        host.Advance(3f);
        Assert.Equal(4f, mover.Transform.LocalPosition.X, 3);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void An_event_that_throws_is_logged_and_playback_goes_on()
    {
        var after = 0;
        var host = WithAnimator((_, a) => a.AddClip(AnimationClip.Create("pop", 1f)
            .Position(0f, Vector3.Zero).Position(1f, Vector3.UnitY)
            .Event(0.2f, () => throw new InvalidOperationException("boom"))
            .Event(0.4f, () => after++)));

        // Runs past the clip's end, so the later event and the final pose both show that the throw
        // at 0.2 s cost nothing else.
        host.Advance(1.5f);

        Assert.True(host.Log.Contains("ERROR in key-frame event at 0.2 s of clip 'pop' on 'Mover': InvalidOperationException: boom"));
        Assert.Equal(1, after);
        Assert.Equal(1f, host.Object("Mover").Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void An_event_that_switches_to_another_clip_stops_the_old_clips_later_events()
    {
        var late = 0;
        var host = WithAnimator((_, a) => a
            .AddClip(AnimationClip.Create("first", 1f)
                .Event(0.1f, () => a.Play("second"))
                .Event(0.15f, () => late++))
            .AddClip(AnimationClip.Create("second", 1f).Loop()), frameTime: 0.2f);

        // One 0.2 s frame covers both 0.1 and 0.15 s. The second event is therefore already due
        // when the first calls Play, and must still be dropped.
        host.Step();
        Assert.Equal("second", AnimatorOf(host).CurrentClip?.Name);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_track_whose_path_leads_nowhere_is_logged_and_the_rest_still_plays()
    {
        // The track with the bad path comes first, so giving up on it must not take the two good
        // keys after it along.
        var host = WithAnimator((_, a) => a.AddClip(AnimationClip.Create("c", 1f)
            .Rotation("Missing/Arm", 0f, 0f).Rotation(0f, 0f).Rotation(1f, 90f)));

        host.Advance(1.2f);
        Assert.True(host.Log.Contains("clip 'c' finds no object at 'Missing/Arm'"));
        Assert.Equal(90f, host.Object("Mover").Transform.LocalRotation, 3);
    }
}
