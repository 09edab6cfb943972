/*
 * Washes the pupil on a headless host with three tools, soap (0), shower (1) and towel (2), and
 * checks their counts, the foam, the buttons and the completion. The order matters: finishing one
 * tool makes the next one's button usable, so a test on a later tool first runs the earlier ones
 * through Soaped and Rinsed. Those helpers chain Bring, which taps a tool's button and waits for
 * it to arrive, with WashOverEverySud, which drags the tool across the suds. Tool progress is read
 * from the DragHandler9 on each tool.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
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
        var host = ShellHost.Create();
        var walkthrough = new WashingWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(7, host.Prefs.GetInt("Level", 0));
        // Comparing the filtered lines as a sequence checks that each tool logged its number once
        // and in the order of use.
        Assert.Equal(["0", "1", "2"], host.Log.Lines.Where(l => l is "0" or "1" or "2"));
        host.AssertNoErrors();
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

    /// <summary>Tools wait behind the side bar: pressing there and rubbing the pupil moves nothing and counts nothing.</summary>
    [Fact]
    public void No_tool_works_before_its_button_brings_it()
    {
        var host = Start();
        var pupil = host.At(DragHandler9.BackgroundName);
        foreach (var waiting in L.Waiting)
        {
            // Each drag starts where a tool waits, crosses the pupil and comes back, the very
            // movement that would count if the tool were in use.
            host.DragPath(Layout.Screen(waiting), [pupil, pupil + new Vector3(1f, 0.5f, 0f), pupil], 1f);
        }
        host.Advance(3f);

        for (var t = 0; t < 3; t++)
        {
            Assert.Equal(Layout.Screen(L.Waiting[t]).XY(), host.At(WashingScene.ToolNames[t]).XY());
            var tool = host.Tool(t);
            // The tools count in different fields (soap in count, shower in countSoap, towel in
            // countTissue), so one sum covers whichever a tool would have touched.
            Assert.Equal(0, tool.count + tool.countSoap + tool.countTissue);
        }
        Assert.Equal(0, host.FoamShowing());
    }

    /// <summary>A second tap on the shower button wakes only the foam still showing, so washed suds never count twice.</summary>
    [Fact]
    public void Tapping_the_shower_again_leaves_washed_suds_washed()
    {
        var host = Start().Soaped();
        host.Bring(1);
        // Only the first row is rinsed, so that washed suds and foaming ones exist side by side
        // when the button is tapped again.
        var firstRow = Enumerable.Range(0, L.SudColumns).Select(i => Layout.Screen(L.Sud(i))).ToList();
        host.DragPath(host.At(DragHandler9.ShowerName), firstRow, 1.5f);
        // ToList fixes the set before the second tap. Left lazy, the query would run again
        // afterwards and lose any sud that had wrongly come back.
        var washed = host.Suds().Where(s => !s.Require<SpriteRenderer>().Enabled).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(washed);

        host.Tap(WashingScene.ButtonNames[1]);

        Assert.All(washed, s => Assert.False(s.Require<BoxCollider2D>().Enabled));
        // Suds still foaming must keep their colliders on, or the shower could no longer wash
        // them.
        Assert.All(host.Suds().Where(s => s.Require<SpriteRenderer>().Enabled), s => Assert.True(s.Require<BoxCollider2D>().Enabled));
    }

    private static HeadlessHost Start()
    {
        var host = ShellHost.Create();
        host.Load(WashingScene.Index);
        host.Step();
        return host;
    }
}

internal static class WashingHost
{
    public static DragHandler9 Tool(this HeadlessHost host, int tool) => host.Behaviour<DragHandler9>(WashingScene.ToolNames[tool]);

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
