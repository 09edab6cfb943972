/*
 * Plays seeded random input through the game's scenes in build-index order on one shared host, so
 * each scene inherits the state the earlier ones left. After a scene's share of events the engine
 * log is checked; if the scene has a walkthrough, it is loaded again and must still be completed.
 * The loop runs in a background task that reports through captured locals, while the test method
 * waits with a time limit and reads the result once the task has ended.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvane.Engine;

namespace Quorvane.App.Tests.WholeGame;

/// <summary>
/// Random play across every scene of the game: no exception may reach the engine's log, no
/// frame may hang, and after its share of random events every level must still be finished by
/// its walkthrough. <c>QUORVANE_MONKEY_SEED</c> and <c>QUORVANE_MONKEY_EVENTS</c> replay a
/// failure or play longer; a failure prints its seed and its last events.
/// </summary>
public sealed class MonkeyTests
{
    private const int DefaultSeed = 17_2026;
    private const int DefaultEvents = 100_000;
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(4);

    [Fact]
    public async Task Random_presses_drags_and_escapes_in_every_scene_break_nothing_and_leave_every_level_finishable()
    {
        var seed = FromEnvironment("QUORVANE_MONKEY_SEED", DefaultSeed);
        var events = FromEnvironment("QUORVANE_MONKEY_EVENTS", DefaultEvents);
        var host = WholeGameHost.Create(seed: seed);
        var monkey = new Monkey(host, seed);
        var walkthroughs = GameCatalog.Walkthroughs().ToDictionary(w => w.BuildIndex);
        var scenes = GameCatalog.Scenes().Select(s => s.BuildIndex).Order().ToList();
        // Rounds up, so the shares together reach the total asserted at the end: 100,000 events
        // over 12 scenes give 8,334 each, 100,008 in all.
        var share = Math.Max(1, (events + scenes.Count - 1) / scenes.Count);
        string? failure = null;
        var clock = Stopwatch.StartNew();
        var ownLoads = 0;

        var run = Task.Run(() =>
        {
            foreach (var index in scenes)
            {
                host.Load(index);
                ownLoads++;
                host.Step();
                monkey.Play(share);
                // Reading the log from its start blames the right scene, because the run stops at
                // the first check that finds an error.
                failure = ErrorsSince(host, 0, $"after random play that began in scene {index}");
                if (failure is not null) return;
                if (!walkthroughs.TryGetValue(index, out var walkthrough)) continue;

                // Back into the level as a child comes back to it: the run's shared state (sound
                // manager, loading, stored progress, run counters) is what the monkey left.
                host.Load(index);
                ownLoads++;
                host.Step();
                var runner = new ScriptRunner(host.Runtime, walkthrough.Play(host.Player));
                var limit = host.Time + 900f;
                while (!walkthrough.IsComplete(host.Runtime) && host.Time < limit)
                {
                    runner.Tick();
                    // Only a failed script stops the wait. One that ended normally leaves the loop
                    // stepping, so a completion panel that comes late still counts.
                    if (runner.IsDone && runner.Failure is not null) break;
                    host.Step();
                }
                if (!walkthrough.IsComplete(host.Runtime))
                {
                    failure = $"{walkthrough.Name} could not be finished after random play: " +
                        (runner.Failure?.Message ?? (runner.IsDone ? "its script ended without the completion panel" : "it was still playing after 900 s"));
                    return;
                }
                failure = ErrorsSince(host, 0, $"while {walkthrough.Name} was played after random play");
                if (failure is not null) return;
                // A walkthrough can be complete while its pointer is still down; the next scene
                // must not begin with a held press.
                host.Input.PointerHeld = false;
            }
        });

        // WhenAny hands back the finished task without rethrowing its exception, which is why that
        // is read separately below. On a timeout the task is not cancelled and may still be
        // playing.
        if (await Task.WhenAny(run, Task.Delay(HangLimit)) != run)
        {
            Assert.Fail($"monkey seed {seed}: the game hung (no end after {HangLimit.TotalMinutes:0} minutes, {monkey.Events} events, scene {host.Runtime.Scenes.ActiveBuildIndex}){Environment.NewLine}{SafeLast(monkey)}");
        }
        if (run.Exception is { } thrown) failure = $"the run threw: {thrown.InnerException ?? thrown}";
        Assert.True(failure is null, $"monkey seed {seed} ({monkey.Events} events): {failure}{Environment.NewLine}last events:{Environment.NewLine}{monkey.LastEvents}");
        Assert.True(monkey.Events >= events, $"only {monkey.Events} events were played");
        // Loads made by this loop are subtracted, leaving the scene changes the play itself
        // caused.
        Console.WriteLine($"monkey seed {seed}: {monkey.Events} events over {scenes.Count} scenes, {host.Runtime.Scenes.LoadCount - ownLoads} scene changes by its taps, {host.Time:0} s of game time, {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private static string? ErrorsSince(HeadlessHost host, int from, string when)
    {
        var errors = WholeGameHost.Errors(host).Skip(from).ToList();
        return errors.Count == 0 ? null : $"the engine logged {errors.Count} error(s) {when}:{Environment.NewLine}{string.Join(Environment.NewLine, errors.Take(3))}";
    }

    private static string SafeLast(Monkey monkey)
    {
        // After a timeout the monkey may still be adding events, and enumerating a queue while it
        // changes throws.
        try { return monkey.LastEvents; }
        catch (InvalidOperationException) { return "(the last events were changing)"; }
    }

    /// <summary>
    /// Unset, unparsable, zero and negative values all give the fallback: "250" is taken, "0" and
    /// "1e5" are not.
    /// </summary>
    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
