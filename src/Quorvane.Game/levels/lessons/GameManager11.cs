using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane;

/// <summary>
/// Runs the teacher-message lesson: the teacher's message to each pupil is typed on the board
/// with that pupil's bubble of answer cards; the right card dropped on the pupil's slate moves
/// on to the next message, and after the fourth the completion panel is shown.
/// </summary>
public class GameManager11 : Behaviour
{
    private const float MessageDelay = 2f;
    private const float SecondsPerCharacter = 0.05f;
    private const float HideDelay = 2f;

    public GameObject[] listOfBubbles = [];
    public string[] listOfMessages = [];
    public Text teacherText = null!;
    public DragHandler11 jackDragHandler = null!;
    public DragHandler11 vinDragHandler = null!;
    public DragHandler11 emaDragHandler = null!;
    public DragHandler11 lusaDragHandler = null!;
    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public ParticleBurst completeParticles = null!;

    // A delayed hide or re-show acts only on the message it was scheduled for: a quick answer
    // cannot bring its answered bubble back, and the previous message's hide cannot blank the
    // next one while it is typed.
    private int _boardMessage = -1;
    private readonly HashSet<int> _answeredBubbles = [];
    private readonly HashSet<DragHandler11> _answered = [];

    protected override void OnSceneStart()
    {
        StartRoutine(WaitForTeacherMessage(0));
        jackDragHandler.OnCompleteCurrentTask += taskCount => OnAnswer(jackDragHandler, taskCount, () => StartRoutine(WaitForTeacherMessage(1)));
        vinDragHandler.OnCompleteCurrentTask += taskCount => OnAnswer(vinDragHandler, taskCount, () => StartRoutine(WaitForTeacherMessage(2)));
        emaDragHandler.OnCompleteCurrentTask += taskCount => OnAnswer(emaDragHandler, taskCount, () => StartRoutine(WaitForTeacherMessage(3)));
        lusaDragHandler.OnCompleteCurrentTask += taskCount => OnAnswer(lusaDragHandler, taskCount, () => StartRoutine(Wait()));
    }

    /// <summary>Presents message <paramref name="count"/>: typed on the board 2 s after it is asked for, with its bubble.</summary>
    public IEnumerator<Engine.Wait> WaitForTeacherMessage(int count)
    {
        yield return Engine.Wait.ForSeconds(MessageDelay);
        _boardMessage = count;
        teacherText.GameObject.SetActive(true);
        TextWriter.AddWriter_Static(teacherText, listOfMessages[count], SecondsPerCharacter, true, true, OnComplete);
        listOfBubbles[count].SetActive(true);
        yield return Engine.Wait.ForSeconds(MessageDelay);
        if (!_answeredBubbles.Contains(count)) listOfBubbles[count].SetActive(true);
    }

    /// <summary>The typewriter's completion call: the message leaves the board 2 s later.</summary>
    public void OnComplete()
    {
        var typed = _boardMessage;
        CallLater(() =>
        {
            if (_boardMessage == typed) WaitForHide();
        }, HideDelay);
    }

    public void WaitForHide() => teacherText.GameObject.SetActive(false);

    /// <summary>The completion routine: particles and the fanfare after 2 s, the panel 2 s later.</summary>
    public IEnumerator<Engine.Wait> Wait() => LevelFrame.Completion(completePanel, completeParticles, before: 2f, after: 2f);

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    // Each answer moves the chain once: a placed card dropped on its slate again may sparkle
    // and ding again, but it does not restart a message or the completion.
    private void OnAnswer(DragHandler11 answer, int taskCount, Action next)
    {
        if (!_answered.Add(answer)) return;
        listOfBubbles[taskCount].SetActive(false);
        _answeredBubbles.Add(taskCount);
        next();
    }
}
