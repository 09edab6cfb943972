using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Dressup;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using L = Quorvane.Levels.Dressup.WashingLayout;

namespace Quorvane.Game.Tests.Levels.Dressup;

public class WashingTests
{
    [Fact]
    public void The_walkthrough_washes_the_pupil_by_pointer_alone_and_opens_level_7()
    {
        var host = new WashingWalkthrough().PlayedToItsEnd(opensLevel: 7);

        Assert.Equal(["0", "1", "2"], host.Log.Lines.Where(l => l is "0" or "1" or "2"));
    }

    /// <summary>The soap foams suds where it passes and stops at the 20th: its event, the log line, the next button; no 21st.</summary>
    [Fact]
    public void The_twentieth_sud_finishes_the_soap_and_no_more_foam_appears()
    {
        var host = Start();
        host.Bring(0);
        // The drag passes over the whole sud grid, so the soap has the chance to foam more than it
        // should; the count must still stop at 20.
        host.WashOverEverySud(0);

        var soap = host.Tool(0);
        Assert.Equal(20, soap.count);
        Assert.True(soap.isDone);
        Assert.Equal(20, host.FoamShowing());
        Assert.Contains("0", host.Log.Lines);
        // The finished tool's button is locked while the next one opens, which is what keeps the
        // tools in order.
        Assert.False(host.Button(0).Interactable);
        Assert.True(host.Button(1).Interactable);
        Assert.False(host.Shown(DragHandler9.SoapName));
        Assert.Equal(1, host.SoundsPlayed("complete"));
    }

    [Fact]
    public void Rinsing_the_foam_washes_every_sud_and_finishes_the_shower_once()
    {
        var host = Start().Soaped();
        host.Bring(1);
        host.WashOverEverySud(1);

        var shower = host.Tool(1);
        Assert.True(shower.isShowerDone);
        // Just a lower bound is checked here; that no foam is left is shown by FoamShowing below.
        Assert.True(shower.countSoap >= DragHandler9.ShowerSuds);
        Assert.Equal(0, host.FoamShowing());
        Assert.Contains("1", host.Log.Lines);
        Assert.True(host.Button(2).Interactable);
        // One sound came from the soap during Soaped and one from the shower, so a shower
        // finishing twice would give 3.
        Assert.Equal(2, host.SoundsPlayed("complete"));
    }

    /// <summary>The towel counts physics steps on the pupil once it has been dragged: 200 of them dry the pupil.</summary>
    [Fact]
    public void Two_hundred_physics_steps_of_rubbing_dry_the_pupil_and_complete_the_level()
    {
        var host = Start().Soaped().Rinsed();
        host.Bring(2);
        var towel = host.Tool(2);
        var pupil = host.At(DragHandler9.BackgroundName);

        // The first rub stops short on purpose: 2.8 s must give a good part of the 200 steps but
        // not the whole, which proves that the towel needs lasting contact.
        host.Play(host.Player.Scrub(DragHandler9.TissueName, pupil, 2.8f, reach: 1f));
        Assert.False(towel.isTissueDone);
        Assert.InRange(towel.countTissue, 120, 199);

        host.Play(host.Player.Scrub(DragHandler9.TissueName, pupil, 2f, reach: 1f));
        Assert.True(towel.isTissueDone);
        // Rubbing lasts 4.8 s in total, and the count must rest exactly on the goal instead of
        // running past it.
        Assert.Equal(DragHandler9.TissueSteps, towel.countTissue);
        Assert.Contains("2", host.Log.Lines);
        host.Advance(3.1f);
        Assert.True(host.Shown(CompletionPanel.Name));
    }

    /// <summary>Buttons not yet lit hand out nothing: pulling from them over the pupil brings no tool and counts nothing.</summary>
    [Fact]
    public void No_tool_works_before_its_button_brings_it()
    {
        var host = Start();
        var pupil = host.At(DragHandler9.BackgroundName);
        for (var t = 1; t < 3; t++)
        {
            var button = host.At(WashingScene.ButtonNames[t]);
            host.DragPath(button, [pupil, pupil + new Vector3(1f, 0.5f, 0f), pupil], 1f);
        }
        host.Advance(3f);

        for (var t = 0; t < 3; t++)
        {
            Assert.Equal(Layout.Screen(L.Waiting[t]).XY(), host.At(WashingScene.ToolNames[t]).XY());
            var tool = host.Tool(t);
            Assert.Equal(0, tool.count + tool.countSoap + tool.countTissue);
        }
        Assert.Equal(0, host.FoamShowing());
    }

    /// <summary>Pulled off its lit button, the soap comes with the finger at once, foams where it is rubbed, and its button dims while it is out.</summary>
    [Fact]
    public void A_press_on_the_soap_button_pulled_into_the_room_carries_the_soap_and_dims_the_button()
    {
        var host = Start();
        var button = host.At(WashingScene.ButtonNames[0]);
        Assert.Equal(1f, host.ButtonOpacity(0));

        host.DragPath(button, [button + new Vector3(3.5f, 0f, 0f)], 0.3f, release: false);

        Assert.True(host.UnderFinger(DragHandler9.SoapName), "the soap is under the finger");
        Assert.Equal(ToolPull.DimmedOpacity, host.ButtonOpacity(0));
        Assert.Equal(1f, host.ButtonOpacity(1));
        var sud = Layout.Screen(L.Sud(0));
        host.PointerMove(sud);
        host.Step(3);
        host.PointerUp();
        Assert.True(host.Object(WashingScene.SudName(0)).Require<SpriteRenderer>().Enabled, "the sud under the finger foamed");
    }

    /// <summary>
    /// A tool let go over the bar, or over the home button, comes out from under it and stays
    /// out where a finger can take it, also when it was rubbed there while its home was set.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(72, false)]
    [InlineData(72, true)]
    public void A_tool_let_go_under_the_bar_or_the_home_button_comes_out_from_under_it(int rubbedFrames, bool home)
    {
        var host = Start();
        var button = host.At(WashingScene.ButtonNames[0]);
        var dropAt = home ? host.At(HomeCorner.ButtonName) : host.At(WashingScene.SideBarName);
        host.DragPath(button, [button + new Vector3(3.5f, 0f, 0f), dropAt], 0.4f, release: false);
        host.Wiggle(dropAt, rubbedFrames);
        host.PointerUp();
        host.Advance(3f);

        var soap = host.At(DragHandler9.SoapName);
        Assert.True(LevelHost.InView(soap));
        Assert.Same(host.Object(DragHandler9.SoapName), host.Runtime.Pointer.Pick(soap));
        host.Advance(3f);
        Assert.Same(host.Object(DragHandler9.SoapName), host.Runtime.Pointer.Pick(host.At(DragHandler9.SoapName)));
    }

    /// <summary>The soap foams whatever it touches, so tapping its button brings it in beside the face without crossing the suds.</summary>
    [Fact]
    public void Tapping_the_soap_button_brings_the_soap_beside_the_face_foaming_nothing_on_its_way()
    {
        var host = Start();
        host.Tap(WashingScene.ButtonNames[0]);
        host.Advance(1.5f);

        Assert.Equal(0, host.Tool(0).count);
        Assert.Equal(0, host.FoamShowing());
        Assert.True(LevelHost.Near(host.At(WashingScene.SpotOf(DragHandler9.SoapName)), host.At(DragHandler9.SoapName)), "the soap rests on its spot");
        Assert.True(LevelHost.InView(host.At(DragHandler9.SoapName)));

        // From there a short rub to the right reaches the face.
        host.DragPath(host.At(DragHandler9.SoapName), [Layout.Screen(L.Sud(6)), Layout.Screen(L.Sud(12))], 0.5f);
        Assert.True(host.FoamShowing() > 0);
    }

    [Fact]
    public void The_pupil_the_bar_and_each_tool_on_its_spot_lie_fully_inside_the_view()
    {
        var host = Start();
        host.AssertInsideView([DragHandler9.BackgroundName, "Basin", WashingScene.SideBarName, .. WashingScene.ButtonNames,
            .. Enumerable.Range(0, L.SudCount).Select(WashingScene.SudName)]);
        for (var t = 0; t < 3; t++)
        {
            host.Bring(t);
            host.AssertInsideView(WashingScene.ToolNames[t]);
            if (t < 2) host.WashOverEverySud(t);
        }
    }

    /// <summary>A second tap on the shower button wakes only the foam still showing, so washed suds never count twice.</summary>
    [Fact]
    public void Tapping_the_shower_again_leaves_washed_suds_washed()
    {
        var host = Start().Soaped();
        host.Bring(1);
        var foamed = host.Suds().Where(s => s.Require<SpriteRenderer>().Enabled).ToList();
        var firstRow = Enumerable.Range(0, L.SudColumns).Select(i => Layout.Screen(L.Sud(i))).ToList();
        host.DragPath(host.At(DragHandler9.ShowerName), firstRow, 1.5f);
        var washed = foamed.Where(s => !s.Require<SpriteRenderer>().Enabled).ToList();
        Assert.NotEmpty(washed);

        host.Tap(WashingScene.ButtonNames[1]);

        Assert.All(washed, s => Assert.False(s.Require<BoxCollider2D>().Enabled));
        Assert.All(host.Suds().Where(s => s.Require<SpriteRenderer>().Enabled), s => Assert.True(s.Require<BoxCollider2D>().Enabled));
    }

    private static HeadlessHost Start() => LevelHost.StartLevel(WashingScene.Index);
}

internal static class WashingHost
{
    public static DragHandler9 Tool(this HeadlessHost host, int tool) => host.Behaviour<DragHandler9>(WashingScene.ToolNames[tool]);

    public static float ButtonOpacity(this HeadlessHost host, int tool) => host.Behaviour<Image>(WashingScene.ButtonNames[tool]).Color.A;

    /// <summary>The finger's point lies inside the tool's grip: the child holds it.</summary>
    public static bool UnderFinger(this HeadlessHost host, string tool)
    {
        var finger = host.Runtime.Camera.ScreenToWorld(host.Input.PointerPosition).XY();
        var grip = host.Behaviour<BoxCollider2D>(tool);
        var offset = Vector2.Abs(finger - host.At(tool).XY());
        return offset.X <= grip.Size.X / 2f && offset.Y <= grip.Size.Y / 2f;
    }

    public static Button Button(this HeadlessHost host, int tool) => host.Behaviour<Button>(WashingScene.ButtonNames[tool]);

    /// <summary>
    /// Looks the suds up afresh on each enumeration, in index order, so callers see their present
    /// state.
    /// </summary>
    public static IEnumerable<GameObject> Suds(this HeadlessHost host) =>
        Enumerable.Range(0, L.SudCount).Select(i => host.Object(WashingScene.SudName(i)));

    public static int FoamShowing(this HeadlessHost host) => host.Suds().Count(s => s.Require<SpriteRenderer>().Enabled);

    /// <summary>Taps the tool's button and waits until it has arrived and its spot is set.</summary>
    public static HeadlessHost Bring(this HeadlessHost host, int tool)
    {
        host.Tap(WashingScene.ButtonNames[tool]);
        host.Advance(1.5f);
        return host;
    }

    /// <summary>
    /// Drags the tool from where it stands now through the sud positions in index order. Call Bring
    /// first, since a tool still behind the side bar does not respond.
    /// </summary>
    public static void WashOverEverySud(this HeadlessHost host, int tool)
    {
        var path = Enumerable.Range(0, L.SudCount).Select(i => Layout.Screen(L.Sud(i))).ToList();
        host.DragPath(host.At(WashingScene.ToolNames[tool]), path, 5f);
    }

    /// <summary>
    /// Leaves the soap finished and the shower button usable.
    /// </summary>
    public static HeadlessHost Soaped(this HeadlessHost host)
    {
        host.Bring(0).WashOverEverySud(0);
        return host;
    }

    /// <summary>
    /// Needs a soaped pupil, because the shower's button opens only once the soap is done;
    /// afterwards the towel can be fetched.
    /// </summary>
    public static HeadlessHost Rinsed(this HeadlessHost host)
    {
        host.Bring(1).WashOverEverySud(1);
        return host;
    }
}
