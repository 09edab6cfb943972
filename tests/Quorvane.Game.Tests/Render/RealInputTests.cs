using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Levels.Cleaning;
using Quorvane.Shell;
using static Raylib_cs.Raylib;

namespace Quorvane.Game.Tests.Render;

/// <summary>
/// The game in its real window, played with real X11 clicks, keys and drags (as a mouse or a
/// touchpad sends them), read through the window's own input path. A click sent by xdotool
/// presses and releases between two frames: the case sampled input used to miss.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class RealInputTests(RenderWindowFixture window)
{
    // A small window with room around it on the smallest virtual screen (640 × 480), so a drag can leave it.
    private const int WindowX = 40;
    private const int WindowY = 40;
    private const int WindowWidth = 480;
    private const int WindowHeight = 270;

    /// <summary>One run of the game in the test window, reading the real input.</summary>
    private sealed class Session : IDisposable
    {
        private readonly SceneRenderer _renderer;

        public Session(RenderWindowFixture window, int scene, Action<PreferenceStore>? prefs = null)
        {
            SetWindowSize(WindowWidth, WindowHeight);
            SetWindowPosition(WindowX, WindowY);
            // As fast as the window draws: game time still moves 1/60 s a frame.
            SetTargetFPS(0);
            Prefs = PreferenceStore.InMemory();
            prefs?.Invoke(Prefs);
            Input = new RaylibInput();
            Runtime = new Runtime(new RuntimeOptions { Prefs = Prefs, Input = Input, Platform = Platform.AsServices(), LogSinks = [Log] });
            GameCatalog.RegisterAll(Runtime);
            _renderer = new SceneRenderer(Runtime, window.Font, new DebugLog(window.Log));
            Runtime.LoadSceneNow(scene);
            Frames(5);
        }

        public Runtime Runtime { get; }
        public RaylibInput Input { get; }
        public PreferenceStore Prefs { get; }
        public RecordingPlatform Platform { get; } = new();
        public RecordingLog Log { get; } = new();

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                Runtime.Frame(1f / 60f);
                _renderer.DrawFrame();
            }
        }

        public bool Shown(string name) => Runtime.FindAnywhere(name) is { ActiveInHierarchy: true };

        public Vector3 At(string name) =>
            (Runtime.FindAnywhere(name) ?? throw new InvalidOperationException($"no object named '{name}'")).Transform.Position;

        /// <summary>The X screen pixel of a world point.</summary>
        public (int X, int Y) OnScreen(Vector3 world)
        {
            var inWindow = GameWindow.PointerView.ToWindow(Runtime.Camera.WorldToScreen(world));
            var origin = GetWindowPosition();
            return ((int)MathF.Round(origin.X + inWindow.X), (int)MathF.Round(origin.Y + inWindow.Y));
        }

        /// <summary>One real click on an object: move, press and release in one go, between two frames.</summary>
        public void Click(string name)
        {
            var (x, y) = OnScreen(At(name));
            Assert.Equal(0, XPointer.Xdotool("mousemove", $"{x}", $"{y}", "click", "1"));
            Frames(3);
        }

        public void Dispose()
        {
            _renderer.Dispose();
            SetTargetFPS(60);
        }
    }

    private string? SkipReason() => window.SkipReason ?? XPointer.MissingReason();

    [SkippableFact]
    public void A_click_pressed_and_released_within_one_frame_accepts_the_privacy_policy()
    {
        Skip.If(SkipReason() is not null, SkipReason());
        window.Run(() =>
        {
            using var game = new Session(window, MainMenuScene.Index);
            Assert.True(game.Input.HearsEvents, "the window's buttons are not heard as events");
            Assert.True(game.Shown(MainMenuScene.PolicyPanel));
            game.Click(MainMenuScene.PolicyAcceptButton);
            Assert.Equal(1, game.Prefs.GetInt(MainMenuScript.AcceptKey));
            Assert.False(game.Shown(MainMenuScene.PolicyPanel));
        });
    }

    [SkippableFact]
    public void With_keys_only_Enter_accepts_the_privacy_policy_and_Enter_on_the_menu_opens_the_level_selection()
    {
        Skip.If(SkipReason() is not null, SkipReason());
        window.Run(() =>
        {
            using var game = new Session(window, MainMenuScene.Index);
            Assert.True(game.Shown(MainMenuScene.PolicyPanel));
            Assert.Equal(0, XPointer.Xdotool("key", "Return"));
            game.Frames(5);
            Assert.Equal(1, game.Prefs.GetInt(MainMenuScript.AcceptKey));
            Assert.False(game.Shown(MainMenuScene.PolicyPanel));
            game.Frames(30);
            Assert.Equal(0, XPointer.Xdotool("key", "Return"));
            game.Frames(60 * 4);
            Assert.Equal(LevelSelectionScene.Index, game.Runtime.Scenes.ActiveBuildIndex);
        });
    }

    [SkippableFact]
    public void A_click_pressed_and_released_within_one_frame_switches_the_sound_off_and_on()
    {
        Skip.If(SkipReason() is not null, SkipReason());
        window.Run(() =>
        {
            using var game = new Session(window, MainMenuScene.Index, p => p.SetInt(MainMenuScript.AcceptKey, 1));
            // The settings buttons slide in during the intro; wait until they rest.
            game.Frames(150);
            game.Click(MainMenuScene.SoundButton);
            Assert.Equal(0, game.Prefs.GetInt(SoundManager.SoundOnKey, 1));
            game.Frames(10);
            game.Click(MainMenuScene.SoundButton);
            Assert.Equal(1, game.Prefs.GetInt(SoundManager.SoundOnKey, 1));
        });
    }

    [SkippableFact]
    public void A_tapped_Escape_key_in_a_level_asks_to_go_home_and_a_click_on_No_goes_back_to_play()
    {
        Skip.If(SkipReason() is not null, SkipReason());
        window.Run(() =>
        {
            using var game = new Session(window, CleaningScene.Index);
            game.Click(GuidePanel.StartButton);
            Assert.False(game.Shown(GuidePanel.Name));
            Assert.Equal(0, XPointer.Xdotool("key", "Escape"));
            game.Frames(3);
            Assert.True(game.Shown(HomeCorner.PanelName));
            game.Click(HomeCorner.NoButton);
            Assert.False(game.Shown(HomeCorner.PanelName));
            Assert.Equal(CleaningScene.Index, game.Runtime.Scenes.ActiveBuildIndex);
        });
    }

    [SkippableFact]
    public void Rubbish_dragged_out_of_the_window_and_let_go_there_stays_in_view_and_the_level_still_finishes()
    {
        Skip.If(SkipReason() is not null, SkipReason());
        window.Run(() =>
        {
            using var game = new Session(window, CleaningScene.Index);
            using var pointer = XPointer.Open();
            var script = new SimulatedInput();
            var player = new Player(game.Runtime, script);

            // Left of and below the window, on the screen but outside the game (away from the bin on the right).
            var outside = game.Runtime.Camera.ScreenToWorld(GameWindow.PointerView.ToReference(new Vector2(-30, WindowHeight + 70)));
            Play(game, pointer, script, player.Tap(GuidePanel.StartButton));
            Play(game, pointer, script, player.Drag("paper", outside, 0.8f));
            game.Frames(3);

            var paper = game.At("paper");
            var view = game.Runtime.Camera;
            Assert.True(InView(view, paper), $"the paper was let go at {paper}, outside the view");

            Play(game, pointer, script, Finish(player), timeoutSeconds: 150f);
            Assert.True(new CleaningWalkthrough().IsComplete(game.Runtime), "level 1 did not reach its completion panel");
        });
    }

    /// <summary>Inside the view, its edge included (to half a pixel, for rounding).</summary>
    private static bool InView(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreen(world);
        return InputState.InView(InputState.ClampToView(screen)) && Vector2.Distance(screen, InputState.ClampToView(screen)) < 0.5f;
    }

    /// <summary>
    /// Plays a pointer script through the real X pointer: each frame, what the script set on its
    /// simulated pointer is sent as X motion and button events, and the game reads it back
    /// through the window.
    /// </summary>
    private static void Play(Session game, XPointer pointer, SimulatedInput script, IEnumerable<Wait> steps, float timeoutSeconds = 20f)
    {
        var runner = new ScriptRunner(game.Runtime, steps);
        var limit = game.Runtime.Clock.TimeExact + timeoutSeconds;
        (int X, int Y)? at = null;
        var held = false;
        while (true)
        {
            runner.Tick();
            if (runner.IsDone) break;
            Assert.True(game.Runtime.Clock.TimeExact < limit, "the script did not finish in time");
            var target = ToScreen(game, script.PointerPosition);
            if (at != target)
            {
                pointer.MoveTo(target.X, target.Y);
                at = target;
            }
            if (script.PointerHeld != held)
            {
                held = script.PointerHeld;
                pointer.Button(held);
            }
            game.Frames(1);
        }
        if (held) pointer.Button(false);
        game.Frames(2);
        if (runner.Failure is not null) throw new WalkthroughException($"script failed: {runner.Failure.Message}");
    }

    private static (int X, int Y) ToScreen(Session game, Vector2 reference)
    {
        var inWindow = GameWindow.PointerView.ToWindow(reference);
        var origin = GetWindowPosition();
        return ((int)MathF.Round(origin.X + inWindow.X), (int)MathF.Round(origin.Y + inWindow.Y));
    }

    /// <summary>The rest of level 1 after the paper's trip: rubbish in the bin, the three tools, the five things.</summary>
    private static IEnumerable<Wait> Finish(Player player)
    {
        var runtime = player.Runtime;
        var bin = player.PositionOf("Dustbin");
        foreach (var rubbish in CleaningScene.RubbishNames)
        {
            // Pressed a little inside its spot, so a piece left at the very edge is still under the pointer in the window.
            var from = Vector3.Lerp(player.PositionOf(rubbish), Vector3.Zero, 0.03f);
            foreach (var w in player.DragPath(from, [bin], 0.8f)) yield return w;
            foreach (var w in player.Pause(0.4f)) yield return w;
        }
        string[][] spotsOfTool = [["Splash", "pots"], ["Dust", "Dust-1"], ["Water"]];
        for (var tool = 0; tool < 3; tool++)
        {
            var button = CleaningScene.ToolButtonNames[tool];
            var bar = runtime.FindAnywhere(CleaningScene.SideBarName)!;
            var rest = runtime.FindAnywhere(CleaningScene.SideBarPosName)!;
            bool Ready() =>
                runtime.FindAnywhere(button)?.GetComponent<Button>() is { Interactable: true }
                && Vector3.DistanceSquared(bar.Transform.Position, rest.Transform.Position) < 1e-4f
                && !runtime.Tweens.IsTweening(bar);
            foreach (var w in player.Until(Ready, 12f, button)) yield return w;
            foreach (var w in player.Pause(0.3f)) yield return w;
            foreach (var w in player.Tap(button)) yield return w;
            foreach (var w in player.Pause(1.2f)) yield return w;
            foreach (var spot in spotsOfTool[tool])
            {
                foreach (var w in player.Scrub(CleaningScene.ToolNames[tool], player.PositionOf(spot), 3.6f)) yield return w;
                foreach (var w in player.Pause(0.3f)) yield return w;
            }
        }
        foreach (var w in player.Pause(1.2f)) yield return w;
        foreach (var name in CleaningScene.PlaceableNames)
        {
            var place = player.PositionOf(CleaningScene.PlaceOf(name));
            foreach (var w in player.DragPath(player.PositionOf(name), [place, place], 1.2f)) yield return w;
            foreach (var w in player.Pause(0.4f)) yield return w;
        }
        foreach (var w in player.Until(() => new CleaningWalkthrough().IsComplete(runtime), 8f, "the completion panel")) yield return w;
    }
}
