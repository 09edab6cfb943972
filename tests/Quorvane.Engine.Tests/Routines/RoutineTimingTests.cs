/*
 * Checks when routines and delayed calls run, and what ends them. Make gives each test a host with
 * one object carrying a Stepper, whose iterators write their progress to Steps. The tests start an
 * iterator or a delayed call, step the host at a known frame time and compare what was written.
 * Where a routine should be gone, the host's count of routines must also be back at zero.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Routines;

public class RoutineTimingTests
{
    private sealed class Stepper : Behaviour
    {
        public List<string> Steps { get; } = [];
        /// <summary>
        /// Negative until the wait is over, which the timing test uses as its sign to go on
        /// stepping.
        /// </summary>
        public float ResumedAt = -1;

        public IEnumerator<Wait> WaitThree()
        {
            Steps.Add("first");
            yield return Wait.ForSeconds(3f);
            ResumedAt = Time.Time;
            Steps.Add("after");
        }

        public IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Steps.Add($"tick{Time.FrameCount}");
                yield return Wait.Frame;
            }
        }

        /// <summary>
        /// Hides its own object in the middle of a step. The rest of that step must still run, the
        /// part after the yield must not, and the finally block must run when the routine is ended.
        /// </summary>
        public IEnumerator<Wait> HidesItsOwner()
        {
            try
            {
                Steps.Add("before hiding");
                GameObject.SetActive(false);
                Steps.Add("after hiding");
                yield return Wait.Frame;
                Steps.Add("never");
            }
            finally { Steps.Add("finally"); }
        }

        public IEnumerator<Wait> ThrowsAfterOne()
        {
            Steps.Add("done before");
            yield return Wait.Frame;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// The scene is set up while the host is being made, so the stepper is there on return. No
    /// frame has been stepped yet.
    /// </summary>
    private static (HeadlessHost host, Stepper stepper) Make(float frameTime)
    {
        Stepper? s = null;
        var host = TestScene.Host(scene => s = scene.Create("owner").Add<Stepper>(), frameTime);
        return (host, s!);
    }

    [Fact]
    public void First_step_runs_inside_the_start_call()
    {
        var (_, s) = Make(1f / 60f);
        s.StartRoutine(s.WaitThree());
        // The host was not stepped, so the entry can only come from the StartRoutine call.
        Assert.Equal(["first"], s.Steps);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.07f)]
    public void Three_second_wait_resumes_on_the_first_frame_at_or_after_three_seconds(float frameTime)
    {
        var (host, s) = Make(frameTime);
        // The loop below gives up at 10 seconds; a routine that never resumes then leaves
        // ResumedAt at -1 and fails the range check instead of hanging the test.
        var startedAt = host.Time;
        s.StartRoutine(s.WaitThree());
        while (s.ResumedAt < 0 && host.Time < 10) host.Step();
        var waited = s.ResumedAt - startedAt;
        // With frames of 0.07 s, 42 frames make 2.94 s and 43 make 3.01 s, so the wait ends at
        // 3.01. The small margins absorb rounding in the summed times.
        Assert.InRange(waited, 3f - 1e-4f, 3f + frameTime + 1e-4f);
        // It did not wait a frame too long: the frame before resuming was still short of 3 s.
        Assert.True(waited - frameTime < 3f - 1e-5f);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("removed")]
    public void Hiding_or_removing_the_owner_ends_its_routines_but_disabling_the_behaviour_does_not(string how)
    {
        var (host, s) = Make(1f / 60f);
        s.StartRoutine(s.EveryFrame());
        host.Step(2);
        s.Enabled = false;
        host.Step(2);
        var whileDisabled = s.Steps.Count;
        Assert.Equal(5, whileDisabled); // the first step plus one per frame, disabled or not

        if (how == "removed")
        {
            s.GameObject.Destroy();
            whileDisabled++; // it runs to the end of the frame it was asked to go in
        }
        else s.GameObject.SetActive(false);
        host.Step(3);
        // Showing the object again must not bring its routine back, so the count of steps has to
        // stay where it was.
        s.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(whileDisabled, s.Steps.Count);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ends_keeping_what_it_did()
    {
        var (host, s) = Make(1f / 60f);
        s.StartRoutine(s.ThrowsAfterOne());
        host.Step(3);
        Assert.Equal(["done before"], s.Steps);
        Assert.Contains(host.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void Delayed_calls_fall_due_after_their_delay_and_die_with_their_object()
    {
        var (host, s) = Make(0.1f);
        var calls = 0;
        // Frames are 0.1 s long: after two, 0.2 s is short of 0.25, and the third reaches 0.3 s.
        s.CallLater(() => calls++, 0.25f);
        host.Step(2);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        // A delayed call runs once and does not repeat.
        host.Step(5);
        Assert.Equal(1, calls);

        // Due in the second frame from here, but the object is gone at the end of the first.
        s.CallLater(() => calls++, 0.2f);
        s.GameObject.Destroy();
        host.Step(5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_routine_asked_for_on_a_hidden_object_does_not_run_and_says_so()
    {
        var (host, s) = Make(1f / 60f);
        s.GameObject.SetActive(false);
        // The caller still gets a routine object back, and it reports itself done.
        var routine = s.StartRoutine(s.EveryFrame());
        host.Step(2);
        Assert.Empty(s.Steps);
        Assert.True(routine.IsDone);
        Assert.True(host.Log.Contains("not started"));
    }

    [Fact]
    public void A_routine_that_hides_its_own_object_ends_after_its_step_not_in_the_middle_of_it()
    {
        var (host, s) = Make(1f / 60f);
        s.StartRoutine(s.HidesItsOwner());
        host.Step(2);
        // "finally" comes last: the routine is ended after its step has returned, not from within
        // SetActive.
        Assert.Equal(["before hiding", "after hiding", "finally"], s.Steps);
    }

    [Fact]
    public void Cancelling_from_a_delayed_call_drops_the_calls_due_in_the_same_frame()
    {
        var (host, s) = Make(0.1f);
        var calls = new List<string>();
        // All three belong to the same behaviour. The first cancels while the second is already
        // due in the same frame and the third is still waiting.
        s.CallLater(() => { calls.Add("first"); s.CancelDelayedCalls(); }, 0.05f);
        s.CallLater(() => calls.Add("second"), 0.05f);
        s.CallLater(() => calls.Add("later"), 0.5f);
        // 0.8 s, past the 0.5 s of the last call, so its absence means it was cancelled and not
        // merely early.
        host.Step(8);
        Assert.Equal(["first"], calls);
    }
}
