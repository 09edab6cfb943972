using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The grown-ups' check in front of everything that leaves the game (the web page, the store):
/// a small panel whose button must be held for <see cref="HoldSeconds"/> while a ring fills,
/// which a small child does not do by chance. Only then does the leaving action run, exactly as
/// the button would have run it; a shorter press empties the ring and opens nothing. If no
/// browser takes the link, the panel says so instead of closing on nothing. Asked with
/// <see cref="AskThen"/> for something that stays in the game (the grown-ups' corner), it just
/// closes once passed. While it is up the panel holds all input; Escape and its close button
/// put it away.
/// </summary>
public class GrownUpsCheck : Behaviour
{
    public const float HoldSeconds = 3f;

    /// <summary>How long the panel waits for the system's opener to answer before it closes anyway.</summary>
    public const float OpeningWaitSeconds = 6f;

    public const string AskText = "Hold the button until the ring is full.";
    public const string KeepHoldingText = "Keep holding until the ring is full.";
    public const string OpeningText = "Opening the page...";
    public const string NoBrowserText = "No web browser opened on this computer. Nothing is lost: you can visit the page another time.";

    /// <summary>The panel (veil and card); hidden until asked.</summary>
    public GameObject panel = null!;

    public HoldButton holdButton = null!;

    /// <summary>The ring's pieces in filling order, each switched on as its share of the hold is done.</summary>
    public Image[] ringSegments = [];

    /// <summary>The line that tells the grown-up what to do while holding.</summary>
    public Text message = null!;

    /// <summary>The ring, its button and the line: what the panel shows while it asks.</summary>
    public GameObject askGroup = null!;

    /// <summary>The no-browser message and its OK button, shown instead of <see cref="askGroup"/>.</summary>
    public GameObject noBrowserGroup = null!;

    private enum Step { Closed, Holding, Opening, NoBrowser }

    private Step _step;
    private Action? _leave;
    private bool _opensLink;
    private float _openingFor;
    private HoldProgress? _hold;

    private HoldProgress Progress => _hold ??= new HoldProgress(holdButton, ringSegments, HoldSeconds);

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Shows the check; <paramref name="leave"/> runs once a grown-up has held the button long enough.</summary>
    public void Ask(Action leave) => Open(leave, opensLink: true);

    /// <summary>Shows the check for something inside the game: once passed, the panel closes and <paramref name="pass"/> runs.</summary>
    public void AskThen(Action pass) => Open(pass, opensLink: false);

    private void Open(Action then, bool opensLink)
    {
        SoundManager.instance.PlayEffect(0);
        _leave = then;
        _opensLink = opensLink;
        _step = Step.Holding;
        message.Value = AskText;
        askGroup.SetActive(true);
        noBrowserGroup.SetActive(false);
        Progress.Reset();
        panel.SetActive(true);
        Runtime.InputOwner = GameObject;
    }

    /// <summary>The close and OK buttons: put the panel away, nothing opened.</summary>
    public void Close()
    {
        SoundManager.instance.PlayEffect(0);
        Hide();
    }

    protected override void OnUpdate()
    {
        if (_step == Step.Closed) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Close();
            return;
        }
        switch (_step)
        {
            case Step.Holding:
                Hold();
                break;
            case Step.Opening:
                WatchOpening();
                break;
        }
    }

    protected override void OnHidden() => Release();

    protected override void OnRemoved() => Release();

    private void Hold()
    {
        switch (Progress.Advance(Time.DeltaTime))
        {
            case HoldProgress.Outcome.Done:
                Pass();
                break;
            case HoldProgress.Outcome.LetGoTooSoon:
                // The ring has emptied; the grown-up is told to keep holding.
                message.Value = KeepHoldingText;
                break;
        }
    }

    private void Pass()
    {
        if (!_opensLink)
        {
            var then = _leave;
            Hide();
            then?.Invoke();
            return;
        }
        _step = Step.Opening;
        _openingFor = 0f;
        message.Value = OpeningText;
        var leave = _leave;
        _leave = null;
        leave?.Invoke();
        WatchOpening();
    }

    private void WatchOpening()
    {
        _openingFor += Time.DeltaTime;
        switch (Platform.Links.Status)
        {
            case LinkStatus.Failed:
                _step = Step.NoBrowser;
                askGroup.SetActive(false);
                noBrowserGroup.SetActive(true);
                break;
            case LinkStatus.Opened:
                Hide();
                break;
            default:
                if (_openingFor >= OpeningWaitSeconds) Hide();
                break;
        }
    }

    private void Hide()
    {
        panel.SetActive(false);
        Release();
    }

    private void Release()
    {
        _step = Step.Closed;
        _leave = null;
        _hold?.Reset();
        if (Runtime.InputOwner == GameObject) Runtime.InputOwner = null;
    }
}
