using System.Numerics;
using Quorvane;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>The things of the ball games that glide home after every drag do so even when the drag is let go past the view's edge.</summary>
public class GlideHomeTests
{
    [Theory]
    [InlineData(FootballScene.Index, DragHandler14.TrayName)]
    [InlineData(NetThrowScene.Index, DragHandler13.GlueName)]
    public void A_drag_let_go_outside_the_window_still_glides_all_the_way_home(int index, string thing)
    {
        var host = BallGamesHost.Start(index);
        host.Advance(1.2f);
        var home = host.At(thing);
        host.PointerDown(home);
        host.PointerMove(home + new Vector3(3f, -2f, 0f), 5);
        // Past the bottom right corner of the view: the window still hears the release.
        host.PointerMove(new Vector3(9.5f, -5.5f, 0f), 5);
        host.PointerUp();
        host.Advance(1.5f);
        Assert.True(Vector2.Distance(home.XY(), host.At(thing).XY()) < 0.01f, $"{thing} rests at {host.At(thing)}, home is {home}");
    }
}
