using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.BallGames;
using Quorvane.Levels.Music;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.BallGames;

/// <summary>
/// The two ball games and the music room shown to a child who cannot read: each opens by
/// playing its first action once on its own things, a press ends it, and every new kind of
/// step is played once in a whole game, without the walkthrough's timings moving.
/// </summary>
public class ShowMeInPlayTests
{
    public static TheoryData<int, string, string> Openings() => new()
    {
        { NetThrowScene.Index, "the glue goes on the tears", DragHandler13.GlueName },
        { FootballScene.Index, "the tray takes a clod off the truck", DragHandler14.TrayName },
        { MusicRoomScene.Index, "tap a broken thing", MusicRoomScene.HubButtons[0] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_level_opens_by_showing_its_first_action_on_its_own_thing_and_a_press_ends_it(int index, string what, string thing)
    {
        var host = LevelHost.StartLevel(index);
        var showMe = host.Behaviour<ShowMe>(ShowMe.Name);
        host.Play(host.Player.Until(() => showMe.Playing, 2f, "the first demonstration"));
        Assert.Equal(what, showMe.Showing);
        Assert.Equal(1, host.Log.Lines.Count(l => l == $"show me: scene {index} ({what})"));
        // It starts on the level's own thing, and it moves: two moments half a second apart differ where the hand is.
        host.Step();
        Assert.True(System.Numerics.Vector2.Distance(host.At(ShowMe.HandName).XY(), host.At(thing).XY()) < 1.2f, "played on the level's own thing");
        host.Advance(0.5f);
        var hand = host.Object(ShowMe.HandName + "Bob");
        var before = (hand.Transform.Position, hand.Transform.LocalScale);
        host.Advance(0.5f);
        Assert.NotEqual(before, (hand.Transform.Position, hand.Transform.LocalScale));

        host.PointerDown(host.At(ShowMe.HandName) + new System.Numerics.Vector3(0f, 3f, 0f));
        Assert.False(showMe.Playing);
        host.PointerUp();
        host.Advance(4f);
        Assert.True(showMe.HasShown(what));
        Assert.Equal(1, host.Log.Lines.Count(l => l.EndsWith($"({what})", StringComparison.Ordinal)));
    }

    [Fact]
    public void While_the_throw_is_shown_the_balls_own_help_hand_stays_away_so_one_hand_is_seen()
    {
        var host = BallGamesHost.Start(NetThrowScene.Index).MendNet();
        var showMe = host.Behaviour<ShowMe>(ShowMe.Name);
        host.Play(host.Player.Until(() => showMe.Playing, 3f, "the throw's demonstration"));
        Assert.Equal("pull the ball back and let go", showMe.Showing);
        Assert.False(host.Shown(trajectoryScript.HelpGestureName));
        host.Play(host.Player.Until(() => !showMe.Playing, 4f, "the demonstration to end"));
        host.Step();
        Assert.True(host.Shown(trajectoryScript.HelpGestureName));
    }

    public static TheoryData<int, string[]> Kinds() => new()
    {
        { NetThrowScene.Index, ["the glue goes on the tears", "the bottom piece goes on the net", "pull the ball back and let go"] },
        // The walkthrough carries each clod from the truck to its hole in one drag, so the drop on its own is never due.
        { FootballScene.Index, ["the tray takes a clod off the truck", "the tray smooths the filled holes", "the ball goes into the goal"] },
        { MusicRoomScene.Index, ["tap a broken thing", "tap the lit button", "the cloth wipes the dust", "the piece goes to its place"] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Playing_the_level_through_shows_each_kind_of_step_once_and_still_completes(int index, string[] kinds)
    {
        var walkthrough = GameCatalog.Walkthroughs().Single(w => w.BuildIndex == index);
        var host = LevelHost.StartLevel(index);
        host.Play(walkthrough.Play(host.Player));
        Assert.True(walkthrough.IsComplete(host.Runtime));
        var shown = host.Log.Lines.Where(l => l.StartsWith($"show me: scene {index} (", StringComparison.Ordinal)).ToArray();
        Assert.Equal([.. kinds.Select(k => $"show me: scene {index} ({k})")], shown);
        host.AssertNoErrors();
    }

    [Fact]
    public void Every_instruction_title_has_its_picture_strip_inside_the_view()
    {
        var net = LevelHost.StartLevel(NetThrowScene.Index);
        Assert.True(net.Shown("RepairTitleStrip"));
        net.AssertInsideView([.. Pictures(net, "RepairTitleStrip")]);

        var music = LevelHost.StartLevel(MusicRoomScene.Index);
        foreach (var (button, panel) in MusicRoomScene.HubButtons.Zip(MusicRoomScene.PanelNames))
        {
            music.Tap(button);
            music.Step();
            music.AssertInsideView([.. Pictures(music, panel + "TitleStrip")]);
            music.Object(panel).SetActive(false);
        }
    }

    private static IEnumerable<string> Pictures(HeadlessHost host, string strip)
    {
        var holder = host.Object(strip).Transform;
        for (var i = 0; i < holder.ChildCount; i++) yield return holder.GetChild(i).GameObject.Name;
    }
}
