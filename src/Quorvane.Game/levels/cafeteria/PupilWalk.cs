using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Puts a little hop into a pupil's steps: while the pupil moves, its picture bobs and rocks;
/// standing still, it breathes gently in place. A pupil walking off past the counter is a
/// served one: its bubble swaps the order for a smiling heart. The pupil object itself is left
/// to whoever moves it.
/// </summary>
public sealed class PupilWalk : Behaviour
{
    private const float HopPx = 14f;
    private const float StepsPerSecond = 3.2f;
    private const float RockDegrees = 3f;
    private const float BreathAmount = 0.012f;

    /// <summary>The picture that hops: a child of the pupil, so the order bubble keeps still.</summary>
    public Transform art = null!;

    /// <summary>The order pictures in the bubble, hidden once the pupil leaves happy.</summary>
    public Transform orders = null!;

    /// <summary>The heart shown in the bubble as the pupil leaves.</summary>
    public GameObject thanks = null!;

    /// <summary>Past this x (world) a walking pupil is on its way out.</summary>
    public float leavingX;

    private Vector3 _last;
    private Vector3 _rest;
    private float _walked;

    protected override void OnSceneStart()
    {
        _last = Transform.Position;
        _rest = art.LocalPosition;
    }

    protected override void OnUpdate()
    {
        var here = Transform.Position;
        var moving = Vector3.DistanceSquared(here, _last) > 1e-8f;
        _last = here;
        if (moving && here.X > leavingX && !thanks.ActiveSelf) LeaveHappy();
        if (moving)
        {
            _walked += Time.DeltaTime * StepsPerSecond;
            var hop = MathF.Abs(MathF.Sin(_walked * MathF.PI));
            art.LocalPosition = _rest + new Vector3(0f, hop * HopPx / 108f, 0f);
            art.LocalRotation = MathF.Sin(_walked * MathF.PI) * RockDegrees;
            return;
        }
        _walked = 0f;
        art.LocalPosition = _rest;
        art.LocalRotation = 0f;
        var breath = 1f + BreathAmount * MathF.Sin(Time.Time * 2.1f + _rest.X);
        art.LocalScale = new Vector3(1f, breath, 1f);
    }

    private void LeaveHappy()
    {
        for (var i = 0; i < orders.ChildCount; i++) orders.GetChild(i).GameObject.SetActive(false);
        thanks.SetActive(true);
    }
}
