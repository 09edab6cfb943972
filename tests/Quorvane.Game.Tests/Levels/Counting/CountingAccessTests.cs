using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Counting;
using Quorvane.Shell;
using Quorvane.Shell.Focus;

namespace Quorvane.Game.Tests.Levels.Counting;

/// <summary>The games room without dragging and without a mouse: tap-then-tap for every carry, and the keys' stops (the walk by keys is in the focus tests).</summary>
public class CountingAccessTests
{
    /// <summary>Taps a thing (it is picked up) and then where it goes (it is put down there).</summary>
    private static void TapThenTap(HeadlessHost host, string thing, string place)
    {
        host.Tap(CountingHost.At(host, thing));
        host.Step(2);
        host.Tap(CountingHost.At(host, place));
        // It glides to the tap, rests there a moment and is let go.
        host.Advance(1f);
    }

    private static void OpenByTap(HeadlessHost host, int game)
    {
        host.Advance(0.5f);
        host.Tap(CountingScene.PanelButtonNames[game]);
        host.Step(2);
        Assert.True(host.Shown(CountingScene.PanelNames[game]), $"game {game} opens");
    }

    [Fact]
    public void Every_game_is_played_to_the_end_by_taps_alone()
    {
        var host = CountingHost.Start();

        OpenByTap(host, 0);
        foreach (var animal in CountingScene.AnimalNames) TapThenTap(host, animal, CountingScene.FoodOf(animal));
        Assert.All(CountingScene.AnimalNames, a => Assert.True(host.Object(CountingScene.LineOf(a)).ActiveSelf, $"{a} matched"));
        Assert.False(host.Shown(CountingScene.PanelNames[0]), "all eight matched: the game is done");

        for (var hunt = 0; hunt < 2; hunt++)
        {
            OpenByTap(host, hunt + 1);
            var spots = hunt == 0 ? CountingLayout.Hunt1.Length : CountingLayout.Hunt2.Length;
            for (var spot = 0; spot < spots; spot++) host.TapSpot(hunt, spot);
        }

        OpenByTap(host, 3);
        // A wrong place first: the tile goes back home and can be taken again.
        TapThenTap(host, CountingScene.TileName(1), CountingScene.PlaceName(2));
        Assert.Equal(0, host.SoundsPlayed("hit"));
        for (var number = 1; number <= 10; number++)
        {
            host.Advance(0.6f);
            TapThenTap(host, CountingScene.TileName(number), CountingScene.PlaceName(number));
        }
        Assert.Equal(10, host.SoundsPlayed("hit"));
        host.Advance(3.2f);

        Assert.True(host.Shown(Quorvane.Shell.CompletionPanel.Name));
        Assert.Equal(4, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
    }

    [Fact]
    public void From_the_start_the_keys_reach_the_first_game_and_Enter_opens_it()
    {
        var host = CountingHost.Start();
        host.Step(2);
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        var first = host.Object(CountingScene.PanelButtonNames[0]);

        // The room has no guide card; the ring starts on the first game, not on the home corner.
        Assert.Same(first, focus.Focus);
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.True(host.Shown(CountingScene.PanelNames[0]));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void By_keys_the_ring_stops_on_the_same_things_too_where_Enter_finds_nothing_and_on_a_difference_finds_it_once(int game, int hunt)
    {
        var host = CountingHost.Open(game);
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        host.PressKey(Key.Tab);
        var same = (hunt == 0 ? CountingLayout.Hunt1Same : CountingLayout.Hunt2Same).Length;
        var spots = hunt == 0 ? CountingLayout.Hunt1.Length : CountingLayout.Hunt2.Length;
        var words = host.Behaviour<Text>($"hunt{hunt + 1}ProgressText");
        // Every difference and every same thing is a stop: the ring does not tell which is which.
        for (var i = 0; i < same; i++) Assert.Contains(host.Object(CountingScene.SameName(hunt, i)), focus.Targets);
        for (var i = 0; i < spots; i++) Assert.Contains(host.Object(CountingScene.SpotName(hunt, i)), focus.Targets);

        RingTo(host, focus, CountingScene.SameName(hunt, 0));
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal($"Found 0 of {spots}", words.Value);

        var spot = RingTo(host, focus, CountingScene.SpotName(hunt, 0));
        host.PressKey(Key.Enter);
        host.Step(2);
        Assert.True(host.Revealed(hunt, 0));
        Assert.Equal($"Found 1 of {spots}", words.Value);
        // A found difference takes no more taps, so the ring no longer stops on it: it moves to
        // the nearest thing left in the picture, not back across the screen.
        host.Advance(0.5f);
        Assert.DoesNotContain(spot, focus.Targets);
        Assert.NotSame(spot, focus.Focus);
        Assert.NotEqual(HomeCorner.ButtonName, focus.Focus?.Name);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void By_keys_Tab_does_not_lead_from_difference_to_difference(int game, int hunt)
    {
        var host = CountingHost.Open(game);
        var focus = host.Runtime.FindFirst<KeyFocus>()!;
        var spots = hunt == 0 ? CountingLayout.Hunt1.Length : CountingLayout.Hunt2.Length;
        var differences = Enumerable.Range(0, spots).Select(i => host.Object(CountingScene.SpotName(hunt, i))).ToHashSet();

        // Once round every stop by Tab, starting from the home corner as a child coming back round does.
        RingTo(host, focus, HomeCorner.ButtonName);
        var stops = new List<GameObject>();
        for (host.PressKey(Key.Tab); focus.Focus is { } at && at.Name != HomeCorner.ButtonName && stops.Count < 40; host.PressKey(Key.Tab)) stops.Add(at);
        var order = string.Join(", ", stops.Select(s => s.Name));

        Assert.Equal(differences.Count, stops.Count(differences.Contains));
        Assert.False(differences.Contains(stops[0]), $"the first stop in the picture is a difference: {order}");
        for (var i = 2; i < stops.Count; i++)
        {
            Assert.False(differences.Contains(stops[i - 2]) && differences.Contains(stops[i - 1]) && differences.Contains(stops[i]), $"three differences in a row: {order}");
        }
    }

    private static GameObject RingTo(HeadlessHost host, KeyFocus focus, string name)
    {
        var target = host.Object(name);
        for (var i = 0; focus.Focus != target && i < 40; i++) host.PressKey(Key.Tab);
        Assert.Same(target, focus.Focus);
        return target;
    }
}
