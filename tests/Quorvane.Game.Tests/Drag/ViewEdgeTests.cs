/*
 * Checks where a draggable comes to rest after being let go beyond the view or beneath something
 * that takes taps. HostWith builds a crate, a side bar and, if asked, a second draggable that no
 * test touches. The tests drag the crate, release it, wait for the come-back to finish and then
 * ask the pointer what it would pick at the resting place. Being in view is not enough, since the
 * crate must also be the thing picked there.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Drag;

/// <summary>Nothing a child drags can be lost past the edge of the view.</summary>
public class ViewEdgeTests
{
    private const int FixtureIndex = 41;

    private const string BarName = "Bar";

    private static HeadlessHost HostWith(Vector3 at, Vector3? parked = null)
    {
        var scene = new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
            // A panel that takes taps on the left, as a level's side bar is.
            s.AddImage(BarName, ShellArt.PanelSmall, takesTaps: true).AtPx(150f, 540f).SizePx(300f, 600f).Order(Layers.Interface);
            s.AddSprite("Crate", ShellArt.Star).At(at)
                .With(new BoxCollider2D { Size = new Vector2(1.2f, 1.2f), IsTrigger = true })
                .With(new EventTrigger())
                .With(new MainDragHandler());
            if (parked is { } p)
            {
                s.AddSprite("Waiting", ShellArt.Star).At(p)
                    .With(new BoxCollider2D { Size = new Vector2(1.2f, 1.2f), IsTrigger = true })
                    .With(new EventTrigger())
                    .With(new MainDragHandler());
            }
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(FixtureIndex);
        host.Step();
        return host;
    }

    /// <summary>
    /// Asks the panel's own image whether it contains the point, so the tests need not repeat the
    /// panel's bounds.
    /// </summary>
    private static bool Covers(HeadlessHost host, string panel, Vector3 world) => host.Object(panel).Require<Image>().Contains(world);

    /// <summary>
    /// The cases leave by the right, the lower right corner, the bottom and the top. Two insets are
    /// at work: none while the pointer is down, so the crate waits on the very edge, and the
    /// default of InsideView once it is let go.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(12f, -30f)]
    [InlineData(0f, -25f)]
    [InlineData(3f, 9f)]
    public void Let_go_past_the_edge_it_waits_on_the_edge_then_comes_a_fingertip_back_inside(float x, float y)
    {
        var host = HostWith(Vector3.Zero);
        var far = new Vector3(x, y, 0f);

        host.Play(host.Player.DragPath(Vector3.Zero, [far * 0.5f, far], 0.5f, release: false));
        var held = host.At("Crate");
        Assert.Equal(PointerFollow.InsideView(far, 0f).XY(), held.XY());

        host.PointerUp();
        host.Advance(1f);
        var resting = host.At("Crate");
        // The expected place is computed from where the crate was held, not from the far pointer
        // position.
        Assert.Equal(PointerFollow.InsideView(held).XY(), resting.XY());
        // Picking the crate at its resting place shows that nothing there takes the pointer before
        // it.
        Assert.Same(host.Object("Crate"), host.Runtime.Pointer.Pick(resting));

        // It can be taken again there.
        host.Drag("Crate", new Vector3(1f, 1f, 0f));
        Assert.True(LevelHost.Near(new Vector3(1f, 1f, 0f), host.At("Crate")));
    }

    /// <summary>
    /// The offsets are reference pixels from the panel's middle. The bar is 600 high, so 200 from
    /// its middle is still within the half height of 300.
    /// </summary>
    [Theory]
    [InlineData(BarName, 0f, 0f)]
    [InlineData(BarName, 0f, 200f)]
    [InlineData(HomeCorner.ButtonName, 0f, 0f)]
    [InlineData(HomeCorner.ButtonName, -20f, 15f)]
    public void Let_go_with_its_middle_under_the_side_bar_or_the_home_button_it_moves_out_from_under_it(string panel, float dxPx, float dyPx)
    {
        var host = HostWith(Vector3.Zero);
        var under = host.At(panel) + Layout.Offset(dxPx, dyPx);
        // Confirms that the drop point really is under the panel; without this the later check
        // could pass with nothing to move away from.
        Assert.True(Covers(host, panel, under));

        host.Drag("Crate", under);
        host.Advance(1.5f);
        var resting = host.At("Crate");
        Assert.False(Covers(host, panel, resting), $"still under {panel} at {resting}");
        Assert.True(LevelHost.InView(resting));
        Assert.Same(host.Object("Crate"), host.Runtime.Pointer.Pick(resting));
    }

    [Fact]
    public void Let_go_past_the_corner_by_the_home_button_it_comes_in_and_then_out_from_under_the_button()
    {
        var host = HostWith(Vector3.Zero);
        host.Play(host.Player.DragPath(Vector3.Zero, [new Vector3(20f, 15f, 0f)], 0.5f));
        // Allows two seconds because two moves may follow one another here, first into the view
        // and then away from the button.
        host.Advance(2f);
        var resting = host.At("Crate");
        Assert.True(LevelHost.InView(resting));
        Assert.False(Covers(host, HomeCorner.ButtonName, resting));
        Assert.Same(host.Object("Crate"), host.Runtime.Pointer.Pick(resting));
    }

    [Fact]
    public void A_draggable_that_level_code_sends_out_of_the_view_stays_there_even_right_after_it_is_let_go()
    {
        var host = HostWith(Vector3.Zero, parked: new Vector3(-12f, 0f, 0f));
        host.Drag("Crate", new Vector3(2f, 0f, 0f));
        // Starts right after the release and takes 0.3 seconds, so it overlaps the time in which a
        // come-back could act.
        host.Runtime.Tweens.Move(host.Object("Crate"), new Vector3(0f, -20f, 0f), 0.3f, Ease.Linear);
        // Waits past the tween and a whole come-back period, so a late correction would show in
        // the positions below.
        host.Advance(0.4f + MainDragHandler.ComeBackSeconds + 0.1f);

        Assert.Equal(new Vector3(0f, -20f, 0f), host.At("Crate"));
        Assert.Equal(new Vector3(-12f, 0f, 0f), host.At("Waiting"));
    }
}
