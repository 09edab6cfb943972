/*
 * Checks that a dragged object is held at the edge of the view and stays within reach, while
 * objects that other code moves outside are left alone. HostWith loads a scene with a draggable
 * Crate and, on request, a second draggable parked elsewhere. One test drags far past the edge,
 * lets go and takes the crate again; the other moves it out with a tween just after a release and
 * waits to see that nothing brings it back.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Drag;

/// <summary>Nothing a child drags can be lost past the edge of the view.</summary>
public class ViewEdgeTests
{
    private const int FixtureIndex = 41;

    /// <summary>
    /// The second object, Waiting, is made only when a parked position is given. It has the same
    /// parts as the crate but is never dragged, so it shows what the handler does to an object left
    /// untouched.
    /// </summary>
    private static HeadlessHost HostWith(Vector3 at, Vector3? parked = null)
    {
        var scene = new DelegateScene(FixtureIndex, s =>
        {
            ShellServices.Ensure(s);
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

    [Theory]
    [InlineData(-40f, 0f)]
    [InlineData(40f, 30f)]
    [InlineData(0f, -25f)]
    [InlineData(3f, 9f)]
    public void A_drag_far_past_the_edge_leaves_the_object_at_the_edge_where_a_finger_can_take_it_again(float x, float y)
    {
        var host = HostWith(Vector3.Zero);
        var far = new Vector3(x, y, 0f);

        // The pointer stays down at the end of the path, so the next checks see the crate while it
        // is held, before the release can move it.
        host.Play(host.Player.DragPath(Vector3.Zero, [far * 0.5f, far], 0.5f, release: false));
        var held = host.At("Crate");
        Assert.True(LevelHost.InView(held), $"held at {held}");
        // The target lies outside the view, so the crate must be at the point InsideView gives for
        // it and not at the pointer.
        Assert.Equal(PointerFollow.InsideView(far, 0f).XY(), held.XY());

        host.PointerUp();
        host.Advance(1f);
        var resting = host.At("Crate");
        Assert.True(LevelHost.InView(resting));
        // Where it rests a finger takes it: by the edge, or just out from under the home button in the top right corner.
        Assert.Same(host.Object("Crate"), host.Runtime.Pointer.Pick(resting));
        // The crate may shift after the release only if something covers it where it was held.
        // When a pick at that point already finds it, it must rest exactly there.
        if (host.Runtime.Pointer.Pick(held) == host.Object("Crate")) Assert.Equal(held, resting);

        // It can be taken again at the edge.
        host.Drag("Crate", new Vector3(1f, 1f, 0f));
        Assert.True(LevelHost.Near(new Vector3(1f, 1f, 0f), host.At("Crate")));
    }

    [Fact]
    public void A_draggable_that_level_code_sends_out_of_the_view_stays_there_even_right_after_it_is_let_go()
    {
        // Parked at x = -12 from the start and never let go by a pointer, so it must not be pulled
        // into view either.
        var host = HostWith(Vector3.Zero, parked: new Vector3(-12f, 0f, 0f));
        host.Drag("Crate", new Vector3(2f, 0f, 0f));
        host.Runtime.Tweens.Move(host.Object("Crate"), new Vector3(0f, -20f, 0f), 0.3f, Ease.Linear);
        // The first 0.4 seconds let the 0.3 second tween finish. The rest runs past
        // ComeBackSeconds, so a return set off by the recent release would have shown itself by
        // the time the positions are checked.
        host.Advance(0.4f + MainDragHandler.ComeBackSeconds + 0.1f);

        Assert.Equal(new Vector3(0f, -20f, 0f), host.At("Crate"));
        Assert.Equal(new Vector3(-12f, 0f, 0f), host.At("Waiting"));
    }
}
