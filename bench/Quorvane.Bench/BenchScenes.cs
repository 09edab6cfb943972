using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Bench;

/// <summary>A behaviour with a little per-frame work, like a pulsing decoration.</summary>
internal sealed class Bobber : Behaviour
{
    private float _phase;

    protected override void OnUpdate()
    {
        _phase += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = MathF.Sin(_phase) * 0.01f + p.Y };
    }
}

/// <summary>Moves its collider across the field so trigger pairs begin and end all the time.</summary>
internal sealed class Sweeper : Behaviour
{
    public float Speed { get; init; } = 1f;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        var x = p.X + Speed * Time.DeltaTime;
        if (x > 8f) x = -8f;
        Transform.Position = p with { X = x };
    }
}

internal sealed class BenchScene(int index, Action<Scene> build) : ISceneBuilder
{
    public int BuildIndex { get; } = index;
    public string Name => "bench";
    public void Build(Scene scene) => build(scene);

    /// <summary>1,000 behaviours, 500 looping tweens and 200 colliders of which half are triggers.</summary>
    public static void Busy(Scene scene)
    {
        var rt = scene.Runtime;
        for (var i = 0; i < 1000; i++)
        {
            var go = scene.Create($"b{i}");
            go.Transform.LocalPosition = new Vector3(i % 40 * 0.4f - 8f, i / 40 * 0.4f - 5f, 0);
            go.Add<Bobber>();
            if (i < 500)
            {
                rt.Tweens.Scale(go, new Vector3(1.2f, 1.2f, 1f), 0.8f, Ease.InOutBack).SetLoop(TweenLoop.PingPong);
            }
        }
        for (var i = 0; i < 200; i++)
        {
            var go = scene.Create($"c{i}");
            go.Transform.LocalPosition = new Vector3(i % 20 * 0.8f - 8f, i / 20 * 0.8f - 4f, 0);
            if (i % 2 == 0) go.Add(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
            else go.Add(new CircleCollider2D { Radius = 0.3f });
            go.Add(new Sweeper { Speed = 0.5f + i % 7 * 0.3f });
        }
    }
}
