using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// One demonstration a level lists: once <see cref="IsDue"/> first holds, the hand plays
/// <see cref="Gesture"/> (read at that moment) and the log says <see cref="What"/> it shows.
/// <see cref="OverPanel"/> lets it play over a guide card (to show its start button); other
/// steps wait until no panel stands in front of the level.
/// </summary>
public sealed record ShowMeStep(string What, Func<bool> IsDue, Func<ShowMeGesture> Gesture, bool OverPanel = false);

/// <summary>
/// Shows a child who cannot read what to do: each kind of step of a level is played out once,
/// the first time it comes, by a hand of its own on the real scene (a ghost of the thing picked
/// up and carried, a tap, a rub, a pull), while the level's hint hand steps out of sight. It
/// never holds the level up: the scene runs on underneath, and any press of the child ends the
/// demonstration at once. Each one writes <c>show me: scene N (what it shows)</c> to the log.
/// <code>
/// ShowMe.Build(scene, hand,
///     new("bin the rubbish", () => !guide.ActiveSelf, () => ShowMeGesture.Carry(rubbish[0], binMouth)));
/// </code>
/// </summary>
public sealed class ShowMe : Behaviour
{
    public const string Name = "ShowMe";
    public const string HandName = "ShowMeHand";
    public const string GhostName = "ShowMeGhost";

    /// <summary>Over the level and its guide card (a demonstration may show the card's start button), under the completion card.</summary>
    public const int HandOrder = Layers.Panel + 60;

    /// <summary>The carried ghost's picture is drawn here, the pictures and texts on it up to <see cref="GhostOrderSpan"/> above, all under the hand.</summary>
    public const int GhostOrder = HandOrder - 5;
    public const int GhostOrderSpan = 4;

    /// <summary>The demonstrating hand (built by <see cref="HintHand"/>, its own pointer switched off: this drives it).</summary>
    public GameObject hand = null!;

    /// <summary>The see-through copy of the thing being shown (its picture, and the pictures and texts on it), drawn under the hand.</summary>
    public ShowMeGhost ghost = null!;

    /// <summary>The level's hint hand, kept out of sight while a demonstration plays; null for none.</summary>
    public GameObject? levelHand;

    public ShowMeStep[] steps = [];

    private bool[] _played = [];
    private bool[] _levelHandShown = [];
    private int _current = -1;
    private float _clock;
    private ShowMeGesture _gesture;
    private GameObject _bob = null!;
    private SpriteRenderer _art = null!;
    private SpriteRenderer _ring = null!;

    /// <summary>True while a demonstration plays.</summary>
    public bool Playing => _current >= 0;

    /// <summary>What the demonstration now playing shows; null when none plays.</summary>
    public string? Showing => Playing ? steps[_current].What : null;

    /// <summary>True once the step of this description has played (or been cut short by the child).</summary>
    public bool HasShown(string what)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i].What == what) return _played[i];
        }
        return false;
    }

    /// <summary>
    /// Builds the demonstrating hand and its ghost, and the behaviour that plays <paramref name="steps"/>.
    /// A single step goes in brackets (<c>[new(...)]</c>): C# cannot tell a lone <c>new(...)</c> from the array.
    /// </summary>
    public static ShowMe Build(Scene scene, GameObject? levelHand, params ShowMeStep[] steps)
    {
        var hand = HintHand.Build(scene, HandName).Order(HandOrder);
        hand.Require<HintPointer>().Enabled = false;
        Part(hand, "Bob").Require<HandBackAndForth>().Enabled = false;
        hand.SetActive(false);
        var ghost = scene.AddEmpty(GhostName).With(new SpriteRenderer { Order = GhostOrder }).Hidden();
        var showMe = new ShowMe { hand = hand, ghost = new ShowMeGhost(ghost.Require<SpriteRenderer>()), levelHand = levelHand, steps = [.. steps] };
        scene.AddEmpty(Name).With(showMe);
        return showMe;
    }

    /// <summary>The step every level with a guide card opens with: the hand taps the card's start button while the card shows.</summary>
    public static ShowMeStep TapStart(GameObject guidePanel)
    {
        var button = Find(guidePanel.Transform, GuidePanel.StartButton)
            ?? throw new InvalidOperationException($"'{guidePanel.Name}' has no '{GuidePanel.StartButton}'");
        return new ShowMeStep("tap the start button", () => guidePanel.ActiveSelf, () => ShowMeGesture.Tap(button), OverPanel: true);
    }

    protected override void OnSceneStart()
    {
        _played = new bool[steps.Length];
        _levelHandShown = new bool[levelHand?.Transform.ChildCount ?? 0];
        _bob = Part(hand, "Bob");
        _art = Part(hand, "Art").Require<SpriteRenderer>();
        _ring = Part(hand, "Ring").Require<SpriteRenderer>();
    }

    protected override void OnUpdate()
    {
        if (Playing)
        {
            // The child's own press always wins: the demonstration gives way at once.
            var panelCame = !steps[_current].OverPanel && Panels.AnyModalShown(Runtime);
            _clock += Time.DeltaTime / CalmPlay.HintSlowdown;
            if (Input.PointerPressed || panelCame || _clock >= _gesture.Seconds) Finish();
            return;
        }
        if (Input.PointerHeld) return;
        var behindPanel = Panels.AnyModalShown(Runtime);
        for (var i = 0; i < steps.Length; i++)
        {
            if (_played[i] || (behindPanel && !steps[i].OverPanel) || !steps[i].IsDue()) continue;
            Begin(i);
            return;
        }
    }

    /// <summary>After the frame's tweens: the hand and ghost take the pose of this moment.</summary>
    protected override void OnLateUpdate()
    {
        if (!Playing) return;
        var pose = _gesture.PoseAt(_clock);
        hand.Transform.Position = pose.Hand with { Z = hand.Transform.Position.Z };
        _art.Color = Color.White.WithAlpha(pose.HandAlpha);
        var s = 1f - HintPointer.PressDepth * pose.Press;
        _bob.Transform.LocalScale = new Vector3(s, s, 1f);
        _bob.Transform.LocalRotation = HintPointer.TurnFor(HintPointer.BodySide(pose.Hand));
        _ring.Color = Color.White.WithAlpha(pose.RingAlpha * pose.HandAlpha);
        _ring.Transform.LocalScale = new Vector3(pose.RingScale, pose.RingScale, 1f);
        if (ghost.GameObject.ActiveSelf) ghost.Pose(pose.Ghost, pose.GhostAlpha, pose.GhostScale);
    }

    private void Begin(int step)
    {
        _current = step;
        _played[step] = true;
        _clock = 0f;
        _gesture = steps[step].Gesture();
        Log.Write($"show me: scene {Scenes.ActiveBuildIndex} ({steps[step].What})");
        ghost.Dress(_gesture.Thing);
        HideLevelHand();
        hand.Transform.Position = _gesture.PoseAt(0f).Hand with { Z = hand.Transform.Position.Z };
        _art.Color = Color.White.WithAlpha(0f);
        hand.SetActive(true);
    }

    private void Finish()
    {
        _current = -1;
        hand.SetActive(false);
        ghost.Hide();
        ShowLevelHand();
    }

    private void HideLevelHand()
    {
        if (levelHand is null) return;
        for (var i = 0; i < _levelHandShown.Length; i++)
        {
            var part = levelHand.Transform.GetChild(i).GameObject;
            _levelHandShown[i] = part.ActiveSelf;
            part.SetActive(false);
        }
    }

    private void ShowLevelHand()
    {
        if (levelHand is null) return;
        for (var i = 0; i < _levelHandShown.Length; i++)
        {
            if (_levelHandShown[i]) levelHand.Transform.GetChild(i).GameObject.SetActive(true);
        }
    }

    /// <summary>A part of a hand built by <see cref="HintHand.Build(Scene, string, Vector3?)"/>, named after it.</summary>
    private static GameObject Part(GameObject builtHand, string part)
    {
        var name = builtHand.Name + part;
        return Find(builtHand.Transform, name) ?? throw new InvalidOperationException($"'{builtHand.Name}' has no part '{name}'");
    }

    private static GameObject? Find(Transform under, string name)
    {
        for (var i = 0; i < under.ChildCount; i++)
        {
            var child = under.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            if (Find(child, name) is { } deeper) return deeper;
        }
        return null;
    }
}
