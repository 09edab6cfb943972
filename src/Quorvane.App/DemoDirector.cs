using Quorvane.Engine;
using Quorvane.Shell.Focus;

namespace Quorvane.App;

/// <summary>
/// Plays walkthroughs one after another through the simulated pointer (or, by keys, through
/// the simulated keys alone), at normal speed: each
/// loads its level, runs its script, and counts as done when the level shows its completion
/// panel. A walkthrough fails when its script throws, when the script ends and the panel does
/// not come, or when it runs far too long.
/// </summary>
public sealed class DemoDirector
{
    /// <summary>How long the completion panel stays on screen before the next level.</summary>
    public const double PanelShowSeconds = 2.0;

    /// <summary>How long after its script ends a level may take to show its panel.</summary>
    public const double PanelGraceSeconds = 10.0;

    /// <summary>Longest game time one walkthrough may take, unless the director is given another.</summary>
    public const double TimeLimitSeconds = 900.0;

    /// <summary>Longest game time the whole game may take (twelve levels and the scene changes between them).</summary>
    public const double WholeGameTimeLimitSeconds = 12 * TimeLimitSeconds;

    private readonly Runtime _runtime;
    private readonly SimulatedInput _input;
    private readonly DebugLog _log;
    private readonly Queue<IWalkthrough> _queue;
    private readonly List<string> _failures = [];
    private IWalkthrough? _current;
    private ScriptRunner? _runner;
    private double _startedAt;
    private double? _scriptEndedAt;
    private double? _completedAt;
    private readonly double _timeLimit;

    private readonly bool _byKeys;

    /// <param name="byKeys">Play each walkthrough with key presses only (<see cref="KeyPilot"/>), the pointer left alone.</param>
    public DemoDirector(Runtime runtime, SimulatedInput input, IEnumerable<IWalkthrough> walkthroughs, DebugLog log,
        double timeLimitSeconds = TimeLimitSeconds, bool byKeys = false)
    {
        _byKeys = byKeys;
        _timeLimit = timeLimitSeconds;
        _runtime = runtime;
        _input = input;
        _log = log;
        _queue = new Queue<IWalkthrough>(walkthroughs);
    }

    public bool Finished { get; private set; }

    /// <summary>"name: reason" for each walkthrough that did not reach its completion panel.</summary>
    public IReadOnlyList<string> Failures => _failures;

    public int ExitCode => _failures.Count == 0 ? 0 : 1;

    /// <summary>The walkthroughs to play: all, or only those of one build index.</summary>
    public static List<IWalkthrough> Select(IEnumerable<IWalkthrough> all, int? buildIndex)
    {
        var chosen = new List<IWalkthrough>();
        foreach (var w in all)
        {
            if (buildIndex is null || w.BuildIndex == buildIndex) chosen.Add(w);
        }
        return chosen;
    }

    public void Start() => Next();

    /// <summary>Call before each frame: the script acts first.</summary>
    public void BeforeFrame()
    {
        if (_completedAt is null) _runner?.Tick();
    }

    /// <summary>Call after each frame: checks for the completion panel and moves on.</summary>
    public void AfterFrame()
    {
        if (Finished || _current is null || _runner is null) return;
        var now = _runtime.Clock.TimeExact;
        if (_completedAt is { } done)
        {
            if (now - done >= PanelShowSeconds) Next();
            return;
        }
        if (IsComplete(_current))
        {
            _completedAt = now;
            _log.Write($"demo: '{_current.Name}' reached its completion panel after {now - _startedAt:0.0} s");
            return;
        }
        if (_runner.Failure is { } failure)
        {
            Fail($"its script failed: {failure.Message}");
            return;
        }
        if (_runner.IsDone)
        {
            _scriptEndedAt ??= now;
            if (now - _scriptEndedAt >= PanelGraceSeconds) Fail($"its script ended and no completion panel came within {PanelGraceSeconds:0} s");
            return;
        }
        if (now - _startedAt > _timeLimit) Fail($"it was still playing after {_timeLimit:0} s");
    }

    /// <summary>The window closed while a walkthrough was still playing.</summary>
    public void Interrupt()
    {
        if (Finished) return;
        if (_current is not null && _completedAt is null) Fail("the window was closed before it finished");
        while (_queue.TryDequeue(out var skipped)) _failures.Add($"{skipped.Name}: not played (the window was closed)");
        Finished = true;
    }

    private bool IsComplete(IWalkthrough walkthrough)
    {
        try { return walkthrough.IsComplete(_runtime); }
        catch (Exception e)
        {
            _log.Error($"demo: checking whether '{walkthrough.Name}' is complete", e);
            return false;
        }
    }

    private void Fail(string reason)
    {
        var name = _current?.Name ?? "?";
        _failures.Add($"{name}: {reason}");
        _log.Write($"demo: '{name}' did not reach its completion panel: {reason}");
        Next();
    }

    private void Next()
    {
        _current = null;
        _runner = null;
        while (_queue.TryDequeue(out var next))
        {
            _input.PointerHeld = false;
            if (!_runtime.Scenes.Exists(next.BuildIndex))
            {
                _failures.Add($"{next.Name}: scene {next.BuildIndex} is not in this build");
                _log.Write($"demo: '{next.Name}' cannot play: scene {next.BuildIndex} is not in this build");
                continue;
            }
            _current = next;
            _runtime.LoadSceneNow(next.BuildIndex);
            _startedAt = _runtime.Clock.TimeExact;
            _scriptEndedAt = null;
            _completedAt = null;
            _log.Write($"demo: playing '{next.Name}' (scene {next.BuildIndex}){(_byKeys ? " by keys" : "")}");
            try
            {
                _runner = new ScriptRunner(_runtime, _byKeys ? KeyPilot.Walk(_runtime, _input, next) : next.Play(new Player(_runtime, _input)));
            }
            catch (Exception e)
            {
                _failures.Add($"{next.Name}: its script could not start: {e.Message}");
                _log.Write($"demo: '{next.Name}' could not start: {e.Message}");
                _current = null;
                continue;
            }
            return;
        }
        Finished = true;
    }
}
