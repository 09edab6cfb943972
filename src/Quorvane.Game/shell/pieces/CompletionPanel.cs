using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// The panel that ends a level: a veil, a card with a turning sunburst, three stars, a
/// "Well done!" ribbon, confetti, the level's <see cref="LevelUnlock"/>, and the buttons
/// Home (scene 0), Levels (scene 1) and Next (the next level's scene). Hidden until the level
/// manager shows it.
/// </summary>
public static class CompletionPanel
{
    public const string Name = "CompletionPanel";
    public const string HomeButton = "CompletionHomeButton";
    public const string LevelsButton = "CompletionLevelsButton";
    public const string NextButton = "CompletionNextButton";

    /// <summary>Build index of level <paramref name="level"/> (1 to 12).</summary>
    public static int BuildIndexOf(int level) => level + 1;

    /// <param name="level">The level this panel ends, 1 to 12; finishing it opens level + 1.</param>
    /// <param name="loadScene">The scene manager's LoadScene, which every button calls.</param>
    public static GameObject Build(Scene scene, int level, Action<int> loadScene)
    {
        var (root, card) = Panels.Framed(scene, Name, "", xPx: 960f, yPx: 590f);
        // Sized so its turning rays stay below the card's header band.
        scene.AddImage("CelebrationBurst", ShellArt.CelebrationBurst, card).LocalPx(0f, -25f).Scaled(0.62f).With(new Rotator { speed = 20f });
        AddStar(scene, card, "Star1", -270f, 0f, 0.9f);
        AddStar(scene, card, "Star2", 0f, -50f, 1.15f);
        AddStar(scene, card, "Star3", 270f, 0f, 0.9f);
        scene.AddImage("Ribbon", ShellArt.Ribbon, card).LocalPx(0f, -360f)
            .Label("Well done!", Theme.FontPx.Heading, Theme.White, dyPx: -6f);

        var next = BuildIndexOf(level + 1);
        AddButton(scene, card, HomeButton, ShellArt.ButtonHome, -260f, () => loadScene(0));
        AddButton(scene, card, LevelsButton, ShellArt.ButtonLevels, 0f, () => loadScene(1));
        AddButton(scene, card, NextButton, ShellArt.ButtonNext, 260f, () => loadScene(next)).Scaled(1.15f);

        var confetti = Bursts.Confetti(scene, "CompletionConfetti", root).AtPx(960f, 200f);
        confetti.Require<ParticleBurst>().PlayOnShown = true;
        root.With(new LevelUnlock { ToUnlock = level + 1 });
        return root.Order(Layers.Completion).Modal().Hidden();
    }

    private static void AddStar(Scene scene, GameObject card, string name, float dx, float dy, float scale) =>
        scene.AddImage(name, ShellArt.Star, card).LocalPx(dx, dy).Scaled(scale).With(new ObjectsScalePingPong { requiredExtraScale = new(0.15f, 0.15f, 0f), pingPongTime = 0.6f });

    private static GameObject AddButton(Scene scene, GameObject card, string name, string art, float dx, Action onClick) =>
        scene.AddButton(name, art, onClick, card).LocalPx(dx, 260f);
}
