using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The grown-ups' corner over the main menu, reached only through the grown-ups' check: the
/// music and effects levels (0 to 10, shown as bars), every level opened at once, a fresh
/// start behind a second question, calmer play and the break reminder. Each change is written
/// to the preferences the moment it is made, and a volume change is heard at once. While it
/// is up it holds all input; its close button and Escape put it away (Escape first puts away
/// the fresh-start question if that is up).
/// </summary>
public class GrownUpsCorner : Behaviour
{
    /// <summary>What "Level" becomes when every level is opened: all twelve buttons open.</summary>
    public const int AllLevelsOpen = 13;

    public const string ResetQuestion = "Start all levels again?";
    public const string ResetExplained = "The levels close again up to the first one. Sound and settings stay as they are.";
    public const string AllOpenText = "All twelve levels are open.";
    public const string ResetDoneText = "Every level starts again from the first one.";
    public const string MusicOffText = "The music button on the menu is off: switch it on to hear the music.";
    public const string SoundOffText = "The sound button on the menu is off: switch it on to hear the effects.";

    /// <summary>The level flags a fresh start clears besides "Level" (the dress-up level's progress).</summary>
    internal static readonly string[] LevelFlags = [GameManager8.Shirt1Key, GameManager8.Shirt2Key, GameManager8.Shoe1Key, GameManager8.Shoe2Key];

    /// <summary>The corner (veil and card), hidden until a grown-up passes the check.</summary>
    public GameObject panel = null!;

    /// <summary>The fresh-start question, over the corner.</summary>
    public GameObject resetPanel = null!;

    /// <summary>The pieces of each bar, quietest first; piece i is lit while the level is above i.</summary>
    public Image[] musicBar = [];
    public Image[] effectsBar = [];

    public Text musicNumber = null!;
    public Text effectsNumber = null!;

    /// <summary>The calm choices, off then on; the chosen one wears <see cref="chosenArt"/>.</summary>
    public Image[] calmChoices = [];

    /// <summary>One per allowed "BreakMinutes" value, in the same order.</summary>
    public Image[] breakChoices = [];

    public Sprite chosenArt = null!;
    public Sprite choiceArt = null!;

    /// <summary>A line that says what the last action did, or why a change cannot be heard.</summary>
    public Text status = null!;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Shows the corner with every control as the preferences hold it.</summary>
    public void Open()
    {
        status.Value = "";
        resetPanel.SetActive(false);
        ShowAll();
        panel.SetActive(true);
        Runtime.InputOwner = GameObject;
    }

    public void Close()
    {
        SoundManager.instance.PlayEffect(0);
        panel.SetActive(false);
        Release();
    }

    public void MusicVolumeDown() => StepMusic(-1);
    public void MusicVolumeUp() => StepMusic(1);
    public void EffectsVolumeDown() => StepEffects(-1);
    public void EffectsVolumeUp() => StepEffects(1);

    public void SetCalmMode(int on)
    {
        GrownUpsSettings.CalmMode.Write(Prefs, on);
        Tap();
        ShowAll();
    }

    public void SetBreakMinutes(int minutes)
    {
        GrownUpsSettings.BreakMinutes.Write(Prefs, minutes);
        Tap();
        ShowAll();
    }

    /// <summary>Opens all twelve levels (never closes one: a higher count stays).</summary>
    public void UnlockAll()
    {
        if (Prefs.GetInt(LevelSelection.LevelKey, 1) < AllLevelsOpen) Prefs.SetInt(LevelSelection.LevelKey, AllLevelsOpen);
        Tap();
        status.Value = AllOpenText;
    }

    public void AskReset()
    {
        Tap();
        resetPanel.SetActive(true);
    }

    /// <summary>Yes: back to the first level, the level flags cleared; the privacy answer and every sound setting kept.</summary>
    public void ResetYes()
    {
        Prefs.SetInt(LevelSelection.LevelKey, 1);
        foreach (var flag in LevelFlags) Prefs.DeleteKey(flag);
        Tap();
        resetPanel.SetActive(false);
        status.Value = ResetDoneText;
    }

    public void ResetNo()
    {
        Tap();
        resetPanel.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!panel.ActiveSelf || !Input.GetKeyDown(Key.Escape)) return;
        if (resetPanel.ActiveSelf) ResetNo();
        else Close();
    }

    protected override void OnHidden() => Release();

    protected override void OnRemoved() => Release();

    private void StepMusic(int steps)
    {
        GrownUpsSettings.MusicVolume.Step(Prefs, steps);
        SoundManager.instance.ApplyVolumes();
        Tap();
        ShowAll();
        status.Value = Prefs.GetInt(SoundManager.MusicOnKey, 1) == 1 ? "" : MusicOffText;
    }

    private void StepEffects(int steps)
    {
        GrownUpsSettings.EffectsVolume.Step(Prefs, steps);
        // The tap that follows is the sample: it sounds at the new level.
        SoundManager.instance.ApplyVolumes();
        Tap();
        ShowAll();
        status.Value = Prefs.GetInt(SoundManager.SoundOnKey, 1) == 1 ? "" : SoundOffText;
    }

    private static void Tap() => SoundManager.instance.PlayEffect(0);

    private void ShowAll()
    {
        ShowLevel(musicBar, musicNumber, GrownUpsSettings.MusicVolume.Read(Prefs));
        ShowLevel(effectsBar, effectsNumber, GrownUpsSettings.EffectsVolume.Read(Prefs));
        ShowChoice(calmChoices, GrownUpsSettings.CalmMode);
        ShowChoice(breakChoices, GrownUpsSettings.BreakMinutes);
    }

    private static void ShowLevel(Image[] bar, Text number, int level)
    {
        for (var i = 0; i < bar.Length; i++) bar[i].Enabled = i < level;
        number.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void ShowChoice(Image[] choices, IntSetting setting)
    {
        var chosen = setting.Read(Prefs);
        for (var i = 0; i < choices.Length; i++) choices[i].Sprite = setting.Allowed[i] == chosen ? chosenArt : choiceArt;
    }

    private void Release()
    {
        if (Runtime.InputOwner == GameObject) Runtime.InputOwner = null;
    }
}
