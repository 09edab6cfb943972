using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Routines;

public class RoutineTimingTests
{
    private sealed class Stepper : Behaviour
    {
        public List<string> Steps { get; } = [];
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

        public IEnumerator<Wait> ThrowsAfterOne()
        {
            Steps.Add("done before");
            yield return Wait.Frame;
            throw new InvalidOperationException("boom");
        }
    }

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
        var startedAt = host.Time;
        s.StartRoutine(s.WaitThree());
        while (s.ResumedAt < 0 && host.Time < 10) host.Step();
        var waited = s.ResumedAt - startedAt;
        Assert.InRange(waited, 3f - 1e-4f, 3f + frameTime + 1e-4f);
        // It did not wait a frame too long: the frame before resuming was still short of 3 s.
        Assert.True(waited - frameTime < 3f - 1e-5f);
    }

    [Fact]
    public void Hiding_the_owner_ends_its_routines_but_disabling_the_behaviour_does_not()
    {
        var (host, s) = Make(1f / 60f);
        s.StartRoutine(s.EveryFrame());
        host.Step(2);
        s.Enabled = false;
        host.Step(2);
        var whileDisabled = s.Steps.Count;
        Assert.Equal(5, whileDisabled); // the first step plus one per frame, disabled or not

        s.GameObject.SetActive(false);
        host.Step(3);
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
        s.CallLater(() => calls++, 0.25f);
        host.Step(2);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(5);
        Assert.Equal(1, calls);

        s.CallLater(() => calls++, 0.2f);
        s.GameObject.Destroy();
        host.Step(5);
        Assert.Equal(1, calls);
    }
}
