using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.App.Tests.WholeGame;

/// <summary>
/// A seeded child let loose on the game: presses, drags (some far outside the view), held
/// presses, releases, taps on whatever can be tapped and Escape, one input change per event,
/// in whichever scene the buttons it hits lead to. It remembers its last events so a failure
/// can say what led to it.
/// </summary>
internal sealed class Monkey(HeadlessHost host, int seed)
{
    /// <summary>How many of the latest events a failure shows.</summary>
    public const int Remembered = 40;

    private const float Width = Camera.ReferenceWidth;
    private const float Height = Camera.ReferenceHeight;

    private readonly Random _random = new(seed);
    private readonly Queue<string> _last = new();
    private readonly List<GameObject> _targets = [];

    public int Seed { get; } = seed;
    public long Events { get; private set; }

    /// <summary>The latest events, oldest first, one per line.</summary>
    public string LastEvents => string.Join(Environment.NewLine, _last);

    /// <summary>Plays at least <paramref name="events"/> events, then lets go of everything.</summary>
    public void Play(int events)
    {
        var until = Events + events;
        while (Events < until) OneGesture();
        Release();
        host.Input.SetKey(Key.Escape, false);
        host.Step();
    }

    private void OneGesture()
    {
        var roll = _random.Next(100);
        if (roll < 30) Tap(RandomPoint(inside: true));
        else if (roll < 55) Tap(TargetPoint());
        else if (roll < 80) Drag();
        else if (roll < 90) HoldStill();
        else if (roll < 94) Escape();
        else Idle();
    }

    private void Tap(Vector2 at)
    {
        Move(at);
        Press();
        host.Step(_random.Next(1, 4));
        Release();
        host.Step();
    }

    private void Drag()
    {
        Move(_random.Next(2) == 0 ? TargetPoint() : RandomPoint(inside: true));
        Press();
        host.Step();
        var legs = _random.Next(1, 7);
        for (var i = 0; i < legs; i++)
        {
            Move(RandomPoint(inside: _random.Next(4) != 0));
            host.Step(_random.Next(1, 5));
        }
        // Now and then the finger leaves the screen while still down, and lifts out there.
        Release();
        host.Step();
    }

    private void HoldStill()
    {
        Move(TargetPoint());
        Press();
        host.Step(_random.Next(5, 120));
        Release();
        host.Step();
    }

    private void Escape()
    {
        Remember("escape down");
        host.Input.SetKey(Key.Escape, true);
        host.Step();
        Remember("escape up");
        host.Input.SetKey(Key.Escape, false);
        host.Step();
    }

    private void Idle()
    {
        var frames = _random.Next(1, 240);
        Remember($"wait {frames} frames");
        host.Step(frames);
    }

    private void Move(Vector2 at)
    {
        Remember($"move to ({at.X:0}, {at.Y:0})");
        host.Input.PointerPosition = at;
    }

    private void Press()
    {
        Remember("press");
        host.Input.PointerHeld = true;
    }

    private void Release()
    {
        if (!host.Input.PointerHeld) return;
        Remember("release");
        host.Input.PointerHeld = false;
    }

    /// <summary>A point in the view, or anywhere up to several screens away from it.</summary>
    private Vector2 RandomPoint(bool inside)
    {
        if (inside) return new Vector2(_random.NextSingle() * Width, _random.NextSingle() * Height);
        var far = _random.Next(3) == 0 ? 20f : 3f;
        return new Vector2((_random.NextSingle() * 2f - 0.5f) * Width * far, (_random.NextSingle() * 2f - 0.5f) * Height * far);
    }

    /// <summary>The centre of something that can be pressed (a button, a picture, a collider), or anywhere when nothing is.</summary>
    private Vector2 TargetPoint()
    {
        _targets.Clear();
        host.Runtime.ForEachShown(go =>
        {
            if (go.GetComponent<Button>() is not null || go.GetComponent<Collider2D>() is not null || go.GetComponent<EventTrigger>() is not null) _targets.Add(go);
        });
        if (_targets.Count == 0) return RandomPoint(inside: true);
        var target = _targets[_random.Next(_targets.Count)];
        var at = host.Runtime.Camera.WorldToScreen(target.Transform.Position);
        return at + new Vector2(_random.NextSingle() * 40f - 20f, _random.NextSingle() * 40f - 20f);
    }

    private void Remember(string what)
    {
        Events++;
        if (_last.Count == Remembered) _last.Dequeue();
        _last.Enqueue($"#{Events} t={host.Time:0.00} scene {host.Runtime.Scenes.ActiveBuildIndex}: {what}");
    }
}
