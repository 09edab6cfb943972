/*
 * Holds the relative paths of the shell's shared SVG pictures as compile-time strings, so a scene
 * builder names a picture by constant instead of repeating its path. The usual route is to pass
 * one to a Kit creator such as AddImage, AddSprite or AddButton, which looks it up through
 * SpriteLibrary.Get; nothing is loaded by naming a constant. LevelIcon builds its path from the
 * level number padded to two digits, so level 3 gives level_icon_03.svg and level 12 gives
 * level_icon_12.svg. The compiler can't check these strings against the art folder, so renaming a
 * picture means changing its path here as well.
 */
using Quorvane.Engine;

namespace Quorvane.Shell.Building;

/// <summary>Paths of the shared pictures in shell/art, as <see cref="SpriteLibrary.Get"/> takes them.</summary>
public static class ShellArt
{
    public const string MenuBackdrop = "shell/art/menu_backdrop.svg";
    public const string TitleBanner = "shell/art/title_banner.svg";
    public const string ButtonPlay = "shell/art/button_play.svg";
    /// <summary>
    /// On and off are two separate pictures, so showing the other state means changing the sprite,
    /// not tinting this one.
    /// </summary>
    public const string ButtonSoundOn = "shell/art/button_sound_on.svg";
    public const string ButtonSoundOff = "shell/art/button_sound_off.svg";
    public const string ButtonMusicOn = "shell/art/button_music_on.svg";
    public const string ButtonMusicOff = "shell/art/button_music_off.svg";
    public const string ButtonPrivacy = "shell/art/button_privacy.svg";
    public const string ButtonRate = "shell/art/button_rate.svg";
    public const string ButtonMore = "shell/art/button_more.svg";
    public const string ButtonHome = "shell/art/button_home.svg";
    public const string ButtonLevels = "shell/art/button_levels.svg";
    public const string ButtonNext = "shell/art/button_next.svg";
    public const string ButtonBack = "shell/art/button_back.svg";
    public const string ButtonClose = "shell/art/button_close.svg";
    public const string ButtonReplay = "shell/art/button_replay.svg";
    public const string ButtonYes = "shell/art/button_yes.svg";
    public const string ButtonNo = "shell/art/button_no.svg";
    public const string ButtonWide = "shell/art/button_wide.svg";
    public const string ButtonWideMint = "shell/art/button_wide_mint.svg";
    public const string IconTick = "shell/art/icon_tick.svg";
    public const string IconGlobe = "shell/art/icon_globe.svg";
    public const string TeacherMascot = "shell/art/teacher_mascot.svg";
    public const string PanelFrame = "shell/art/panel_frame.svg";
    public const string PanelSmall = "shell/art/panel_small.svg";
    /// <summary>
    /// Kit.AddDimmer stretches this picture to Layout.FullScreen and colours it with Theme.Dim, so
    /// its native size doesn't decide how much of the screen it covers.
    /// </summary>
    public const string Dim = "shell/art/dim.svg";
    public const string LoadingBackdrop = "shell/art/loading_backdrop.svg";
    public const string ProgressBarBack = "shell/art/progress_bar_back.svg";
    public const string ProgressBarFill = "shell/art/progress_bar_fill.svg";
    public const string LevelsBackdrop = "shell/art/levels_backdrop.svg";
    public const string LevelButton = "shell/art/level_button.svg";
    public const string Lock = "shell/art/lock.svg";
    public const string HintHand = "shell/art/hint_hand.svg";
    public const string TapRing = "shell/art/tap_ring.svg";
    public const string Sparkle = "shell/art/sparkle.svg";
    public const string Confetti = "shell/art/confetti.svg";
    public const string Star = "shell/art/star.svg";
    public const string StarEmpty = "shell/art/star_empty.svg";
    public const string CelebrationBurst = "shell/art/celebration_burst.svg";
    public const string Ribbon = "shell/art/ribbon.svg";
    public const string GuideCardArt = "shell/art/guide_card_art.svg";
    public const string ButtonHomeCorner = "shell/art/button_home_corner.svg";
    public const string SidePanel = "shell/art/side_panel.svg";
    public const string ToolButton = "shell/art/tool_button.svg";
    public const string ButtonHold = "shell/art/button_hold.svg";
    public const string HoldRingTrack = "shell/art/hold_ring_track.svg";
    public const string HoldRingPiece = "shell/art/hold_ring_piece.svg";

    /// <summary>The small picture of level <paramref name="level"/> (1 to 12).</summary>
    public static string LevelIcon(int level) => $"shell/art/level_icon_{level:00}.svg";

    /// <summary>
    /// For code that needs the Sprite itself, for instance to put another picture on an existing
    /// Image; the Kit creators take the path and do this same lookup themselves. It accepts any
    /// path string, including one from LevelIcon.
    /// </summary>
    public static Sprite Get(string path) => SpriteLibrary.Get(path);
}
