/*
 * Plays the changing room through taps and a few direct calls on its manager, checking which pupil
 * gets which clothes, when the room completes and where the hint hand points. Most tests begin
 * with Start and read the result from sprite names, since each choice swaps the picture on the
 * shown pupil's Image. Completion depends on four kinds of choice, remembered as flags in the
 * preferences, and is followed by a fanfare and then a panel. The extension methods at the end
 * hold the timed checks and lookups, some of which the washing tests use too.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Dressup;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.Dressup;

public class DressUpTests
{
    private static readonly string[] Flags = [GameManager8.Shirt1Key, GameManager8.Shirt2Key, GameManager8.Shoe1Key, GameManager8.Shoe2Key];

    [Fact]
    public void The_walkthrough_dresses_both_pupils_by_pointer_alone_and_opens_level_6()
    {
        var host = new DressUpWalkthrough().PlayedToItsEnd(opensLevel: 6);

        Assert.Equal("mia_shirt_0", host.Behaviour<Image>("MiaShirt").Sprite?.Name);
        Assert.Equal("leo_shirt_1", host.Behaviour<Image>("LeoShirt").Sprite?.Name);
    }

    [Fact]
    public void Flags_left_from_an_earlier_visit_are_cleared_when_the_room_opens()
    {
        // Creates the host by hand because the flags must be in the preferences before the scene
        // loads.
        var host = ShellHost.Create();
        foreach (var key in Flags) host.Prefs.SetInt(key, GameManager8.Done);

        host.Load(DressUpScene.Index);
        // Longer than the 3 s completion delay, so leftover flags that still counted would have
        // brought up the panel by now.
        host.Advance(5f);

        Assert.All(Flags, key => Assert.False(host.Prefs.HasKey(key)));
        Assert.False(host.Shown(CompletionPanel.Name));
    }

    /// <summary>Index-0 clothes alone never finish; the fourth kind of choice does, 3 s later, and only once.</summary>
    [Fact]
    public void The_fourth_kind_of_choice_completes_the_room_three_seconds_later_once()
    {
        var host = Start();
        // The repeated tap adds nothing new. Index 0 is one kind of choice and a higher index the
        // other, for shirts and shoes alike, so shirt 0, shoes 0 and shoes 2 make three kinds, and
        // shirt 2 below is the fourth.
        host.Tap(DressUpScene.ShirtButtonOf(0, 0));
        host.Tap(DressUpScene.ShirtButtonOf(0, 0));
        host.Tap(DressUpScene.TabNames[1]);
        host.Tap(DressUpScene.ShoeButtonOf(0));
        host.Tap(DressUpScene.ShoeButtonOf(2));
        host.Advance(4f);
        Assert.False(host.Manager().isDone);

        // The shoes are showing, so the shirt tab is opened before a shirt is tapped.
        host.Tap(DressUpScene.TabNames[0]);
        host.Tap(DressUpScene.ShirtButtonOf(0, 2));
        Assert.True(host.Manager().isDone);
        host.AssertFanfareThenPanel(from: host.Time, fanfareAt: 2f, panelAt: 3f);

        host.Advance(5f);
        Assert.Equal(1, host.SoundsPlayed("complete"));
    }

    /// <summary>The room opens on the first pupil with the shirts showing, so the very first choice dresses someone.</summary>
    [Fact]
    public void The_first_choice_dresses_the_first_pupil()
    {
        var host = Start();
        Assert.True(host.Shown("Mia"));
        Assert.False(host.Shown("Leo"));
        Assert.True(host.Shown(DressUpScene.ShirtButtonOf(0, 1)));

        host.Tap(DressUpScene.ShirtButtonOf(0, 1));

        Assert.Equal("mia_shirt_1", host.Behaviour<Image>("MiaShirt").Sprite?.Name);
        // "vest" is the picture Leo starts with, so the choice did not reach the hidden pupil.
        Assert.Equal("vest", host.Behaviour<Image>("LeoShirt").Sprite?.Name);
    }

    [Fact]
    public void After_switching_pupils_only_the_one_shown_changes_and_the_other_keeps_its_clothes()
    {
        var host = Start();
        host.Tap(DressUpScene.ShirtButtonOf(0, 2));
        host.Tap(DressUpScene.PupilButtonOf(1));
        Assert.True(host.Shown(DressUpScene.ShirtsOf(1)));
        Assert.False(host.Shown(DressUpScene.ShirtsOf(0)));

        host.Tap(DressUpScene.ShirtButtonOf(1, 0));
        host.Tap(DressUpScene.TabNames[1]);
        // Shirt buttons belong to one pupil, but the shoe buttons are shared, so only the pupil
        // being shown decides who gets these shoes.
        host.Tap(DressUpScene.ShoeButtonOf(1));

        Assert.Equal("mia_shirt_2", host.Behaviour<Image>("MiaShirt").Sprite?.Name);
        Assert.Equal("socks", host.Behaviour<Image>("MiaShoes").Sprite?.Name);
        Assert.Equal("leo_shirt_0", host.Behaviour<Image>("LeoShirt").Sprite?.Name);
        Assert.Equal("shoes_1", host.Behaviour<Image>("LeoShoes").Sprite?.Name);
    }

    [Fact]
    public void Picking_the_shown_pupil_again_leaves_one_listener()
    {
        var host = Start();
        var mia = host.Behaviour<PlayerHandler>("Mia");
        var calls = 0;
        var shirt = host.Behaviour<Image>("MiaShirt");

        // Mia is already shown, so a handler that subscribed again at each pick would be in the
        // list three times by now.
        host.Tap(DressUpScene.PupilButtonOf(0));
        host.Tap(DressUpScene.PupilButtonOf(0));
        host.Manager().OnPlayerShirtSelected += _ => calls++;
        // Called directly, so the event is raised without relying on a button; the test's own
        // listener counts how often.
        host.Manager().OnClick_Shirt(1);

        Assert.Equal(1, calls);
        Assert.Same(host.Manager(), mia.gameManager);
        // The event list holds the pupil once and the test's listener once.
        Assert.Equal(2, host.Manager().ShirtListenerCount());
        Assert.Equal("mia_shirt_1", shirt.Sprite?.Name);
    }

    [Fact]
    public void The_hand_leads_to_the_next_missing_choice()
    {
        var host = Start();
        // Gives the hand time to set off and arrive before its position is compared; the same wait
        // follows each choice.
        host.Advance(1.2f);
        Assert.True(host.Near(HintHand.Name, DressUpScene.ShirtButtonOf(0, 0)));
        host.Tap(DressUpScene.ShirtButtonOf(0, 0));
        host.Advance(1.2f);
        Assert.True(host.Near(HintHand.Name, DressUpScene.TabNames[1]));
        host.Tap(DressUpScene.TabNames[1]);
        host.Tap(DressUpScene.ShoeButtonOf(0));
        host.Advance(1.2f);
        Assert.True(host.Near(HintHand.Name, DressUpScene.PupilButtonOf(1)));
    }

    /// <summary>
    /// However a child spreads the first three kinds of choice over one pupil, the hand leads
    /// to the other pupil before the last one, so the room finishes with both dressed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Before_the_last_choice_the_hand_leads_to_the_pupil_still_undressed(int busy)
    {
        var host = Start();
        var other = 1 - busy;
        host.Tap(DressUpScene.PupilButtonOf(busy));
        host.Tap(DressUpScene.ShirtButtonOf(busy, 0));
        // Shirts 0 and 2 and shoes 1 cover three kinds, all on the busy pupil, which leaves only
        // shoes 0 to choose.
        host.Tap(DressUpScene.ShirtButtonOf(busy, 2));
        host.Tap(DressUpScene.TabNames[1]);
        host.Tap(DressUpScene.ShoeButtonOf(1));
        host.Advance(1.2f);
        Assert.True(host.Near(HintHand.Name, DressUpScene.PupilButtonOf(other)));

        host.Tap(DressUpScene.PupilButtonOf(other));
        host.Advance(1.2f);
        // The shoe tab stays open across the switch of pupils, so the hand goes straight to the
        // shoes and not to the tab.
        Assert.True(host.Near(HintHand.Name, DressUpScene.ShoeButtonOf(0)));
        host.Tap(DressUpScene.ShoeButtonOf(0));
        host.Advance(3.5f);

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal("shoes_0", host.Behaviour<Image>(DressUpLayout.Pupils[other] + "Shoes").Sprite?.Name);
        // One item is enough to count as dressed here: the other pupil ends with new shoes and
        // still wears the vest.
        Assert.Equal("vest", host.Behaviour<Image>(DressUpLayout.Pupils[other] + "Shirt").Sprite?.Name);
    }

    [Fact]
    public void Both_pupils_the_choice_panel_and_every_button_lie_fully_inside_the_view()
    {
        var host = Start();
        string[] always = ["ChoicePanel", .. DressUpScene.TabNames, DressUpScene.PupilButtonOf(0), DressUpScene.PupilButtonOf(1)];
        // The fixed controls are checked once, on opening. The pupils and choices take turns on
        // screen, so each later check follows the taps that bring its own set into view.
        host.AssertInsideView([.. always, "Mia", "MiaShirt", "MiaShoes", .. Enumerable.Range(0, DressUpLayout.Choices).Select(i => DressUpScene.ShirtButtonOf(0, i) + "Icon")]);

        host.Tap(DressUpScene.PupilButtonOf(1));
        host.Tap(DressUpScene.TabNames[1]);
        host.AssertInsideView(["Leo", "LeoShirt", "LeoShoes", .. Enumerable.Range(0, DressUpLayout.Choices).Select(i => DressUpScene.ShoeButtonOf(i) + "Icon")]);
        host.Tap(DressUpScene.TabNames[0]);
        host.AssertInsideView([.. Enumerable.Range(0, DressUpLayout.Choices).Select(i => DressUpScene.ShirtButtonOf(1, i) + "Icon")]);
    }

    /// <summary>Each pair of shoes fills its button about as fully as a shirt fills its own, not a thin strip across it.</summary>
    [Fact]
    public void A_shoe_picture_fills_its_button_as_a_shirt_does()
    {
        var host = Start();
        host.Tap(DressUpScene.TabNames[1]);
        // The shirts are hidden by now, but the measurement uses only picture size and scale, so
        // it still works.
        var shirt = DrawnPx(host, DressUpScene.ShirtButtonOf(0, 0) + "Icon");
        for (var i = 0; i < DressUpLayout.Choices; i++)
        {
            var shoes = DrawnPx(host, DressUpScene.ShoeButtonOf(i) + "Icon");
            Assert.True(shoes.X * shoes.Y >= 0.6f * shirt.X * shirt.Y, $"shoes {i} cover {shoes}, a shirt {shirt}");
            // Area alone would let a wide, low picture through, so the height is checked
            // separately.
            Assert.True(shoes.Y >= 0.6f * DressUpLayout.ChoiceIconPx, $"shoes {i} stand {shoes.Y} px high");
        }
    }

    /// <summary>
    /// Picture size in pixels times the object's own scale; a parent's scale is not included.
    /// </summary>
    private static System.Numerics.Vector2 DrawnPx(HeadlessHost host, string name) =>
        LevelKit.PictureSizePx(host.Object(name)) * host.Object(name).Transform.LocalScale.XY();

    private static HeadlessHost Start() => LevelHost.StartLevel(DressUpScene.Index);
}

/// <summary>
/// Helpers written as extension methods so that tests read as steps on the host; the washing tests
/// share PlayedToItsEnd.
/// </summary>
internal static class DressUpHost
{
    /// <summary>Counted from <paramref name="from"/>: the fanfare sounds at <paramref name="fanfareAt"/> s and not before, the completion panel shows at <paramref name="panelAt"/> s and not before.</summary>
    public static void AssertFanfareThenPanel(this HeadlessHost host, float from, float fanfareAt, float panelAt)
    {
        // Taken as a baseline, so fanfares heard earlier in the test do not matter. With 2 s and 3
        // s the checks fall at 1.9, 2.1, 2.95 and 3.05 s after the start, which needs the panel to
        // come at least 0.15 s after the fanfare.
        var fanfares = host.SoundsPlayed("complete");
        host.AdvanceTo(from, fanfareAt - 0.1f);
        Assert.Equal(fanfares, host.SoundsPlayed("complete"));
        host.AdvanceTo(from, fanfareAt + 0.1f);
        Assert.Equal(fanfares + 1, host.SoundsPlayed("complete"));
        host.AdvanceTo(from, panelAt - 0.05f);
        Assert.False(host.Shown(CompletionPanel.Name), $"the panel waits {panelAt} s");
        host.AdvanceTo(from, panelAt + 0.05f);
        Assert.True(host.Shown(CompletionPanel.Name), $"the panel shows {panelAt} s on");
    }

    /// <summary>Plays a level's walkthrough from its first frame and checks it ends on the completion panel, the next level open, no error logged.</summary>
    public static HeadlessHost PlayedToItsEnd(this IWalkthrough walkthrough, int opensLevel)
    {
        var host = LevelHost.StartLevel(walkthrough.BuildIndex);
        host.Play(walkthrough.Play(host.Player));
        Assert.True(walkthrough.IsComplete(host.Runtime) && host.Shown(CompletionPanel.Name), "the completion panel shows");
        // A missing entry reads as 0, so a walkthrough that never stored its progress fails here.
        Assert.Equal(opensLevel, host.Prefs.GetInt("Level", 0));
        host.AssertNoErrors();
        return host;
    }

    public static GameManager8 Manager(this HeadlessHost host) => host.Behaviour<GameManager8>(DressUpScene.ManagerName);

    /// <summary>How many listeners the shirt event holds now (read from the event's own field).</summary>
    public static int ShirtListenerCount(this GameManager8 manager) =>
        (typeof(GameManager8).GetField(nameof(GameManager8.OnPlayerShirtSelected), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(manager) as Delegate)?.GetInvocationList().Length ?? 0;

    /// <summary>True when the hint hand's fingertip is beside (within a hand's width of) the named object.</summary>
    public static bool Near(this HeadlessHost host, string hand, string target) =>
        System.Numerics.Vector2.Distance(host.Object(hand).Transform.Position.XY(), host.Object(target).Transform.Position.XY()) < 1.2f;
}
