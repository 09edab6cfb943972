using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.App;

/// <summary>
/// The whole game played as a child plays it, through the simulated pointer: on the main menu
/// accept the privacy panel (when it shows), Play, tap the first level on the selection screen,
/// then each level in order by its walkthrough and its completion panel's Next, on to the
/// celebration scene. A level that is not in this build, has no walkthrough or does not finish
/// is written down by name and the tour goes on with the next level that is there (loaded
/// directly, as no Next leads to it), so one run names every gap at once.
/// </summary>
public sealed class WholeGameTour : IWalkthrough
{
    /// <summary>The scene shown after the last level.</summary>
    public const int CelebrationIndex = 14;

    /// <summary>The value of "Level" once every level has been finished.</summary>
    public const int LevelAfterLastLevel = LevelSelectionScene.LevelCount + 1;

    /// <summary>Longest game time one level's walkthrough may take.</summary>
    public const float LevelTimeLimitSeconds = 900f;

    /// <summary>How long after its script ends a level may take to show its completion panel.</summary>
    public const float PanelGraceSeconds = 10f;

    /// <summary>How long the completion panel is looked at before Next is tapped.</summary>
    public const float PanelLookSeconds = 1.5f;

    /// <summary>How long a tapped button may take to bring its scene (the loading panel itself waits three seconds).</summary>
    public const float SceneChangeSeconds = 7f;

    private readonly Dictionary<int, IWalkthrough> _byIndex = [];
    private readonly List<string> _problems = [];
    private readonly List<int> _finished = [];

    /// <param name="walkthroughs">The levels' walkthroughs, by build index (the game's catalogue).</param>
    public WholeGameTour(IEnumerable<IWalkthrough> walkthroughs)
    {
        foreach (var w in walkthroughs) _byIndex.TryAdd(w.BuildIndex, w);
    }

    public int BuildIndex => MainMenuScene.Index;
    public string Name => "the whole game";

    /// <summary>True once the script has played to its end (whatever it found on the way).</summary>
    public bool Ended { get; private set; }

    /// <summary>True when the tour ended on the celebration scene, reached by the last level's Next.</summary>
    public bool ReachedCelebration { get; private set; }

    /// <summary>One line per gap: the level (or scene) by name and what went wrong.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The levels (1 to 12) that reached their completion panel, in the order played.</summary>
    public IReadOnlyList<int> LevelsFinished => _finished;

    /// <summary>Called with each line worth telling while the tour plays (the demo's log).</summary>
    public Action<string>? Report { get; set; }

    public bool IsComplete(Runtime runtime) => Ended;

    /// <summary>The name a level goes by: its walkthrough's, or its number and scene.</summary>
    public string LevelName(int level) =>
        _byIndex.TryGetValue(level + 1, out var w) ? w.Name : $"Level {level} (scene {level + 1})";

    public IEnumerable<Wait> Play(Player player)
    {
        _problems.Clear();
        _finished.Clear();
        Ended = false;
        ReachedCelebration = false;
        var runtime = player.Runtime;
        var scenes = runtime.Scenes;

        yield return Wait.For(Menu(player));
        if (scenes.ActiveBuildIndex != MainMenuScene.Index + 1 && _problems.Count > 0)
        {
            Ended = true;
            yield break;
        }
        yield return Wait.For(OpenFirstLevel(player));

        var cameByNext = true;
        for (var level = 1; level <= LevelSelectionScene.LevelCount; level++)
        {
            var index = level + 1;
            if (scenes.ActiveBuildIndex != index)
            {
                if (!scenes.Exists(index))
                {
                    Problem($"{LevelName(level)}: scene {index} is not in this build");
                    cameByNext = false;
                    continue;
                }
                // The previous level was missing or did not finish: go straight on to this one.
                runtime.LoadSceneNow(index);
                yield return Wait.Frame;
            }
            if (!_byIndex.TryGetValue(index, out var walkthrough))
            {
                Problem($"{LevelName(level)}: no walkthrough is registered for scene {index}");
                cameByNext = false;
                continue;
            }
            Say($"demo: playing {walkthrough.Name} (scene {index}){(cameByNext ? "" : ", loaded directly")}");

            string? failure = null;
            foreach (var wait in PlayLevel(player, walkthrough, reason => failure = reason)) yield return wait;
            if (failure is not null)
            {
                Problem($"{walkthrough.Name}: did not finish: {failure}");
                cameByNext = false;
                continue;
            }
            _finished.Add(level);
            Say($"demo: {walkthrough.Name} reached its completion panel");

            // Next, as a child taps it; a scene that is not in this build is refused and the
            // loop above names it.
            yield return player.Pause(PanelLookSeconds);
            string? tapped = null;
            foreach (var wait in TapToScene(player, CompletionPanel.NextButton, index + 1, r => tapped = r)) yield return wait;
            cameByNext = tapped is null;
            if (tapped is not null && scenes.Exists(index + 1))
            {
                Problem($"{walkthrough.Name}: its Next did not lead on: {tapped}");
            }
        }

        if (scenes.ActiveBuildIndex == CelebrationIndex)
        {
            ReachedCelebration = cameByNext;
            Say("demo: the celebration scene is shown");
        }
        else if (!scenes.Exists(CelebrationIndex))
        {
            Problem($"the celebration scene ({CelebrationIndex}) is not in this build");
        }
        else
        {
            if (cameByNext) Problem($"the last level's Next did not lead to the celebration scene ({CelebrationIndex})");
            runtime.LoadSceneNow(CelebrationIndex);
            yield return Wait.Frame;
        }
        Ended = true;
    }

    private IEnumerable<Wait> Menu(Player player)
    {
        var runtime = player.Runtime;
        if (runtime.Scenes.ActiveBuildIndex != MainMenuScene.Index)
        {
            if (!runtime.Scenes.Exists(MainMenuScene.Index))
            {
                Problem("the main menu (scene 0) is not in this build");
                yield break;
            }
            runtime.LoadSceneNow(MainMenuScene.Index);
        }
        yield return player.Pause(0.6f);
        if (runtime.Find(MainMenuScene.PolicyAcceptButton) is not null)
        {
            yield return player.WaitForButton(MainMenuScene.PolicyAcceptButton);
            yield return player.Tap(MainMenuScene.PolicyAcceptButton);
            yield return player.Until(() => runtime.Find(MainMenuScene.PolicyPanel) is null, 3f, "the privacy panel to close");
        }
        // The intro slides the Play button in; a child taps it once it has landed.
        yield return player.Pause(2.6f);
        string? failure = null;
        foreach (var wait in TapToScene(player, MainMenuScene.PlayButton, LevelSelectionScene.Index, r => failure = r)) yield return wait;
        if (failure is not null) Problem($"the main menu: Play did not open the level selection: {failure}");
    }

    private IEnumerable<Wait> OpenFirstLevel(Player player)
    {
        if (player.Runtime.Scenes.ActiveBuildIndex != LevelSelectionScene.Index) yield break;
        yield return player.Pause(1f);
        string? failure = null;
        foreach (var wait in TapToScene(player, LevelSelectionScene.ButtonName(1), 2, r => failure = r)) yield return wait;
        if (failure is not null && player.Runtime.Scenes.Exists(2)) Problem($"the level selection: the first level's button did not open it: {failure}");
    }

    /// <summary>
    /// Runs one level's walkthrough in a runner of its own, so a walkthrough that fails is told
    /// apart from the tour, and waits for the completion panel.
    /// </summary>
    private static IEnumerable<Wait> PlayLevel(Player player, IWalkthrough walkthrough, Action<string> failed)
    {
        var runtime = player.Runtime;
        var started = runtime.Clock.TimeExact;
        ScriptRunner runner;
        try
        {
            runner = new ScriptRunner(runtime, walkthrough.Play(player));
        }
        catch (Exception e)
        {
            failed($"its script could not start: {e.Message}");
            yield break;
        }
        double? scriptEnded = null;
        while (true)
        {
            runner.Tick();
            if (Complete(walkthrough, runtime)) break;
            var now = runtime.Clock.TimeExact;
            if (runner.Failure is { } failure)
            {
                failed($"its script failed: {failure.Message}");
                break;
            }
            if (runner.IsDone)
            {
                scriptEnded ??= now;
                if (now - scriptEnded >= PanelGraceSeconds)
                {
                    failed($"its script ended and no completion panel came within {PanelGraceSeconds:0} s");
                    break;
                }
            }
            else if (now - started > LevelTimeLimitSeconds)
            {
                failed($"it was still playing after {LevelTimeLimitSeconds:0} s");
                break;
            }
            yield return Wait.Frame;
        }
        player.Input.PointerHeld = false;
    }

    private static bool Complete(IWalkthrough walkthrough, Runtime runtime)
    {
        try { return walkthrough.IsComplete(runtime); }
        catch (Exception) { return false; }
    }

    /// <summary>
    /// Waits for a button, taps it and waits for the scene it opens; taps once more if the
    /// first tap was not taken. Tells why when the scene does not come.
    /// </summary>
    private static IEnumerable<Wait> TapToScene(Player player, string button, int expected, Action<string> failed)
    {
        var runtime = player.Runtime;
        var scenes = runtime.Scenes;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var limit = runtime.Clock.TimeExact + 10.0;
            while (runtime.Find(button)?.GetComponent<Button>() is not { Interactable: true })
            {
                if (runtime.Clock.TimeExact > limit)
                {
                    failed($"the button {button} never became tappable");
                    yield break;
                }
                yield return Wait.Frame;
            }
            var loads = scenes.LoadCount;
            yield return player.Tap(button);
            if (!scenes.Exists(expected))
            {
                failed($"scene {expected} is not in this build");
                yield break;
            }
            var until = runtime.Clock.TimeExact + SceneChangeSeconds;
            while (scenes.LoadCount == loads && runtime.Clock.TimeExact < until) yield return Wait.Frame;
            if (scenes.LoadCount != loads)
            {
                if (scenes.ActiveBuildIndex != expected) failed($"it opened scene {scenes.ActiveBuildIndex} instead of scene {expected}");
                yield break;
            }
        }
        failed($"tapping {button} opened no scene");
    }

    private void Problem(string line)
    {
        _problems.Add(line);
        Say($"demo: {line}");
    }

    private void Say(string line) => Report?.Invoke(line);
}
