using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>The particle bursts every scene shares. Call <see cref="ParticleBurst.Play"/> to fire one.</summary>
public static class Bursts
{
    /// <summary>A small twinkle where a task was done.</summary>
    public static GameObject Sparkle(Scene scene, string name, GameObject? parent = null) =>
        Add(scene, name, parent, new ParticleBurst
        {
            Sprite = ShellArt.Get(ShellArt.Sparkle),
            Count = 18,
            Lifetime = 0.9f,
            Speed = 3f,
            Gravity = -1f,
            StartSize = 0.45f,
            EndSize = 0.1f,
            Spin = 180f,
            Palette = [Theme.Sun, Theme.White, Theme.Sky],
        });

    /// <summary>Paper confetti thrown upwards that flutters down: a finished level.</summary>
    public static GameObject Confetti(Scene scene, string name, GameObject? parent = null) =>
        Add(scene, name, parent, new ParticleBurst
        {
            Sprite = ShellArt.Get(ShellArt.Confetti),
            Count = 60,
            Lifetime = 2.2f,
            Speed = 7f,
            Direction = 90f,
            Spread = 120f,
            Gravity = -6f,
            StartSize = 0.3f,
            EndSize = 0.22f,
            Spin = 360f,
            Palette = Theme.Party,
        });

    /// <summary>Golden stars all round: a finished task.</summary>
    public static GameObject Stars(Scene scene, string name, GameObject? parent = null) =>
        Add(scene, name, parent, new ParticleBurst
        {
            Sprite = ShellArt.Get(ShellArt.Star),
            Count = 12,
            Lifetime = 1.2f,
            Speed = 4f,
            Gravity = -3f,
            StartSize = 0.55f,
            EndSize = 0.15f,
            Spin = 90f,
            Palette = [Theme.Sun, Theme.White],
        });

    private static GameObject Add(Scene scene, string name, GameObject? parent, ParticleBurst burst)
    {
        // Inside a panel the burst takes the panel's order and so stays in the panel's band.
        burst.Order = parent is null ? Layers.Particles : Kit.OrderUnder(parent);
        CalmPlay.Soften(burst);
        return scene.AddEmpty(name, parent).With(burst);
    }
}
