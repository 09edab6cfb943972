/*
 * Builds a small scene around a GameManager2 and checks how closed boards, drops, matched pairs
 * and found spots move its buttons, panels and object groups, and when the level completes. Build
 * makes the scene and runs one frame, so each test that drives the manager calls it first; Manager
 * then reads the static instance. Reports are made by calling the manager directly, while boards
 * are closed with a tap that goes through the ClickRaycast. Delays are tested by advancing the
 * host's clock to just before and just after the expected moment.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.Levels.Counting;

public class GameManager2Tests
{
    /// <summary>
    /// Stands in for a dropped object and for a pot. GetCount returns its argument unchanged, so it
    /// adds nothing of its own to a count, and Shown tallies the ShowSpot calls.
    /// </summary>
    private sealed class Reporter : ICountable, IHitable
    {
        public int Shown { get; private set; }
        public int GetCount(int count) => count;
        public void ShowSpot() => Shown++;
    }

    /// <summary>
    /// Shared by the tests that never read Shown; the pot test makes its own Reporter so that its
    /// tally starts at 0.
    /// </summary>
    private static readonly Reporter Someone = new();

    /// <summary>A manager with its buttons, sub-level panels and object groups, in a scene of the given build index.</summary>
    private static HeadlessHost Build(int buildIndex = 30)
    {
        var scene = new DelegateScene(buildIndex, s =>
        {
            ShellServices.Ensure(s);
            // Names run from name0 and only the first few stay visible: Row("Btn", 4, 1) gives
            // Btn0 shown and Btn1 to Btn3 hidden.
            GameObject[] Row(string name, int n, int shown) =>
                [.. Enumerable.Range(0, n).Select(i => i < shown ? s.AddEmpty(name + i) : s.AddEmpty(name + i).Hidden())];
            // A board with its close button, so the manager's board listener can be driven by a tap.
            var board = s.AddEmpty("Board").At(0f, 0f);
            s.AddEmpty("CloseBtn", board).At(CloseButton.X, CloseButton.Y).With(new BoxCollider2D { Size = Vector2.One });
            // The same picker goes into the scene and into the manager's clickRaycast field, so a
            // tap it handles can reach the manager.
            var picker = new ClickRaycast { panels = [board] };
            s.AddEmpty("Picker").With(picker);
            s.AddEmpty("Manager2").With(new GameManager2
            {
                clickRaycast = picker,
                panelBtn = Row("Btn", 4, 1),
                level2Panels = Row("Panel", 4, 4),
                rightDragObjectsPanel = Row("Group", 3, 1),
                completePanel = s.AddEmpty("Complete").Hidden(),
                loadingPanel = s.AddEmpty("Loading").Hidden(),
                completeParticles = s.AddEmpty("Confetti").Add(new ParticleBurst()),
            });
        });
        var host = ShellHost.Create(1f / 60f, null, scene);
        host.Load(buildIndex);
        host.Step();
        return host;
    }

    private static readonly Vector3 CloseButton = new(3f, 2f, 0f);

    private static GameManager2 Manager => GameManager2.instance!;

    /// <summary>Closes the board with its button, then opens it again as its board button would.</summary>
    private static void CloseBoard(HeadlessHost host)
    {
        // The board is left open, so the next call finds a close button to tap.
        host.Tap(CloseButton);
        host.Behaviour<ClickRaycast>("Picker").OnClick_PanelBtn(0);
        host.Step();
    }

    [Theory]
    [InlineData(typeof(GameManager2), "panelBtn level2Panels rightDragObjectsPanel completePanel loadingPanel completeParticles clickRaycast", "count matchPairCount spotCount1 spotCount2")]
    [InlineData(typeof(ClickRaycast), "colors panels level2Panel", "OnCompletePanelAction")]
    [InlineData(typeof(SpotRaycast), "currentObject", "")]
    [InlineData(typeof(Pot), "", "anim tmp")]
    public void The_counting_family_declares_its_fields_in_order_and_keeps_its_counters_private(Type type, string shown, string kept)
    {
        const System.Reflection.BindingFlags Declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly;
        // Backing fields of auto-properties have '<' in their names and are left out; the
        // comparison below is sensitive to order.
        string[] Names(System.Reflection.BindingFlags visibility) =>
            [.. type.GetFields(Declared | visibility).Select(f => f.Name).Where(n => !n.Contains('<'))];

        Assert.Equal(shown.Split(' ', StringSplitOptions.RemoveEmptyEntries), Names(System.Reflection.BindingFlags.Public));
        Assert.Equal(kept.Split(' ', StringSplitOptions.RemoveEmptyEntries), Names(System.Reflection.BindingFlags.NonPublic));
        // GameManager2.instance therefore cannot be a public static field declared on that class.
        Assert.Empty(type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly));
    }

    [Fact]
    public void Each_closed_board_moves_the_shown_button_on_and_the_4th_ends_the_level_3_s_later()
    {
        var host = Build();
        string[] Shown() => [.. Enumerable.Range(0, 4).Where(i => host.Shown("Btn" + i)).Select(i => "Btn" + i)];

        CloseBoard(host);
        Assert.Equal(["Btn1"], Shown());
        CloseBoard(host);
        CloseBoard(host);
        Assert.Equal(["Btn3"], Shown());

        // A plain tap, not CloseBoard, so the time is read right at the fourth closing, before the
        // board opens again.
        host.Tap(CloseButton);
        var closed = host.Time;
        Assert.Empty(Shown());
        host.Advance(closed + 2.9f - host.Time);
        Assert.False(host.Shown("Complete"));
        // Both waits are measured from the closing, so this one covers only the remaining 0.2 s or
        // so.
        host.Advance(closed + 3.1f - host.Time);
        Assert.True(host.Shown("Complete"));
        Assert.True(host.Shown("Panel3"), "only the scene with build index 4 hides the last sub-level");

        // The count stays 3: a board closed again ends the level again (the scenes hide the last button so it cannot happen).
        host.Behaviour<ClickRaycast>("Picker").OnClick_PanelBtn(0);
        host.Step();
        host.Tap(CloseButton);
        host.Advance(3.1f);
        Assert.Equal(2, host.Behaviour<ParticleBurst>("Confetti").PlayCount);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, true, false)]
    [InlineData(6, true, false)]
    [InlineData(7, true, true)]
    public void Drops_show_the_second_group_on_the_4th_and_the_third_on_the_7th(int drops, bool group1, bool group2)
    {
        var host = Build();

        // No frame runs between the reports and the checks, so a group has to appear within the
        // OnCounting call itself. The rows test both sides of each threshold: 3 and 4, then 6 and
        // 7.
        for (var i = 0; i < drops; i++) Manager.OnCounting(Someone);

        Assert.Equal(group1, host.Shown("Group1"));
        Assert.Equal(group2, host.Shown("Group2"));
    }

    [Fact]
    public void The_10th_drop_ends_the_level_3_s_later_with_one_completion_sound_and_later_drops_start_nothing()
    {
        var host = Build();
        for (var i = 0; i < 9; i++) Manager.OnCounting(Someone);
        // Five seconds outlasts the 3 s delay, so a completion started by the ninth drop would be
        // visible here.
        host.Advance(5f);
        Assert.False(host.Shown("Complete"));

        Manager.OnCounting(Someone);
        host.Advance(2.9f);
        Assert.False(host.Shown("Complete"));
        host.Advance(0.2f);

        Assert.True(host.Shown("Complete"));
        Assert.Equal(1, host.SoundsPlayed("complete"));
        Assert.Equal(1, host.Behaviour<ParticleBurst>("Confetti").PlayCount);
        Assert.True(host.Shown("Panel3"), "only the scene with build index 4 hides the last sub-level");

        Manager.OnCounting(Someone);
        // Again longer than the delay: a second ending started by the eleventh drop would raise
        // the play count to 2.
        host.Advance(4f);
        Assert.Equal(1, host.Behaviour<ParticleBurst>("Confetti").PlayCount);
    }

    [Fact]
    public void In_the_scene_with_build_index_4_the_last_sub_level_panel_goes_just_before_the_completion_panel()
    {
        var host = Build(buildIndex: 4);
        for (var i = 0; i < 10; i++) Manager.OnCounting(Someone);

        host.Advance(3.05f);

        Assert.False(host.Shown("Panel3"));
        Assert.True(host.Shown("Complete"));
    }

    /// <summary>
    /// Each row holds the kind of report, the number of reports that closes the sub-level, the
    /// index shared by its panel and button, and the log line, which must match letter for letter.
    /// </summary>
    public static TheoryData<string, int, int, string> SubLevels => new()
    {
        { "match", 8, 0, "compeleted matching pair..." },
        { "spot1", 5, 1, "compeleted spot matching..." },
        { "spot2", 10, 2, "compeleted spot matching2..." },
    };

    [Theory]
    [MemberData(nameof(SubLevels))]
    public void A_sub_level_closes_at_its_threshold_and_again_at_every_report_after_it(string kind, int threshold, int subLevel, string logLine)
    {
        var host = Build();
        void Report()
        {
            if (kind == "match") Manager.OnCountingMatchPair(Someone);
            else if (kind == "spot1") Manager.OnCountingSpot(Someone);
            else Manager.OnCountingSpot2(Someone);
        }
        // Puts the row of buttons where play would have left it. For sub-level 0 the two calls
        // cancel out and Btn0 stays shown; for sub-level 2 only Btn2 is left.
        host.Object("Btn0").SetActive(false);
        host.Object("Btn" + subLevel).SetActive(true);

        // One short of the threshold, so 7 matched pairs must still leave Panel0 open.
        for (var i = 0; i < threshold - 1; i++) Report();
        Assert.True(host.Shown("Panel" + subLevel));
        Assert.False(host.Log.Contains(logLine));

        Report();
        Assert.False(host.Shown("Panel" + subLevel));
        Assert.False(host.Shown("Btn" + subLevel));
        Assert.True(host.Shown("Btn" + (subLevel + 1)));
        Assert.Equal(1, host.SoundsPlayed("complete"));

        host.Advance(4f);
        // The button is shown again by hand so that the extra report has something to hide;
        // otherwise the check after it would pass without any work being done.
        host.Object("Btn" + subLevel).SetActive(true);
        Report();
        Assert.False(host.Shown("Btn" + subLevel));
        Assert.Equal(2, host.SoundsPlayed("complete"));
        Assert.Equal(2, host.Log.Lines.Count(l => l == logLine));
    }

    [Fact]
    public void A_hit_pot_is_told_to_show_its_spot_and_nothing_is_counted()
    {
        var host = Build();
        var pot = new Reporter();

        Manager.OnHitPots(pot);

        Assert.Equal(1, pot.Shown);
        Assert.False(host.Shown("Btn1"));
    }
}
