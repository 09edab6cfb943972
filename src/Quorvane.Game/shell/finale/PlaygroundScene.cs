using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Build index 15, the playground: the two ball games and the music room to play again
/// freely, each behind a big card, and Home.
/// </summary>
public sealed class PlaygroundScene : ISceneBuilder
{
    public const int Index = 15;
    public const string HomeButton = "PlaygroundHomeButton";

    /// <summary>The cards: their object names, the level whose picture they show, the scene they open.</summary>
    public static readonly (string Name, int Level, int Scene)[] Cards =
    [
        ("PlayNetThrow", 10, 11),
        ("PlayFootball", 11, 12),
        ("PlayMusicRoom", 12, 13),
    ];

    public int BuildIndex => Index;
    public string Name => "Playground";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        // Nothing here is under way that going home could lose.
        BackToMenu.GoHomeAtOnce(scene);
        var manager = new GameManager4();

        scene.AddSprite("PlaygroundBackdrop", "shell/art/playground_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        scene.AddShadowedText("PlaygroundTitle", "Playground", Theme.FontPx.Title, Theme.White).AtPx(960f, 190f).Order(Layers.Interface);
        for (var i = 0; i < Cards.Length; i++)
        {
            var (name, level, index) = Cards[i];
            var card = scene.AddButton(name, ShellArt.LevelButton, () => manager.LoadScene(index)).AtPx(560f + i * 400f, 560f).Scaled(1.35f);
            scene.AddImage(name + "Icon", ShellArt.LevelIcon(level), card).LocalPx(0f, -10f).Scaled(0.85f).Above();
            card.With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.05f, 0.05f, 0f), pingPongTime = 0.8f + 0.15f * i });
            card.Order(Layers.Interface);
        }
        scene.AddButton(HomeButton, ShellArt.ButtonHome, () => manager.LoadScene(MainMenuScene.Index))
            .AtPx(960f, 950f).Order(Layers.Interface);
        manager.loadingPanel = LoadingPanel.Build(scene);
        scene.AddEmpty("GameManager4").With(manager);
    }
}
