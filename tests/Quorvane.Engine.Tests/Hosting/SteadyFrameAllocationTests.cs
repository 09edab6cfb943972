using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    private sealed class Mover : Behaviour
    {
        protected internal override void OnUpdate()
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { X = p.X > 6 ? -6 : p.X + Time.DeltaTime };
        }
    }

    private sealed class Ticker : Behaviour
    {
        protected internal override void OnSceneStart() => StartRoutine(Tick());

        private IEnumerator<Wait> Tick()
        {
            while (true) yield return Wait.ForSeconds(0.1f);
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = TestScene.Host(s =>
        {
            for (var i = 0; i < 200; i++)
            {
                var go = s.Create($"o{i}");
                go.Transform.LocalPosition = new Vector3(i % 20 * 0.6f - 6, i / 20 * 0.8f - 4, 0);
                go.Add<Mover>();
                if (i % 4 == 0) go.Add<Ticker>();
                go.Add(new SpriteRenderer { Order = i });
                if (i % 2 == 0) go.Add(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = i % 4 == 0 });
                if (i < 100) s.Runtime.Tweens.Scale(go, new Vector3(1.3f, 1.3f, 1), 0.7f, Ease.InOutBack).SetLoop(TweenLoop.PingPong);
            }
        });
        host.Step(300); // let lists and pair tables reach their working size
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        Assert.True(perFrame < 1, $"a steady frame allocated {perFrame:F1} bytes");
    }
}
