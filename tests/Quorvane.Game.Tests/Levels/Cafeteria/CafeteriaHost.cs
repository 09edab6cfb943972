using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The cafeteria on a headless host, with helpers that bring it to a step the way a player would.</summary>
internal static class CafeteriaHost
{
    public static HeadlessHost Start(float frameTime = 1f / 60f)
    {
        var host = ShellHost.Create(frameTime);
        host.Load(CafeteriaScene.Index);
        host.Step();
        return host;
    }

    public static GameManager7 Manager(this HeadlessHost host) => host.Behaviour<GameManager7>(CafeteriaScene.ManagerName);

    public static Vector3 At(this HeadlessHost host, string name) => host.Object(name).Transform.Position;

    /// <summary>Drags from an object onto a place and holds still there a moment before letting go, so the touch is felt.</summary>
    public static HeadlessHost DragOnto(this HeadlessHost host, string name, string place)
    {
        var to = host.At(place);
        host.DragPath(host.At(name), [to, to], 0.6f);
        return host;
    }

    /// <summary>Taps the four topping buttons in making order, the last one the vegetables; the oven view opens 3.2 s after it.</summary>
    public static HeadlessHost MakePizza(this HeadlessHost host)
    {
        host.Advance(2.1f);
        foreach (var button in CafeteriaScene.ToppingButtonNames)
        {
            host.Tap(button);
            host.Advance(1.8f);
        }
        host.Advance(1.5f);
        return host;
    }

    /// <summary>Bakes and waits for the pizza to come out onto its board.</summary>
    public static HeadlessHost Bake(this HeadlessHost host)
    {
        host.Tap(CafeteriaScene.OvenButtonName);
        host.Advance(8.4f);
        return host;
    }

    /// <summary>Plates the pizza and waits for the fruit tray.</summary>
    public static HeadlessHost PlatePizza(this HeadlessHost host)
    {
        host.DragOnto(CafeteriaScene.BakedPizzaName, CafeteriaScene.ServingPlateName);
        host.Advance(1.1f);
        return host;
    }

    public static HeadlessHost ToJuice(this HeadlessHost host) => host.MakePizza().Bake().PlatePizza();

    /// <summary>Runs frames until the game time reaches <paramref name="time"/> seconds.</summary>
    public static HeadlessHost AdvanceTo(this HeadlessHost host, float time)
    {
        host.Advance(time - host.Time);
        return host;
    }

    public static bool Near(Vector3 a, Vector3 b, float within = 1e-3f) => Vector2.Distance(a.XY(), b.XY()) < within;
}
