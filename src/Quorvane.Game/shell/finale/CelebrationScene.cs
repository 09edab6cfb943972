using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Build index 14, after the last level: the teacher and the pupils cheering under bunting,
/// confetti falling, and three ways on: Home, the levels, or the playground.
/// </summary>
public sealed class CelebrationScene : ISceneBuilder
{
    public const int Index = 14;
    /// <summary>
    /// Has to stay equal to PlaygroundScene.Index, since the playground button loads whatever scene
    /// has this number.
    /// </summary>
    public const int PlaygroundIndex = 15;
    public const string HomeButton = "CelebrationHomeButton";
    public const string LevelsButton = "CelebrationLevelsButton";
    public const string PlaygroundButton = "CelebrationPlaygroundButton";

    public const string PlaygroundArt = "shell/art/button_playground.svg";

    public const string TitleName = "CelebrationTitle";
    public const string LineName = "CelebrationLine";
    public const string TeacherName = "CelebrationTeacher";

    // The words stand right of the middle and the teacher near the left edge, so her waving hand
    // stays clear of the first letters.
    private const float TextXPx = 1100f;
    private const float TeacherXPx = 225f;

    // The sun-yellow title sits on the yellow burst: a plum rim all round keeps it readable.
    private const float TitleRimPx = 5f;

    public int BuildIndex => Index;
    public string Name => "Celebration";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        // Nothing here is under way that going home could lose.
        BackToMenu.GoHomeAtOnce(scene);
        var manager = new GameManager22();

        scene.AddSprite("CelebrationBackdrop", "shell/art/celebration_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        scene.AddImage("CelebrationBurst", ShellArt.CelebrationBurst).AtPx(960f, 420f).Scaled(1.4f).Order(Layers.Scenery).With(new Rotator { speed = 12f });
        AddRimmedTitle(scene).AtPx(TextXPx, 340f).Order(Layers.Interface);
        scene.AddText(LineName, "Every lesson is finished. What a great teacher!", Theme.FontPx.Body, null, new System.Numerics.Vector2(1300f, 70f))
            .AtPx(TextXPx, 455f).Order(Layers.Interface);
        scene.AddSprite(TeacherName, ShellArt.TeacherMascot).AtPx(TeacherXPx, 640f).Order(Layers.Props)
            .With(new ObjectsScalePingPong { requiredExtraScale = new System.Numerics.Vector3(0.04f, 0.04f, 0f), pingPongTime = 0.5f });
        scene.AddSprite("CelebrationPupils", "shell/art/pupils_cheering.svg").AtPx(1220f, 670f).Order(Layers.Props)
            .With(new ObjectsScalePingPong { requiredExtraScale = new System.Numerics.Vector3(0.03f, 0.05f, 0f), pingPongTime = 0.35f });

        AddButton(scene, HomeButton, ShellArt.ButtonHome, 640f, () => manager.LoadScene(MainMenuScene.Index));
        AddButton(scene, LevelsButton, ShellArt.ButtonLevels, 960f, () => manager.LoadScene(LevelSelectionScene.Index));
        AddButton(scene, PlaygroundButton, PlaygroundArt, 1280f, () => manager.LoadScene(PlaygroundIndex)).Scaled(1.1f);

        var confetti = Bursts.Confetti(scene, "CelebrationConfetti").AtPx(960f, 120f);
        scene.AddEmpty("ConfettiRain").With(new ConfettiRain { confetti = confetti.Require<ParticleBurst>() });
        manager.loadingPanel = LoadingPanel.Build(scene);
        scene.AddEmpty("GameManager22").With(manager);
    }

    /// <summary>The shadowed title with plum copies of its words around it, drawn under the yellow letters.</summary>
    private static GameObject AddRimmedTitle(Scene scene)
    {
        var title = scene.AddShadowedText(TitleName, "You did it!", Theme.FontPx.Title, Theme.Sun);
        var rimOrder = title.Transform.Find(TitleName + "Shadow")!.GameObject.Require<Text>().Order;
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.PI / 4f * i;
            var rim = scene.AddText($"{TitleName}Rim{i}", "You did it!", Theme.FontPx.Title, title)
                .LocalPx(MathF.Cos(angle) * TitleRimPx, MathF.Sin(angle) * TitleRimPx).Tint(Theme.Outline);
            rim.Require<Text>().Order = rimOrder;
        }
        return title;
    }

    /// <summary>
    /// Fixes the shared height and layer of the row, and returns the button so a caller can go on
    /// adjusting it.
    /// </summary>
    private static GameObject AddButton(Scene scene, string name, string art, float xPx, Action onClick) =>
        scene.AddButton(name, art, onClick).AtPx(xPx, 940f).Order(Layers.Interface);
}

/// <summary>Throws a burst of confetti from a new place across the top every little while.</summary>
public sealed class ConfettiRain : Behaviour
{
    private const float Every = 1.6f;

    public ParticleBurst confetti = null!;

    /// <summary>
    /// The time the next throw is due; it starts at 0, so the first update does not wait out the
    /// interval.
    /// </summary>
    private float _next;

    protected override void OnUpdate()
    {
        if (Time.Time < _next) return;
        // Counts from now, not from the missed due time, so a slow frame delays later throws
        // instead of bunching them: due at 6.6 but run at 6.7, the next is due at 8.3.
        _next = Time.Time + Every;
        // A whole world point, despite its name. The pixel column runs from 200 to 1720, leaving
        // 200 free at both sides; a draw of 0.5 gives 960, which is world x 0.
        var x = Layout.Screen(200f + (float)Random.NextDouble() * 1520f, 100f);
        confetti.Transform.Position = x;
        confetti.Play();
    }
}
