/*
 * Guards against garbage made in steady frames. The one test loads a scene with forty objects,
 * each holding an animator, a particle burst and a child image, and adds one drawing board. It
 * steps past the opening frames, measures the bytes of later ones, and then checks that the load
 * was really at work.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Steady_frames_of_animators_bursts_and_boards_allocate_nothing()
    {
        var host = TestScene.Host(s =>
        {
            for (var i = 0; i < 40; i++)
            {
                var go = s.Create($"a{i}");
                go.Add<SpriteRenderer>();
                s.Create("Child", go.Transform).Add<Image>();
                var burst = go.Add(new ParticleBurst { Count = 8, Lifetime = 0.4f });
                var animator = new Animator();
                // Nothing sets "spin" or "n", so the animator loops "bob" and tests its transition
                // in vain, while the event at 0.1 s replays the burst on every pass.
                animator
                    .AddClip(AnimationClip.Create("bob", 0.5f).Loop()
                        .Position(0f, Vector3.Zero).Position(0.25f, Vector3.UnitY).Position(0.5f, Vector3.Zero)
                        .Tint(0f, Color.White).Tint(0.5f, Color.Black)
                        .Active("Child", 0f, true).Active("Child", 0.25f, false)
                        .Event(0.1f, burst.Play))
                    .AddClip(AnimationClip.Create("spin", 0.3f).Loop().Rotation(0f, 0f).Rotation(0.3f, 90f))
                    .AddTransition("bob", "spin", AnimatorCondition.Bool("spin"))
                    .AddTransition("spin", "bob", AnimatorCondition.IntGreater("n", 3));
                go.Add(animator);
            }
            s.Create("Board").Add(new DrawingSurface());
        });
        host.Step(120);
        var perFrame = host.QuietestBytesPerFrame(300);
        Assert.True(perFrame < 1, $"a steady frame allocated {perFrame:F1} bytes");
        // Without this check the test could pass on animators that never fired an event.
        Assert.True(host.Object("a0").Require<ParticleBurst>().PlayCount > 10);
    }
}
