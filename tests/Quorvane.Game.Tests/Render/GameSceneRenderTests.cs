/*
 * Plays the menu, level selection, cleaning, games room and art corner scenes to chosen moments,
 * draws them and judges the saved pictures. Draw does the playing and drawing on the window's
 * thread, inside window.Run; the tests read the PNG files afterwards. One test applies the colour
 * and outline limits that SceneShot also uses, to each name in Moments. The other compares two
 * cleaning pictures at a single point, so Draw also returns a position.
 */
using Quorvane.Engine;
using Quorvane.Engine.Raylib;
using Quorvane.Game.Tests.Levels.Cleaning;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cleaning;
using Quorvane.Levels.Counting;
using Quorvane.Levels.Lessons;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Render;

/// <summary>The game's own scenes drawn through the real backend at moments a player sees them.</summary>
[Collection(RenderCollection.Name)]
public sealed class GameSceneRenderTests(RenderWindowFixture window)
{
    public static TheoryData<string> Moments =>
    [
        "menu first run", "menu", "level selection", "cleaning start", "cleaning tool stage",
        "cleaning hint to the bin", "cleaning hint tapping a button", "cleaning hint to a place",
        "games room start", "games room spot hunt", "art corner start", "art corner colouring",
    ];

    [SkippableTheory]
    [MemberData(nameof(Moments))]
    public void Each_scene_draws_a_full_picture(string moment)
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var shot = folder.File("scene.png");

        window.Run(() => Draw(moment, shot));

        using var picture = new Picture(shot);
        // A blank or single-coloured window has very few distinct colours, so passing 300 takes
        // real art. This alone would not tell a detailed backdrop from a finished scene, which is
        // why the outline is counted as well.
        Assert.True(picture.DistinctColours() > 300, $"{moment}: only {picture.DistinctColours()} colours");
        // Every picture of the game is outlined in plum: a frame of art has plenty of it, a bare backdrop none.
        var plum = Picture.Hex("#2E2A47");
        var outline = picture.CountInWorld(-8.8f, -4.9f, 8.8f, 4.9f, p => Picture.Near(p, plum, 24));
        Assert.True(outline > 3000, $"{moment}: only {outline} outline pixels");
    }

    [SkippableFact]
    public void The_side_panel_is_drawn_in_the_tool_stage_and_not_at_the_start()
    {
        Skip.IfNot(window.IsOpen, window.SkipReason);
        using var folder = new TempFolder();
        var start = folder.File("start.png");
        var tools = folder.File("tools.png");
        // Both pictures are drawn in one run on the window's thread. Only the second call's
        // position is kept, as the place to sample in both pictures.
        var panelAt = window.Run(() =>
        {
            Draw("cleaning start", start);
            return Draw("cleaning tool stage", tools);
        });

        using var before = new Picture(start);
        using var after = new Picture(tools);
        // The same world point is read from both pictures. If the two colours are within 10 of
        // each other the test fails, so the panel must differ visibly from what the start shows
        // there.
        Assert.False(Picture.Near(before.AtWorld(panelAt.X, panelAt.Y), after.AtWorld(panelAt.X, panelAt.Y), 10),
            "the side panel's place looks the same before and after it slid in");
    }

    /// <summary>Gets a host to the moment by playing, draws it and saves it; returns where the side panel rests.</summary>
    private System.Numerics.Vector3 Draw(string moment, string file)
    {
        // The window is shared through the fixture and RealInputTests shrinks it to 480 by 270, so
        // the size is set again before each drawing.
        Raylib_cs.Raylib.SetWindowSize(1280, 720);
        var host = ShellHost.Create();
        switch (moment)
        {
            case "menu first run":
                host.Load(MainMenuScene.Index);
                host.Advance(2.6f);
                break;
            case "menu":
                // Stored before the load, so the menu starts with the privacy policy already
                // accepted; the first-run case leaves the key unset.
                host.Prefs.SetInt(MainMenuScript.AcceptKey, 1);
                host.Load(MainMenuScene.Index);
                host.Advance(2.6f);
                break;
            case "level selection":
                host.Prefs.SetInt(LevelSelection.LevelKey, 2);
                host.Load(LevelSelectionScene.Index);
                host.Step(2);
                break;
            case "cleaning start":
                host.Load(CleaningScene.Index);
                host.Advance(0.5f);
                break;
            case "cleaning hint to the bin":
                host.Load(CleaningScene.Index);
                host.Step();
                host.Tap(GuidePanel.StartButton);
                host.Advance(2.3f);
                break;
            case "cleaning hint tapping a button":
                host.Load(CleaningScene.Index);
                host.Step();
                host.ToToolStage().Advance(1.1f);
                // Just after the press, while the ring spreads from the fingertip.
                var ring = host.Behaviour<SpriteRenderer>(HintHand.Name + "Ring");
                // Steps until the ring is at least 0.6 opaque instead of waiting a fixed time. The
                // limit of 120 steps keeps a ring that never appears from hanging the test; the
                // scene is then drawn as it stands.
                for (var i = 0; i < 120 && ring.Color.A < 0.6f; i++) host.Step();
                break;
            case "cleaning hint to a place":
                host.Load(CleaningScene.Index);
                host.Step();
                // Works through the tools in order, 0, 1 and 2, scrubbing each one's own spots:
                // two, two and one. The pauses let play move on before the next tool is fetched.
                host.ToToolStage().Fetch(0).Scrub(0, "Splash").Scrub(0, "pots").Advance(2.1f);
                host.Fetch(1).Scrub(1, "Dust").Scrub(1, "Dust-1").Advance(2.1f);
                host.Fetch(2).Scrub(2, "Water").Advance(2.6f);
                break;
            case "games room start":
                host.Load(CountingScene.Index);
                host.Advance(0.5f);
                break;
            case "games room spot hunt":
                host.Load(CountingScene.Index);
                host.Step();
                // Swaps the active panel button by hand, which reaches the spot hunt without
                // playing what comes before it. The step that follows runs a frame with the new
                // button active before it is tapped.
                host.Object(CountingScene.PanelButtonNames[0]).SetActive(false);
                host.Object(CountingScene.PanelButtonNames[1]).SetActive(true);
                host.Step();
                host.Tap(CountingScene.PanelButtonNames[1]);
                host.Tap(host.Object(CountingScene.SpotName(0, 0)).Transform.Position);
                break;
            case "art corner start":
                host.Load(DrawingBoardsScene.Index);
                host.Advance(0.5f);
                break;
            case "art corner colouring":
                host.Load(DrawingBoardsScene.Index);
                host.Step();
                host.Tap(DrawingBoardsScene.ThumbnailName(0));
                host.Tap(DrawingBoardsScene.CrayonNames[0]);
                var board = host.Object(DrawingBoardsScene.BoardName(0)).Transform.Position;
                // Draws an upside-down V around the board's centre: from the lower left up to 1.5
                // above the middle, then down to the lower right.
                host.DragPath(board + new System.Numerics.Vector3(-2f, -1f, 0f), [board + new System.Numerics.Vector3(0f, 1.5f, 0f), board + new System.Numerics.Vector3(2f, -1f, 0f)], 0.5f);
                break;
            // Plays "cleaning tool stage", which has no case of its own. A misspelt moment would
            // land here too and be drawn as the tool stage.
            default:
                host.Load(CleaningScene.Index);
                host.Step();
                host.ToToolStage().Fetch(0);
                break;
        }
        using var renderer = new SceneRenderer(host.Runtime, window.Font, new DebugLog(window.Log));
        // Three frames are stepped and drawn before the fourth is saved, so the picture is not the
        // renderer's first frame. Play moves on by four steps in all after the moment was reached.
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            renderer.DrawFrame();
        }
        host.Step();
        renderer.DrawFrame(file);
        // Only the cleaning moments have a use for this position. Where no object has that name
        // the result is the zero vector, which the picture test ignores.
        return host.Runtime.FindAnywhere(CleaningScene.SideBarPosName)?.Transform.Position ?? default;
    }
}
