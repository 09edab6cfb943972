using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The break reminder: counts the game time played, across every scene, and once it reaches
/// the "BreakMinutes" a grown-up chose, shows the full-screen break card (the teacher and a
/// sleepy clock; no words needed). It waits for a free moment to come up: no other panel
/// holding the input and no finger down mid-drag. Only a grown-up's hold on the card's button
/// puts it away (Escape does not), and the count starts again from there; choosing another
/// length, or switching it off, starts the count afresh too. The first one made in a run stays
/// for the whole run; the copies later scenes carry remove themselves.
/// </summary>
public class BreakReminder : Behaviour
{
    public const float HoldSeconds = GrownUpsCheck.HoldSeconds;

    /// <summary>The card, hidden until a break is due.</summary>
    public GameObject card = null!;

    /// <summary>The grown-up's hold that puts the card away.</summary>
    public HoldProgress hold = null!;

    private int _minutes = -1;
    private float _played;

    public static BreakReminder? instance
    {
        get => SharedInstances.Get<BreakReminder>();
        set => SharedInstances.Set(value);
    }

    /// <summary>Game time played since the count last started, in seconds.</summary>
    public float PlayedSeconds => _played;

    public bool IsShowing => card.ActiveSelf;

    protected override void OnCreated()
    {
        if (instance is null) instance = this;
        else if (instance != this)
        {
            GameObject.Destroy();
            return;
        }
        GameObject.KeepAcrossScenes();
    }

    protected override void OnUpdate()
    {
        if (instance != this) return;
        if (card.ActiveSelf)
        {
            if (hold.Advance(Time.DeltaTime) == HoldProgress.Outcome.Done) Dismiss();
            return;
        }
        var minutes = GrownUpsSettings.BreakMinutes.Read(Prefs);
        if (minutes != _minutes)
        {
            _minutes = minutes;
            _played = 0f;
        }
        if (minutes == 0) return;
        _played += Time.DeltaTime;
        if (_played >= minutes * 60f && FreeMoment()) Show();
    }

    protected override void OnRemoved()
    {
        if (Runtime.InputOwner == card) Runtime.InputOwner = null;
    }

    // Not over a question a panel is asking, and not in the middle of a drag.
    private bool FreeMoment() => Runtime.InputOwner is not { IsRemoved: false, ActiveInHierarchy: true } && !Runtime.Input.PointerHeld;

    private void Show()
    {
        hold.Reset();
        card.SetActive(true);
        Runtime.InputOwner = card;
        SoundManager.instance?.PlayEffect(5);
    }

    private void Dismiss()
    {
        SoundManager.instance?.PlayEffect(0);
        card.SetActive(false);
        if (Runtime.InputOwner == card) Runtime.InputOwner = null;
        _played = 0f;
    }
}
