/*
 * Plays the dress-up room on a headless host through pointer taps and checks what the two pupils
 * wear, when the room completes and where the hint hand points. Start loads a fresh room for tests
 * that need no set-up of their own; the walkthrough test and the stale-flags test build their
 * hosts themselves. Results are read back from sprites, stored preferences, played sounds and the
 * manager, which the DressUpHost extension methods reach. Delays are measured on the host's own
 * clock, host.Time.
 */
using Quorvane.Engine;
using Quorvane.Game.Tests.Shell.Support;
using Quorvane.Levels.Dressup;
using Quorvane.Shell;

namespace Quorvane.Game.Tests.Levels.Dressup;

public class DressUpTests
{
    /// <summary>
    /// One preference key for each kind of choice the room waits for: two for shirts and two for
    /// shoes.
    /// </summary>
    private static readonly string[] Flags = [GameManager8.Shirt1Key, GameManager8.Shirt2Key, GameManager8.Shoe1Key, GameManager8.Shoe2Key];

    [Fact]
    public void The_walkthrough_dresses_both_pupils_by_pointer_alone_and_opens_level_6()
    {
        var host = ShellHost.Create();
        var walkthrough = new DressUpWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(host.Shown(CompletionPanel.Name));
        // The fallback of 0 makes this fail as well when no level was stored.
        Assert.Equal(6, host.Prefs.GetInt("Level", 0));
        Assert.Equal("mia_shirt_0", host.Behaviour<Image>("MiaShirt").Sprite?.Name);
        Assert.Equal("leo_shirt_1", host.Behaviour<Image>("LeoShirt").Sprite?.Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void Flags_left_from_an_earlier_visit_are_cleared_when_the_room_opens()
    {
        var host = ShellHost.Create();
        // With all four flags set beforehand, a room that trusted them would count as finished
        // without a single choice.
        foreach (var key in Flags) host.Prefs.SetInt(key, GameManager8.Done);

        host.Load(DressUpScene.Index);
        // Five seconds outlast the 3 s completion delay, so a panel wrongly started by the old
        // flags would be showing by now.
        host.Advance(5f);

        Assert.All(Flags, key => Assert.False(host.Prefs.HasKey(key)));
        Assert.False(host.Shown(CompletionPanel.Name));
    }

    /// <summary>Index-0 clothes alone never finish; the fourth kind of choice does, 3 s later, and only once.</summary>
    [Fact]
    public void The_fourth_kind_of_choice_completes_the_room_three_seconds_later_once()
    {
        var host = Start();
        host.Tap(DressUpScene.ShirtButtonOf(0, 0));
        // Repeating a choice must not count as another kind. By the end of these taps three kinds
        // are in: shirt 0, shoe 0 and a shoe above 0.
        host.Tap(DressUpScene.ShirtButtonOf(0, 0));
        host.Tap(DressUpScene.TabNames[1]);
        host.Tap(DressUpScene.ShoeButtonOf(0));
        host.Tap(DressUpScene.ShoeButtonOf(2));
        host.Advance(4f);
        Assert.False(host.Manager().isDone);

        host.Tap(DressUpScene.TabNames[0]);
        // Shirt 2 is the missing kind, a shirt above index 0, so isDone turns true with this tap.
        host.Tap(DressUpScene.ShirtButtonOf(0, 2));
        var last = host.Time;
        Assert.True(host.Manager().isDone);
        // The wait is worked out from the moment of the last choice, so earlier steps add no
        // drift. The checks at 1.9 s and 2.1 s bracket the sound at 2 s, those at 2.95 s and 3.05
        // s the panel at 3 s.
        host.Advance(last + 1.9f - host.Time);
        Assert.Equal(0, host.SoundsPlayed("complete"));
        host.Advance(0.2f);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        host.Advance(last + 2.95f - host.Time);
        Assert.False(host.Shown(CompletionPanel.Name));
        host.Advance(0.1f);
        Assert.True(host.Shown(CompletionPanel.Name));

        // A second completion would play its sound within this wait and raise the count above 1.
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
        // "vest" is the picture of a pupil with no shirt chosen yet, so the choice did not reach
        // Leo.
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

        // These choices come after the switch, so they must land on Leo alone; Mia keeps shirt 2
        // and, never having been given shoes, her socks.
        host.Tap(DressUpScene.ShirtButtonOf(1, 0));
        host.Tap(DressUpScene.TabNames[1]);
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

        host.Tap(DressUpScene.PupilButtonOf(0));
        host.Tap(DressUpScene.PupilButtonOf(0));
        // The test's listener joins after the repeated picks, so calls counts just the one shirt
        // click that follows. A pupil subscribed twice would set the same sprite twice and look
        // right, which is why the listener list is counted too.
        host.Manager().OnPlayerShirtSelected += _ => calls++;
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
        // Each 1.2 s wait gives the hand time to reach its next target before its place is
        // compared.
        host.Advance(1.2f);
        Assert.True(host.Near(HintHand.Name, DressUpScene.ShirtButtonOf(0, 0)));
        host.Tap(DressUpScene.ShirtButtonOf(0, 0));
        host.Advance(1.2f);
        Assert.True(host.Near(HintHand.Name, DressUpScene.TabNames[1]));
        host.Tap(DressUpScene.TabNames[1]);
        host.Tap(DressUpScene.ShoeButtonOf(0));
        host.Advance(1.2f);
        // Mia now has a shirt and shoes of index 0, and the hand moves on to the other pupil's
        // button.
        Assert.True(host.Near(HintHand.Name, DressUpScene.PupilButtonOf(1)));
    }

    /// <summary>
    /// Loads the room and runs one frame, so a test begins with a scene that has already been
    /// updated once.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = ShellHost.Create();
        host.Load(DressUpScene.Index);
        host.Step();
        return host;
    }
}

internal static class DressUpHost
{
    public static GameManager8 Manager(this HeadlessHost host) => host.Behaviour<GameManager8>(DressUpScene.ManagerName);

    /// <summary>How many listeners the shirt event holds now (read from the event's own field).</summary>
    public static int ShirtListenerCount(this GameManager8 manager) =>
        (typeof(GameManager8).GetField(nameof(GameManager8.OnPlayerShirtSelected), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(manager) as Delegate)?.GetInvocationList().Length ?? 0;

    /// <summary>True when the hint hand's fingertip is beside (within a hand's width of) the named object.</summary>
    public static bool Near(this HeadlessHost host, string hand, string target) =>
        System.Numerics.Vector2.Distance(host.Object(hand).Transform.Position.XY(), host.Object(target).Transform.Position.XY()) < 1.2f;
}
