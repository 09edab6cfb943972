/*
 * Runs iterators that yield waits and checks in which frame each step happens. They are driven in
 * two ways: as routines started on a behaviour, which the host advances, and through a
 * ScriptRunner ticked by hand. Outer yields the wait chosen by name, and the steps are noted as
 * name@frame, so a whole run compares as one string. The later tests cover stopping, exceptions,
 * allocation and waits that are over before they begin.
 */
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Routines;

/// <summary>Routines and scripts that yield other scripts, frame counts, conditions and routines.</summary>
public class NestedWaitTests
{
    private sealed class Owner : Behaviour
    {
        public List<string> Steps { get; } = [];
        /// <summary>
        /// Read by the conditions in Outer; the test loops set it between frames.
        /// </summary>
        public bool Flag;

        public void Note(string what) => Steps.Add($"{what}@{Time.FrameCount}");
    }

    private static IEnumerable<Wait> Inner(Owner o, string name)
    {
        o.Note(name + "1");
        yield return Wait.Frame;
        o.Note(name + "2");
    }

    /// <summary>
    /// Notes "start", waits in the way named by kind, then notes "end", so the frame of "end" shows
    /// how long the wait took. Only "another routine" uses other, and calls it at the yield, so
    /// that the second routine starts in the same frame as this one.
    /// </summary>
    private static IEnumerable<Wait> Outer(Owner o, string kind, Func<Routine>? other = null)
    {
        o.Note("start");
        switch (kind)
        {
            case "a nested script":
                yield return Wait.For(Inner(o, "in"));
                break;
            case "a script nested twice":
                yield return Wait.For(Twice(o));
                break;
            case "a nested script that ends at once":
                yield return Wait.For(Array.Empty<Wait>());
                break;
            case "three frames":
                yield return Wait.ForFrames(3);
                break;
            case "zero frames":
                yield return Wait.ForFrames(0);
                break;
            case "a condition set two frames later":
                yield return Wait.Until(() => o.Flag);
                break;
            case "a condition that already holds":
                o.Flag = true;
                yield return Wait.Until(() => o.Flag);
                break;
            case "another routine":
                yield return Wait.For(other!());
                break;
            case "a player script":
                // A script is yielded as it is, without Wait.For around it.
                yield return new Script(Inner(o, "sc"));
                break;
        }
        o.Note("end");
    }

    /// <summary>
    /// The second script begins in the frame in which the first ends, hence a2@2 b1@2 in the
    /// expected steps.
    /// </summary>
    private static IEnumerable<Wait> Twice(Owner o)
    {
        yield return Wait.For(Inner(o, "a"));
        yield return Wait.For(Inner(o, "b"));
    }

    /// <summary>
    /// Notes its end two frames after its start: started in frame 1, it is done in frame 3, and a
    /// routine waiting for it goes on in frame 4.
    /// </summary>
    private static IEnumerator<Wait> TwoFrames(Owner o)
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        o.Note("other done");
    }

    // A routine started in frame F runs its first step at once; frames are counted by the clock.
    [Theory]
    [InlineData("a nested script", "start@1 in1@1 in2@2 end@2")]
    [InlineData("a script nested twice", "start@1 a1@1 a2@2 b1@2 b2@3 end@3")]
    [InlineData("a nested script that ends at once", "start@1 end@1")]
    [InlineData("three frames", "start@1 end@4")]
    [InlineData("zero frames", "start@1 end@1")]
    [InlineData("a condition set two frames later", "start@1 end@3")]
    [InlineData("a condition that already holds", "start@1 end@1")]
    [InlineData("another routine", "start@1 other done@3 end@4")]
    [InlineData("a player script", "start@1 sc1@1 sc2@2 end@2")]
    public void A_routine_waits_for(string kind, string expected)
    {
        Owner? owner = null;
        var host = TestScene.Host(s => owner = s.Create("o").Add<Owner>());
        // One frame first, so that the owner is live and the clock stands at 1 when the routine
        // starts.
        host.Step();
        var o = owner!;
        o.StartRoutine(Outer(o, kind, () => o.StartRoutine(TwoFrames(o))).GetEnumerator());
        for (var i = 0; i < 6; i++)
        {
            // Set after the step into frame 2 and before the step into frame 3, so the condition
            // is first seen to hold in frame 3.
            if (i == 1) o.Flag = true;
            host.Step();
        }
        Assert.Equal(expected, string.Join(" ", o.Steps));
    }

    [Theory]
    [InlineData("a nested script", "start@1 in1@1 in2@2 end@2")]
    [InlineData("three frames", "start@1 end@4")]
    [InlineData("a condition set two frames later", "start@1 end@3")]
    public void A_played_script_waits_the_same_way(string kind, string expected)
    {
        Owner? owner = null;
        var host = TestScene.Host(s => owner = s.Create("o").Add<Owner>());
        host.Step();
        var o = owner!;
        // Nothing runs until the first Tick, which still falls in frame 1.
        var runner = new ScriptRunner(host.Runtime, Outer(o, kind));
        for (var i = 0; i < 6; i++)
        {
            // One pass later than in the routine test, because here the tick comes before the
            // step: pass 2 ticks while the clock still reads 3.
            if (i == 2) o.Flag = true;
            // The script acts before the frame it is ticked for, as a player's hand does.
            runner.Tick();
            host.Step();
        }
        Assert.True(runner.IsDone);
        Assert.Equal(expected, string.Join(" ", o.Steps));
    }

    [Fact]
    public void Stopping_a_routine_runs_the_finally_blocks_of_every_nested_level()
    {
        var log = new List<string>();
        // Each level waits for the one inside it, and the innermost for 10 seconds, so all three
        // are still suspended in their try blocks when the routine is stopped.
        IEnumerable<Wait> Level(string name, IEnumerable<Wait>? inner)
        {
            try
            {
                if (inner is null) yield return Wait.ForSeconds(10f);
                else yield return Wait.For(inner);
            }
            finally { log.Add(name); }
        }
        Owner? owner = null;
        var host = TestScene.Host(s => owner = s.Create("o").Add<Owner>());
        host.Step();
        var routine = owner!.StartRoutine(Level("outer", Level("middle", Level("inner", null))).GetEnumerator());
        host.Step(3);
        routine.Stop();
        // Checked without another step: Stop itself has to unwind the levels, from the innermost
        // outwards.
        Assert.Equal(["inner", "middle", "outer"], log);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_nested_script_that_throws_ends_the_routine_with_a_logged_error_and_the_frame_goes_on()
    {
        // Throws after a frame's wait, so the exception comes up while the host is stepping and
        // not inside StartRoutine.
        IEnumerable<Wait> Throws()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("nested boom");
        }
        IEnumerable<Wait> Around(Owner o)
        {
            yield return Wait.For(Throws());
            o.Note("never");
        }
        Owner? owner = null;
        var host = TestScene.Host(s => owner = s.Create("o").Add<Owner>());
        host.Step();
        var routine = owner!.StartRoutine(Around(owner).GetEnumerator());
        host.Step(3);
        Assert.True(routine.IsDone);
        // The outer script is not resumed after the failure, so "never" is not noted.
        Assert.Empty(owner.Steps);
        Assert.Contains(host.Log.Lines, l => l.Contains("nested boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_routine_waiting_on_frames_and_nested_steps_allocates_nothing_per_frame()
    {
        IEnumerable<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.ForFrames(2);
                yield return Wait.Frame;
            }
        }
        Owner? owner = null;
        var host = TestScene.Host(s => owner = s.Create("o").Add<Owner>());
        host.Step();
        owner!.StartRoutine(Forever().GetEnumerator());
        // Lets start-up work and first-time allocations pass before measuring.
        host.Step(100);
        var perFrame = host.QuietestBytesPerFrame(300);
        Assert.True(perFrame < 1, $"a frame allocated {perFrame:F1} bytes");
    }

    [Fact]
    public void A_routine_looping_on_a_wait_that_is_already_over_still_lets_the_frame_go_on()
    {
        var rounds = 0;
        // Its wait never costs a frame, so without a limit on the rounds the start call would not
        // return.
        IEnumerable<Wait> Spin()
        {
            while (true)
            {
                rounds++;
                yield return Wait.Until(() => true);
            }
        }
        Owner? owner = null;
        var host = TestScene.Host(s => owner = s.Create("o").Add<Owner>());
        host.Step();
        owner!.StartRoutine(Spin().GetEnumerator());
        var afterStart = rounds;
        host.Step(3);
        // The start call and each of the three frames after it must run at least one round and at
        // most 1001, so the routine is held back but not ended.
        Assert.InRange(afterStart, 1, 1001);
        Assert.InRange(rounds - afterStart, 3, 3 * 1001);
    }
}
