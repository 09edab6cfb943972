using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// Build index 0, the main menu: a classroom-door backdrop, the title, a big Play button,
/// the sound and music toggles, the privacy, rate and more-games buttons and the teacher
/// mascot. Seven of them slide in from off screen in the intro; the privacy panel opens on
/// first run and the exit panel with Escape. The website, rate and more-games buttons leave
/// the game only after the grown-ups' check, and the gear in the bottom right opens the
/// grown-ups' corner behind the same check. The Play button's and the teacher's pulses rest
/// while a panel is up and on a menu nobody has touched for a while (<see cref="RestingPulses"/>).
/// It holds the run's sound manager and loading service.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public const int Index = 0;

    public const string PlayButton = "PlayButton";
    public const string SoundButton = "SoundButton";
    public const string MusicButton = "MusicButton";
    public const string PrivacyButton = "PrivacyButton";
    public const string RateButton = "RateButton";
    public const string MoreGamesButton = "MoreGamesButton";
    public const string PolicyPanel = "PolicyPanel";
    public const string PolicyAcceptButton = "PolicyAcceptButton";
    public const string PolicyWebsiteButton = "PolicyWebsiteButton";
    public const string ExitPanel = "ExitPanel";
    public const string ExitYesButton = "ExitYesButton";
    public const string ExitNoButton = "ExitNoButton";

    public const string PolicyText =
        "Quorvane collects nothing about you or your child: no names, no accounts, no adverts, " +
        "and nothing is sent over the internet. The game keeps only your progress and your " +
        "sound settings, here on this computer.";

    /// <summary>Where each intro element comes to rest and where it waits off screen before, in reference pixels.</summary>
    private static class Spots
    {
        public static readonly Vector2 Title = new(800f, 250f);
        public static readonly Vector2 TitleStart = new(800f, -260f);
        public static readonly Vector2 Play = new(960f, 780f);
        public static readonly Vector2 PlayStart = new(960f, 1400f);
        public static readonly Vector2 Sound = new(1640f, 110f);
        public static readonly Vector2 Music = new(1830f, 110f);
        public const float SettingsStartY = -200f;
        public static readonly Vector2 Mascot = new(1580f, 640f);
        public static readonly Vector2 MascotStart = new(2420f, 640f);
        public static readonly Vector2 Privacy = new(110f, 970f);
        public static readonly Vector2 Store = new(395f, 970f);
        public const float BottomStartY = 1250f;

        /// <summary>Rate and more-games sit either side of the store group's centre.</summary>
        public const float StoreHalfGapPx = 95f;
    }

    // Panel buttons sit inside the card's dashed inner frame, clear of its lower edge.
    private const float PolicyButtonsYPx = 255f;
    private const float ExitButtonsYPx = 130f;

    // The policy buttons' pictures sit at the left end of the pill; the word moves over to make room.
    private const float PolicyIconXPx = -168f;
    private const float PolicyIconRoomPx = 68f;
    private const float PolicyIconScale = 0.75f;

    public int BuildIndex => Index;
    public string Name => "main menu";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var menu = new MainMenuScript();

        scene.AddSprite("MenuBackdrop", ShellArt.MenuBackdrop).At(0f, 0f).Order(Layers.Backdrop);

        var title = scene.AddImage("TitleBanner", ShellArt.TitleBanner);
        scene.AddText("TitleText", "Quorvane", Theme.FontPx.Title, title, new Vector2(800f, 200f)).LocalPx(0f, -18f).Above();
        var play = scene.AddButton(PlayButton, ShellArt.ButtonPlay, () => menu.LoadScene(LevelSelectionScene.Index));
        var sound = scene.AddButton(SoundButton, ShellArt.ButtonSoundOn, menu.SoundSettings_OnClick);
        var music = scene.AddButton(MusicButton, ShellArt.ButtonMusicOn, menu.MusicSettings_OnClick);
        var mascot = scene.AddSprite("TeacherMascot", ShellArt.TeacherMascot);
        var privacy = scene.AddButton(PrivacyButton, ShellArt.ButtonPrivacy, menu.PolicyBtn_OnClick);
        var store = scene.AddEmpty("StoreButtons");
        // Both leave the game: they open their pages once a grown-up has passed the check (wired below).
        var rate = scene.AddButton(RateButton, ShellArt.ButtonRate, parent: store).LocalPx(-Spots.StoreHalfGapPx, 0f);
        var more = scene.AddButton(MoreGamesButton, ShellArt.ButtonMore, parent: store).LocalPx(Spots.StoreHalfGapPx, 0f);

        // Intro elements and their markers: entries 1 (Play) and 4 (the mascot) pulse afterwards.
        (GameObject Element, Vector2 Start, Vector2 Target)[] intro =
        [
            (title, Spots.TitleStart, Spots.Title),
            (play, Spots.PlayStart, Spots.Play),
            (sound, Spots.Sound with { Y = Spots.SettingsStartY }, Spots.Sound),
            (music, Spots.Music with { Y = Spots.SettingsStartY }, Spots.Music),
            (mascot, Spots.MascotStart, Spots.Mascot),
            (privacy, Spots.Privacy with { Y = Spots.BottomStartY }, Spots.Privacy),
            (store, Spots.Store with { Y = Spots.BottomStartY }, Spots.Store),
        ];
        var sources = new GameObject[intro.Length];
        var targets = new GameObject[intro.Length];
        for (var i = 0; i < intro.Length; i++)
        {
            sources[i] = intro[i].Element.AtPx(intro[i].Start.X, intro[i].Start.Y);
            targets[i] = scene.AddEmpty($"{intro[i].Element.Name}Target").AtPx(intro[i].Target.X, intro[i].Target.Y);
        }
        mascot.Order(Layers.Scenery);
        foreach (var element in new[] { title, play, sound, music, privacy, store }) element.Order(Layers.Interface);

        var grownUps = GrownUpsPanel.Build(scene);
        rate.Require<Button>().OnClick.Add(() => grownUps.Ask(menu.RateUsBtn_Onclick));
        more.Require<Button>().OnClick.Add(() => grownUps.Ask(menu.MoreGamesBtn_Onclick));
        var corner = GrownUpsCornerPanel.Build(scene, grownUps);
        var policy = BuildPolicyPanel(scene, menu, grownUps);
        var exit = BuildExitPanel(scene, menu);
        var loading = LoadingPanel.Build(scene);

        menu.sourceObject = sources;
        menu.targetObject = targets;
        menu.policyPanel = policy;
        menu.exitPanel = exit;
        menu.soundBtnImage = sound.Require<Image>();
        menu.musicBtnImage = music.Require<Image>();
        menu.loadingPanel = loading;
        // The pulses of entries 1 and 4 rest under a panel and when nobody has touched anything for a while.
        var pulses = new RestingPulses { pulsing = [play, mascot], modalPanels = [policy, exit, grownUps.panel, corner.panel] };
        scene.AddEmpty("MainMenu").With(menu).With(pulses);
    }

    private static GameObject BuildPolicyPanel(Scene scene, MainMenuScript menu, GrownUpsCheck grownUps)
    {
        var (root, card) = Panels.Framed(scene, PolicyPanel, "Your privacy");
        scene.AddText("PolicyBody", PolicyText, Theme.FontPx.Body, card, new Vector2(1040f, 380f)).LocalPx(0f, -10f);
        // Each word on a button has a picture beside it, for the child who cannot read it yet.
        var website = scene.AddButton(PolicyWebsiteButton, ShellArt.ButtonWide, () => grownUps.Ask(menu.Vist_Web_OnClick), card).LocalPx(-250f, PolicyButtonsYPx)
            .Label("Visit website", Theme.FontPx.Body, dxPx: PolicyIconRoomPx / 2f);
        scene.AddImage(PolicyWebsiteButton + "Icon", ShellArt.IconGlobe, website).LocalPx(PolicyIconXPx, 0f).Scaled(PolicyIconScale).Above();
        var accept = scene.AddButton(PolicyAcceptButton, ShellArt.ButtonWideMint, menu.PolicyAcceptBtn_OnClick, card).LocalPx(250f, PolicyButtonsYPx)
            .Label("Accept", dxPx: PolicyIconRoomPx / 2f);
        scene.AddImage(PolicyAcceptButton + "Icon", ShellArt.IconTick, accept).LocalPx(PolicyIconXPx, 0f).Scaled(PolicyIconScale).Above();
        return root.Order(Layers.Panel);
    }

    private static GameObject BuildExitPanel(Scene scene, MainMenuScript menu)
    {
        var (root, card) = Panels.Framed(scene, ExitPanel, "Leaving?", small: true);
        scene.AddText("ExitQuestion", "Do you want to leave the game?", Theme.FontPx.Body, card, new Vector2(800f, 120f)).LocalPx(0f, -25f);
        scene.AddButton(ExitYesButton, ShellArt.ButtonYes, menu.ExitGame, card).LocalPx(-180f, ExitButtonsYPx);
        scene.AddButton(ExitNoButton, ShellArt.ButtonNo, menu.CheckExitPanel, card).LocalPx(180f, ExitButtonsYPx);
        return root.Order(Layers.Exit).Hidden();
    }
}
