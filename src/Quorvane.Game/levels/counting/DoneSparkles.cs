using Quorvane.Engine;

namespace Quorvane.Levels.Counting;

/// <summary>
/// Small rewards of the games room: a twinkle where a pair is matched, a difference found or
/// a number put in its place (seen as its collider switching off), and golden stars when a
/// game's panel closes because it is finished.
/// </summary>
public sealed class DoneSparkles : Behaviour
{
    public Collider2D[] things = [];

    /// <summary>Where each thing's twinkle shows: its partner or place, or the thing itself.</summary>
    public GameObject[] sparkleAt = [];

    public ParticleBurst sparkle = null!;
    public GameObject[] panels = [];
    public ParticleBurst stars = null!;

    private bool[] _done = [];
    private bool[] _open = [];

    protected override void OnSceneStart()
    {
        _done = new bool[things.Length];
        _open = new bool[panels.Length];
    }

    protected override void OnUpdate()
    {
        for (var i = 0; i < things.Length; i++)
        {
            // A thing counts as done once its collider is off while its object is still shown.
            if (_done[i] || things[i].Enabled || !things[i].GameObject.ActiveInHierarchy) continue;
            _done[i] = true;
            sparkle.Transform.Position = sparkleAt[i].Transform.Position;
            sparkle.Play();
        }
        for (var i = 0; i < panels.Length; i++)
        {
            var open = panels[i].ActiveSelf;
            if (_open[i] && !open) stars.Play();
            _open[i] = open;
        }
    }
}
