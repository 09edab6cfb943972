/*
 * Checks the life of a particle burst: spawning, flight, fading, overlapping plays, hiding and
 * colours. Burst builds a scene with one burst of ten particles living 0.5 s, and the tests step
 * it in frames of 0.05 s, so ten frames make a lifetime.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Effects;

public class ParticleBurstTests
{
    /// <summary>
    /// setUp runs after the burst is on its object but before the scene is shown, early enough for
    /// PlayOnShown to take effect.
    /// </summary>
    private static (HeadlessHost host, ParticleBurst burst) Burst(Action<ParticleBurst>? setUp = null)
    {
        ParticleBurst? burst = null;
        var host = TestScene.Host(s =>
        {
            var go = s.Create("Sparkle");
            go.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
            burst = go.Add(new ParticleBurst { Count = 10, Lifetime = 0.5f });
            setUp?.Invoke(burst);
        }, frameTime: 0.05f);
        return (host, burst!);
    }

    [Fact]
    public void A_burst_spawns_count_particles_at_the_object_that_fly_fall_fade_and_all_die_after_their_lifetime()
    {
        // Without spread and jitter all particles fly alike, so one can stand for the rest.
        var (host, burst) = Burst(b => { b.Spread = 0f; b.SpeedJitter = 0f; });
        burst.Play();
        Assert.Equal(10, burst.Alive.Length);
        Assert.All(burst.Alive.ToArray(), p => Assert.Equal(new Vector3(2f, 1f, 0f), p.Position));

        host.Step(4); // 0.2 s: straight up at 4 u/s, pulled down at 6 u/s²
        var p = burst.Alive[0];
        Assert.Equal(2f, p.Position.X, 3);
        // 4 × 0.2 less half of 6 × 0.2² gives a rise of 0.68; the range leaves room for stepwise
        // integration.
        Assert.InRange(p.Position.Y - 1f, 0.6f, 0.7f);
        // At 0.2 of 0.5 s, 60 % of life is left, and size and alpha have both shrunk to that
        // share.
        Assert.InRange(p.Size, 0.35f * 0.55f, 0.35f * 0.65f);
        Assert.InRange(p.Color.A, 0.55f, 0.65f);
        Assert.True(burst.IsPlaying);

        host.Step(5); // 0.45 s
        Assert.Equal(10, burst.Alive.Length);
        host.Step(2); // past 0.5 s
        Assert.Equal(0, burst.Alive.Length);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Playing_again_while_a_burst_runs_keeps_both_and_each_dies_on_its_own_time()
    {
        var (host, burst) = Burst();
        burst.Play();
        host.Step(6); // 0.3 s
        burst.Play();
        Assert.Equal(20, burst.Alive.Length);
        Assert.Equal(2, burst.PlayCount);

        host.Step(5); // first burst is 0.55 s old, second 0.25 s
        Assert.Equal(10, burst.Alive.Length);
        host.Step(6);
        Assert.Equal(0, burst.Alive.Length);
    }

    [Fact]
    public void A_hidden_burst_counts_plays_but_spawns_nothing_and_hiding_clears_a_running_one()
    {
        var (host, burst) = Burst(b => b.PlayOnShown = true);
        Assert.Equal(10, burst.Alive.Length); // played when the scene showed it

        host.Object("Sparkle").SetActive(false);
        Assert.Equal(0, burst.Alive.Length);
        burst.Play();
        Assert.Equal(0, burst.Alive.Length);
        // One play came from being shown and one from the call while hidden.
        Assert.Equal(2, burst.PlayCount);

        host.Object("Sparkle").SetActive(true);
        // Ten and not twenty: the play made while hidden is not made up for later.
        Assert.Equal(10, burst.Alive.Length);
    }

    [Fact]
    public void Particles_take_their_colours_from_the_palette()
    {
        var sun = Color.FromHex("#FFC83D");
        var (_, burst) = Burst(b => { b.Palette = [sun]; b.Count = 5; });
        burst.Play();
        // Compared before any step, as fading would already have changed the alpha.
        Assert.All(burst.Alive.ToArray(), p => Assert.Equal(sun, p.Color));
    }
}
