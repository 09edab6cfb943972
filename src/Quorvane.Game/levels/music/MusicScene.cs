using Quorvane;
using Quorvane.Engine;
using Quorvane.Shell;

/// <summary>
/// The music room's hub: five buttons, one per broken thing, each opening its repair panel
/// once. Holds the room's count of closed panels, kept for the whole run.
/// </summary>
public class MusicScene : Behaviour
{
    private const string CounterName = "MusicScene.counter";

    /// <summary>How many task panels have closed; run-wide, like the room's other counters.</summary>
    public static int counter
    {
        get => RunCounters.Get(CounterName);
        set => RunCounters.Set(CounterName, value);
    }

    public GameObject MicBtn = null!;
    public GameObject BookBtn = null!;
    public GameObject GuitarBtn = null!;
    public GameObject PianoBtn = null!;
    public GameObject DrumBtn = null!;

    // Every visit starts from nothing: counts left by an earlier visit in the same run would
    // make the room's "exactly five", "exactly two" and "exactly six" tests unreachable.
    protected override void OnSceneStart()
    {
        counter = 0;
        AppController.Cloth = 0;
        AppController.BookComplete = 0;
    }

    public void Mic() => Open(MicBtn);

    public void Guitar() => Open(GuitarBtn);

    public void Drum() => Open(DrumBtn);

    public void Piano() => Open(PianoBtn);

    public void Book() => Open(BookBtn);

    private static void Open(GameObject button)
    {
        button.Require<Button>().Interactable = false;
        SoundManager.instance.PlayEffect(0);
    }
}

/// <summary>On each task panel of the music room: every time the panel closes it counts, and the fifth close finishes the room.</summary>
public class Dialog : Behaviour
{
    public GameObject completePanel = null!;

    protected override void OnHidden()
    {
        MusicScene.counter = MusicScene.counter + 1;
        if (MusicScene.counter != 5) return;
        // This panel is hiding, so no routine of its own would run: the hub, shown all through
        // the room, carries the ending. It has no waits, so the panel and the fanfare come now.
        Runtime.FindFirst<MusicScene>()!.StartRoutine(LevelFrame.Completion(completePanel, null, before: 0f, after: 0f));
    }
}

/// <summary>The music room's two run-wide counters: spots the cloth has wiped and pieces placed.</summary>
public class AppController : Behaviour
{
    public static int Cloth
    {
        get => RunCounters.Get("AppController.Cloth");
        set => RunCounters.Set("AppController.Cloth", value);
    }

    public static int BookComplete
    {
        get => RunCounters.Get("AppController.BookComplete");
        set => RunCounters.Set("AppController.BookComplete", value);
    }
}
