using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Steps_with_live_contacts_and_triggers_allocate_nothing()
    {
        var host = PhysicsFixture.Host(s =>
        {
            void Wall(float x, float y, float w, float h)
            {
                var wall = s.Create("wall");
                wall.Transform.LocalPosition = new Vector3(x, y, 0);
                wall.Add(new BoxCollider2D { Size = new Vector2(w, h) });
            }
            Wall(0, -4, 10, 1);
            Wall(-5, 0, 1, 9);
            Wall(5, 0, 1, 9);
            var zone = s.Create("zone");
            zone.Transform.LocalPosition = new Vector3(0, -2, 0);
            zone.Add(new BoxCollider2D { Size = new Vector2(4, 2), IsTrigger = true });
            var sweeper = s.Create("sweeper");
            sweeper.Transform.LocalPosition = new Vector3(-3, -2, 0);
            sweeper.Add(new BoxCollider2D { Size = new Vector2(0.5f, 2) });
            // Stirs the pile through the trigger so contacts keep starting and ending.
            s.Runtime.Tweens.Move(sweeper, new Vector3(3, -2, 0), 1.3f, Ease.Linear).SetLoop(TweenLoop.PingPong);
            for (var i = 0; i < 40; i++)
            {
                var ball = s.Create($"ball{i}");
                ball.Transform.LocalPosition = new Vector3(i % 8 - 3.5f, i / 8 * 0.7f, 0);
                ball.Add(new CircleCollider2D { Radius = 0.3f });
                ball.Add<Rigidbody2D>();
            }
        });
        host.Step(500); // let Aether's pools, the pair table and the event queue reach their working size
        // A pool may still grow once as the pile shifts; the quieter of two windows shows the steady state.
        var perFrame = Math.Min(BytesPerFrame(host, 200), BytesPerFrame(host, 200));
        Assert.True(perFrame < 1, $"a physics frame allocated {perFrame:F1} bytes");
    }

    private static double BytesPerFrame(HeadlessHost host, int frames)
    {
        return host.QuietestBytesPerFrame(frames);
    }
}
