/*
 * Checks the sizes and fades the toppings go through, first by the level's own buttons and then in
 * a small scene built here, where toppings are dragged onto a pizza with a PizzaHandler. Watch
 * records every change of a reading with its time, and AssertSteps compares that record with the
 * expected values and spacing. Fixture builds the scene and Touch carries one topping on and off.
 * Names matter here, because the handler tells toppings apart by them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Cafeteria;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>The toppings growing on the pizza, from the level's buttons and from toppings dragged by hand onto a bare pizza.</summary>
public class PizzaToppingTests
{
    /// <summary>Every value the reading takes, with when it changed, over the given time.</summary>
    private static List<(float Time, float Value)> Watch(HeadlessHost host, Func<float> read, float seconds)
    {
        // The first entry is the reading before any change, and its time is when watching began,
        // not when a change happened.
        var seen = new List<(float, float)> { (host.Time, read()) };
        var until = host.Time + seconds;
        while (host.Time < until)
        {
            host.Step();
            // Compares exact floats once a frame, so a change is timed to the frame and a step
            // that repeats the last value is not seen.
            if (read() != seen[^1].Item2) seen.Add((host.Time, read()));
        }
        return seen;
    }

    /// <summary>
    /// The first entry is checked against the value before, the rest against the steps after
    /// rounding to four decimals. Gaps start at index 2, since entry 0 is no change: for 0.12,
    /// 0.22, 0.44, 0.55 two gaps are checked. The 1 ms tolerance is far below a frame of 1/60 s, so
    /// a step one frame early or late fails.
    /// </summary>
    private static void AssertSteps(List<(float Time, float Value)> seen, float before, params float[] steps)
    {
        Assert.Equal(before, seen[0].Value, 4);
        Assert.Equal(steps, seen.Skip(1).Select(s => MathF.Round(s.Value, 4)));
        for (var i = 2; i < seen.Count; i++) Assert.InRange(seen[i].Time - seen[i - 1].Time, 0.199f, 0.201f);
    }

    [Fact]
    public void The_buttons_roll_the_dough_to_0_55_grow_the_cheese_to_0_66_and_fade_the_sauce_in_each_in_0_2_s_steps()
    {
        var host = CafeteriaHost.Start();
        host.AdvanceTo(2.1f);
        var dough = host.Object(CafeteriaScene.PizzaName).Transform;
        var sauce = host.Behaviour<SpriteRenderer>("PizzaSauce");
        var cheese = host.Object("PizzaCheese").Transform;

        host.Tap("BaleBtn");
        // The dough goes up by 0.22 to 0.44 and then stops at 0.55, while the cheese below takes a
        // third full step to 0.66.
        AssertSteps(Watch(host, () => dough.LocalScale.X, 2f), 0.12f, 0.22f, 0.44f, 0.55f);
        Assert.Equal(new Vector3(0.55f, 0.55f, 0.55f), dough.LocalScale);

        Assert.False(sauce.Visible);
        host.Tap("KetchappBtn");
        // A hidden sauce is read as 0, whatever its colour holds, so the first recorded change is
        // its appearance at 0.2. The last step goes from 0.6 straight to 1.
        AssertSteps(Watch(host, () => sauce.Visible ? sauce.Color.A : 0f, 2f), 0f, 0.2f, 0.4f, 0.6f, 1f);
        Assert.Equal(Color.White, sauce.Color);

        host.Tap("CheezBtn");
        AssertSteps(Watch(host, () => cheese.LocalScale.X, 2f), 0f, 0.22f, 0.44f, 0.66f);

        // A second tap on a button whose topping is on does nothing more.
        host.Tap("BaleBtn");
        host.Tap("CheezBtn");
        host.Advance(2f);
        Assert.Equal(0.55f, dough.LocalScale.X);
        Assert.Equal(0.66f, cheese.LocalScale.X);
        host.AssertNoErrors();
    }

    /// <summary>
    /// The fixture scene is registered and loaded under this index, so both uses must agree.
    /// </summary>
    private const int FixtureIndex = 90;
    private static readonly Vector3 PizzaAt = new(0f, 1f, 0f);

    /// <summary>A bare pizza and toppings lying around it that the pointer can carry onto it; stacked, dough and cheese ride on one tray.</summary>
    private static HeadlessHost Fixture(bool stacked = false)
    {
        var scene = new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            var pizza = s.Create("Pizza");
            pizza.Transform.Position = PizzaAt;
            pizza.Add(new CircleCollider2D { Radius = 1f, IsTrigger = true });
            pizza.Add(new PizzaHandler());
            // Cheese starts at no size and the sauce switched off, so the pizza is bare until a
            // topping touches it.
            s.Create("Cheese", pizza.Transform).Transform.LocalScale = Vector3.Zero;
            s.Create("Sauce", pizza.Transform).Add(new SpriteRenderer { Enabled = false });
            if (stacked)
            {
                var tray = s.Create("Tray");
                tray.Transform.Position = new Vector3(-6f, -3.5f, 0f);
                tray.Add(new BoxCollider2D { Size = new Vector2(1.2f, 0.8f), IsTrigger = true });
                tray.Add(new EventTrigger());
                // The tray alone can be dragged; the two toppings are its children and move with
                // it.
                tray.Add(new MainDragHandler());
                foreach (var name in new[] { "Bale", "Cheez" })
                {
                    // Neither child is given a position, so both colliders sit at the tray's
                    // centre and reach the pizza together.
                    s.Create(name, tray.Transform).Add(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
                }
                return;
            }
            // Three names the pizza answers to and two near misses: one in lower case, one without
            // the space.
            string[] toppings = ["Bale", "bale", "Cheez", "Ketchapp (1)", "Ketchapp(1)"];
            for (var i = 0; i < toppings.Length; i++)
            {
                var topping = s.Create(toppings[i]);
                // Spread from x -6 to 6 at y -3.5. The pizza, centred at y 1 with radius 1,
                // reaches down only to y 0, so nothing touches it at the start.
                topping.Transform.Position = new Vector3(-6f + 3f * i, -3.5f, 0f);
                topping.Add(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f), IsTrigger = true });
                topping.Add(new EventTrigger());
                topping.Add(new MainDragHandler());
            }
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(FixtureIndex);
        host.Step();
        return host;
    }

    /// <summary>Carries a topping onto the pizza and back off it, 1 s later.</summary>
    private static void Touch(HeadlessHost host, string topping)
    {
        var home = host.Object(topping).Transform.Position;
        host.DragPath(home, [PizzaAt, PizzaAt], 0.3f);
        host.Advance(1f);
        host.DragPath(PizzaAt, [home], 0.3f);
    }

    [Fact]
    public void A_second_sauce_touch_restarts_the_fade_at_0_2_while_dough_and_cheese_grow_once_and_a_near_name_does_nothing()
    {
        var host = Fixture();
        var pizza = host.Object("Pizza").Transform;
        var sauce = host.Behaviour<SpriteRenderer>("Sauce");

        Touch(host, "bale");
        Touch(host, "Ketchapp(1)");
        // The near names go first, while the pizza is still bare, so any effect of theirs would
        // show.
        Assert.Equal(Vector3.One, pizza.LocalScale);
        Assert.False(sauce.Visible);

        Touch(host, "Bale");
        // The bare pizza starts at scale 1, so the dough sets the size to 0.55 even when that
        // makes it smaller.
        Assert.Equal(0.55f, pizza.LocalScale.X);
        Touch(host, "Cheez");
        Assert.Equal(0.66f, host.Object("Cheese").Transform.LocalScale.X);
        Touch(host, "Ketchapp (1)");
        Assert.Equal(1f, sauce.Color.A);

        // The pointer stays down, so watching begins right after the touch with the sauce held on
        // the pizza.
        host.DragPath(host.Object("Ketchapp (1)").Transform.Position, [PizzaAt], 0.3f, release: false);
        // The touch itself put the sauce back to 0.2 (it was at 1).
        var fade = Watch(host, () => sauce.Color.A, 1f);
        Assert.Equal([0.2f, 0.4f, 0.6f, 1f], fade.Select(f => MathF.Round(f.Value, 4)));
        for (var i = 2; i < fade.Count; i++) Assert.InRange(fade[i].Time - fade[i - 1].Time, 0.199f, 0.201f);
        host.PointerUp();

        // Dough and cheese again: they stay at their final size.
        Touch(host, "Bale");
        Touch(host, "Cheez");
        Assert.Equal(0.55f, pizza.LocalScale.X);
        Assert.Equal(0.66f, host.Object("Cheese").Transform.LocalScale.X);
        host.AssertNoErrors();
    }

    [Fact]
    public void Dough_and_cheese_arriving_in_the_same_physics_step_both_grow()
    {
        var host = Fixture(stacked: true);
        host.PointerDown(host.Object("Tray").Transform.Position);
        // A single move with no points between, so the tray jumps onto the pizza and both toppings
        // arrive in the same step.
        host.PointerMove(PizzaAt);
        host.Advance(1f);
        host.PointerUp();

        Assert.Equal(0.55f, host.Object("Pizza").Transform.LocalScale.X);
        Assert.Equal(0.66f, host.Object("Cheese").Transform.LocalScale.X);
        var handler = host.Behaviour<PizzaHandler>("Pizza");
        // Both flags are set, so neither arrival hid the other.
        Assert.True(handler.isBaleTrigger && handler.isCheezTrigger);
    }
}
