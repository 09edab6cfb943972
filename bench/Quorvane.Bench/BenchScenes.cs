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

    /// <summary>Width of the field it crosses.</summary>
    public float Side { get; init; } = 16f;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        var x = p.X + Speed * Time.DeltaTime;
        if (x > Side / 2f) x = -Side / 2f;
        Transform.Position = p with { X = x };
    }
}

internal sealed class BenchScene(int index, Action<Scene> build) : ISceneBuilder
{
    public int BuildIndex { get; } = index;
    public string Name => "bench";
    public void Build(Scene scene) => build(scene);

    /// <summary>1,000 behaviours, 500 looping tweens and 200 colliders of which half are triggers.</summary>
    public static void Busy(Scene scene) => Busy(scene, 1000);

    /// <summary>
    /// <paramref name="objects"/> behaviours, half as many looping tweens and a fifth as many
    /// colliders (half of them triggers) sweeping through each other, spread over a field that
    /// grows with the count so the density of overlaps stays the same.
    /// </summary>
    public static void Busy(Scene scene, int objects)
    {
        var rt = scene.Runtime;
        var side = MathF.Max(16f, MathF.Sqrt(objects / 1000f) * 16f);
        var columns = Math.Max(40, (int)MathF.Sqrt(objects * 1.6f));
        for (var i = 0; i < objects; i++)
        {
            var go = scene.Create($"b{i}");
            go.Transform.LocalPosition = new Vector3(i % columns * (side / columns) - side / 2f, i / columns * 0.4f - 5f, 0);
            go.Add<Bobber>();
            if (i < objects / 2)
            {
                rt.Tweens.Scale(go, new Vector3(1.2f, 1.2f, 1f), 0.8f, Ease.InOutBack).SetLoop(TweenLoop.PingPong);
            }
        }
        var colliders = objects / 5;
        var colliderColumns = Math.Max(20, (int)MathF.Sqrt(colliders * 2f));
        for (var i = 0; i < colliders; i++)
        {
            var go = scene.Create($"c{i}");
            go.Transform.LocalPosition = new Vector3(i % colliderColumns * (side / colliderColumns) - side / 2f, i / colliderColumns * 0.8f - 4f, 0);
            if (i % 2 == 0) go.Add(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
            else go.Add(new CircleCollider2D { Radius = 0.3f });
            go.Add(new Sweeper { Speed = 0.5f + i % 7 * 0.3f, Side = side });
        }
    }
}
