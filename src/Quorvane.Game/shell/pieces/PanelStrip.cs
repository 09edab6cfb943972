using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// A little story told in picture panels that play in turn, like a comic strip read aloud: the
/// panel whose turn it is plays its clip (<see cref="ClipName"/>) and stands bright, the others
/// rest under a pale veil; after the last the first comes round again. It starts over each time
/// it is shown. The level fills each panel's <see cref="contents"/> with its pictures and gives
/// it an <see cref="Animator"/> with the clip.
/// <code>
/// var strip = PanelStrip.Build(scene, "WhyStrip", card, 4, new Vector2(200f, 170f));
/// scene.AddSprite("Candle1", Art + "candle.svg", strip.contents[0]);
/// strip.contents[0].With(new Animator().AddClip(AnimationClip.Create(PanelStrip.ClipName, 2f)...));
/// </code>
/// </summary>
public sealed class PanelStrip : Behaviour
{
    public const string ClipName = "Play";
    public const string FrameArt = "shell/art/story_panel.svg";
    public const string VeilArt = "shell/art/story_panel_veil.svg";

    /// <summary>How long each panel's turn lasts.</summary>
    public const float DefaultSecondsEach = 2.2f;

    /// <summary>Above the panel's frame and all its pictures.</summary>
    private const int VeilStep = 20;
    private const float VeilOpacity = 0.5f;
    private const float GapPx = 14f;
    private const float PopScale = 1.08f;
    private const float PopSeconds = 0.3f;

    /// <summary>Each panel's holder (its frame, with the pictures under <see cref="contents"/>).</summary>
    public GameObject[] panels = [];

    /// <summary>Where the level puts each panel's pictures; each carries the panel's animator.</summary>
    public GameObject[] contents = [];

    /// <summary>The pale veil over each panel while it is not its turn.</summary>
    public GameObject[] veils = [];

    public float secondsEach = DefaultSecondsEach;

    private Animator?[] _animators = [];
    private int _current = -1;
    private float _clock;

    /// <summary>The panel whose turn it is; -1 before the strip first shows.</summary>
    public int Current => _current;

    /// <summary>A row of <paramref name="count"/> panels of <paramref name="panelPx"/>, centred on the holder's origin.</summary>
    public static PanelStrip Build(Scene scene, string name, GameObject? parent, int count, Vector2 panelPx)
    {
        var holder = scene.AddEmpty(name, parent);
        var strip = new PanelStrip { panels = new GameObject[count], contents = new GameObject[count], veils = new GameObject[count] };
        var left = -(count * panelPx.X + (count - 1) * GapPx) / 2f + panelPx.X / 2f;
        for (var i = 0; i < count; i++)
        {
            var panel = scene.AddImage($"{name}Panel{i}", FrameArt, holder).LocalPx(left + i * (panelPx.X + GapPx), 0f).SizePx(panelPx.X, panelPx.Y);
            strip.panels[i] = panel;
            strip.contents[i] = scene.AddEmpty($"{name}Picture{i}", panel).Local(0f, 0f);
            strip.veils[i] = scene.AddImage($"{name}Veil{i}", VeilArt, panel).SizePx(panelPx.X, panelPx.Y)
                .Tint(Color.White.WithAlpha(VeilOpacity)).Above(VeilStep);
        }
        holder.With(strip);
        return strip;
    }

    protected override void OnSceneStart()
    {
        _animators = new Animator?[contents.Length];
        for (var i = 0; i < contents.Length; i++) _animators[i] = contents[i].GetComponent<Animator>();
    }

    protected override void OnShown()
    {
        _clock = 0f;
        _current = -1;
    }

    protected override void OnUpdate()
    {
        if (panels.Length == 0) return;
        var turn = _current < 0 ? 0 : (int)(_clock / secondsEach) % panels.Length;
        _clock += Time.DeltaTime;
        if (turn != _current) TurnTo(turn);
    }

    private void TurnTo(int turn)
    {
        _current = turn;
        for (var i = 0; i < veils.Length; i++)
        {
            if (veils[i].ActiveSelf != (i != turn)) veils[i].SetActive(i != turn);
        }
        _animators[turn]?.Play(ClipName);
        // The panel whose turn comes steps forward a little, so the eye goes to it.
        var panel = panels[turn];
        panel.Transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
        Tweens.Scale(panel, Vector3.One, PopSeconds, Ease.OutExpo);
    }
}
