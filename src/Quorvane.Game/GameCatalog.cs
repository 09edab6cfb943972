/*
 * Builds the game's scene builders and level walkthroughs as hand-written lists and registers the
 * scenes with a runtime. Nothing is cached here: each call constructs its entries anew, and
 * RegisterAll goes through Scenes().
 */
using Quorvane.Engine;
using Quorvane.Levels.BallGames;
using Quorvane.Levels.Cafeteria;
using Quorvane.Levels.Cleaning;
using Quorvane.Levels.Counting;
using Quorvane.Levels.Dressup;
using Quorvane.Levels.Lab;
using Quorvane.Levels.Lessons;
using Quorvane.Levels.Music;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>The scenes of the game by build index, and the scripted walkthroughs of its levels.</summary>
public static class GameCatalog
{
    /// <summary>
    /// Listed position is meant to be the build index, counted from 0: CleaningScene sits at 2, so
    /// inserting an entry earlier shifts those after it.
    /// </summary>
    public static IReadOnlyList<ISceneBuilder> Scenes() => Shell.Focus.AccessibleScene.All(
    [
        new MainMenuScene(),
        new LevelSelectionScene(),
        new CleaningScene(),
        new LabScene(),
        new CountingScene(),
        new CafeteriaScene(),
        new DressUpScene(),
        new WashingScene(),
        new FindItScene(),
        new MessagesScene(),
        new DrawingBoardsScene(),
        new NetThrowScene(),
        new FootballScene(),
        new MusicRoomScene(),
        new CelebrationScene(),
        new PlaygroundScene(),
    ]);

    /// <summary>
    /// Positions here don't match those in Scenes(): the menu and level selection have no
    /// walkthrough, so CleaningWalkthrough is 0 while CleaningScene is 2.
    /// </summary>
    public static IReadOnlyList<IWalkthrough> Walkthroughs() =>
    [
        new CleaningWalkthrough(),
        new LabWalkthrough(),
        new CountingWalkthrough(),
        new CafeteriaWalkthrough(),
        new DressUpWalkthrough(),
        new WashingWalkthrough(),
        new FindItWalkthrough(),
        new MessagesWalkthrough(),
        new DrawingBoardsWalkthrough(),
        new NetThrowWalkthrough(),
        new FootballWalkthrough(),
        new MusicRoomWalkthrough(),
    ];

    /// <summary>Registers every scene with a runtime.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        // Registers what AccessibleScene.All returned, in its order, not the bare builders.
        foreach (var scene in Scenes()) runtime.Scenes.Register(scene);
    }
}
