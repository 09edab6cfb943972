using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Build index 1, the level selection: twelve level buttons on the chalkboard, two rows of six
/// in level order, each with its level's picture, its number and a lock that shows while the
/// level is closed (a tap on a locked one wiggles its lock); a back button returns to the
/// menu, and so does the home button in the corner, at once. Button i opens build index i + 2.
/// </summary>
public sealed class LevelSelectionScene : ISceneBuilder
{
    public const int Index = 1;
    public const int LevelCount = 12;
    public const string BackButton = "BackButton";

    private const int PerRow = 6;
    private const float ButtonScale = 0.86f;
    private const float PitchPx = 245f;
    private static readonly float[] RowYPx = [475f, 730f];
    private const float CentreXPx = 960f;
    private static readonly Vector2 IconOffsetPx = new(0f, -22f);
    private const float IconScale = 0.8f;
    private const float NumberOffsetYPx = 80f;
    private static readonly Vector2 LockOffsetPx = new(86f, -78f);
    private const float LockScale = 0.8f;
    private const float HeadingYPx = 250f;

    // Bottom left on the skirting, below the chalk tray: up top it would hide the bunting's first letters.
    private static readonly Vector2 BackButtonPx = new(110f, 998f);
    private const float BackButtonScale = 0.85f;

    public int BuildIndex => Index;
    public string Name => "level selection";

    /// <summary>Object name of the button of level <paramref name="level"/> (1 to 12).</summary>
    public static string ButtonName(int level) => $"LevelButton{level:00}";

    public static string LockName(int level) => $"LevelLock{level:00}";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        // Nothing here is under way that going home could lose.
        BackToMenu.GoHomeAtOnce(scene);
        var selection = new LevelSelection();

        scene.AddSprite("LevelsBackdrop", ShellArt.LevelsBackdrop).At(0f, 0f).Order(Layers.Backdrop);
        // Written on the chalkboard, in chalk.
        scene.AddText("LevelsHeading", "Choose a lesson", Theme.FontPx.Heading, null).Tint(Theme.White).AtPx(CentreXPx, HeadingYPx).Order(Layers.Interface);
        scene.AddButton(BackButton, ShellArt.ButtonBack, () => selection.LoadScene(MainMenuScene.Index))
            .AtPx(BackButtonPx.X, BackButtonPx.Y).Scaled(BackButtonScale).Order(Layers.Interface);

        var buttons = new Button[LevelCount];
        var locks = new Image[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var (button, lockImage) = AddLevelButton(scene, selection, i);
            buttons[i] = button;
            locks[i] = lockImage;
        }

        selection.buttons = buttons;
        selection.lockImage = locks;
        selection.loadingPanel = LoadingPanel.Build(scene);
        scene.AddEmpty("LevelSelection").With(selection);
    }

    private static (Button, Image) AddLevelButton(Scene scene, LevelSelection selection, int i)
    {
        var level = i + 1;
        var buildIndex = i + 2;
        var x = CentreXPx + (i % PerRow - (PerRow - 1) / 2f) * PitchPx;
        var y = RowYPx[i / PerRow];
        var go = scene.AddButton(ButtonName(level), ShellArt.LevelButton, () => selection.LoadScene(buildIndex))
            .AtPx(x, y).Scaled(ButtonScale);
        scene.AddImage($"LevelIcon{level:00}", ShellArt.LevelIcon(level), go).LocalPx(IconOffsetPx.X, IconOffsetPx.Y).Scaled(IconScale).Above();
        scene.AddText($"LevelNumber{level:00}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), Theme.FontPx.Number, go, new Vector2(200f, 70f))
            .LocalPx(0f, NumberOffsetYPx).Above(2);
        var lockGo = scene.AddImage(LockName(level), ShellArt.Lock, go).LocalPx(LockOffsetPx.X, LockOffsetPx.Y).Scaled(LockScale).Above(3);
        var lockImage = lockGo.Require<Image>();
        lockImage.Enabled = false;
        go.With(new LockWiggle { button = go.Require<Button>(), lockPicture = lockGo });
        go.Order(Layers.Interface);
        return (go.Require<Button>(), lockImage);
    }
}
