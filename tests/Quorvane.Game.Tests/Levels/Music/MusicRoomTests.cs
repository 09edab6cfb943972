using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Music;
using Quorvane.Shell;
using M = Quorvane.Levels.Music.MusicRoomScene;

namespace Quorvane.Game.Tests.Levels.Music;

public class MusicRoomTests
{
    [Fact]
    public void The_walkthrough_repairs_the_room_by_pointer_alone_and_opens_the_celebration()
    {
        var host = ShellHost.Create();
        var walkthrough = new MusicRoomWalkthrough();
        host.Load(walkthrough.BuildIndex);

        host.Play(walkthrough.Play(host.Player));

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(13, host.Prefs.GetInt("Level", 0));
        Assert.Contains("Hello", host.Log.Lines);
        // Every hub button now shows its thing mended, with a tick.
        Assert.All(M.HubButtons, b => Assert.True(host.Shown(b + "Mended") && !host.Shown(b + "Icon") && host.Shown(b + "Done"), b));
        host.AssertNoErrors();
    }

    /// <summary>A second visit in the same run starts its counts afresh, so it finishes too; a panel left open is not counted.</summary>
    [Fact]
    public void A_second_visit_in_the_same_run_also_finishes_and_a_panel_left_open_does_not_count()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[0]);
        host.Step();
        Assert.True(host.Shown(M.PanelNames[0]));

        host.Load(M.Index);
        host.Step();
        Assert.Equal(0, MusicScene.counter);
        var walkthrough = new MusicRoomWalkthrough();
        host.Play(walkthrough.Play(host.Player));

        Assert.True(host.Shown(CompletionPanel.Name));
        Assert.Equal(5, MusicScene.counter);
    }

    [Fact]
    public void A_hub_button_opens_its_panel_once()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[1]);
        Assert.True(host.Shown(M.PanelNames[1]));
        Assert.False(host.Behaviour<Button>(M.HubButtons[1]).Interactable);
        Assert.Equal(1, host.SoundsPlayed("tap"));
    }

    /// <summary>Only the lit button acts, so the drum's pieces come strictly in order: 0, 2, 3, 4, then 5 and 1 together.</summary>
    [Fact]
    public void The_drums_pieces_come_in_order_and_the_panel_closes_two_seconds_after_the_last()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[0]);
        host.Tap(M.DrumButtons[4]);
        host.Tap(M.DrumButtons[2]);
        Assert.All(M.DrumPieces, p => Assert.False(host.Shown(p)));

        int[][] shownAfter = [[0], [0, 2], [0, 2, 3], [0, 2, 3, 4], [0, 1, 2, 3, 4, 5]];
        for (var step = 0; step < 5; step++)
        {
            host.Tap(M.DrumButtons[step]);
            for (var piece = 0; piece < 6; piece++) Assert.Equal(shownAfter[step].Contains(piece), host.Shown(M.DrumPieces[piece]));
        }
        var last = host.Time;
        host.Advance(last + 1.9f - host.Time);
        Assert.True(host.Shown(M.PanelNames[0]));
        host.Advance(0.2f);
        Assert.False(host.Shown(M.PanelNames[0]));
        Assert.Equal(1, MusicScene.counter);
        Assert.Equal(1, host.SoundsPlayed("complete"));
        // Back on the hub the drum is shown mended; the things still to repair still look broken.
        Assert.True(host.Shown("DrumBtnMended"));
        Assert.False(host.Shown("DrumBtnIcon"));
        Assert.True(host.Shown("GuitarBtnIcon"));
        Assert.False(host.Shown("GuitarBtnMended"));
    }

    /// <summary>The strings go on once the screwdriver is done; the pegs turn and the panel closes 2 s later.</summary>
    [Fact]
    public void The_guitar_gets_its_strings_after_the_screwdriver_and_closes_after_the_pegs()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[1]);
        Assert.False(host.Behaviour<Button>(M.GuitarButtons[1]).Interactable);
        host.Tap(M.GuitarButtons[0]);
        Assert.True(host.Behaviour<Animator>("Screwdriver").Enabled);
        host.Advance(2.6f);
        Assert.True(host.Behaviour<Button>(M.GuitarButtons[1]).Interactable);

        host.Tap(M.GuitarButtons[1]);
        Assert.Equal("guitar_fixed", host.Behaviour<Image>("Guitar").Sprite?.Name);
        Assert.True(host.Behaviour<Button>(M.GuitarButtons[2]).Interactable);
        host.Tap(M.GuitarButtons[2]);
        Assert.Equal(1, host.Behaviour<Animator>("Nuts").GetInteger("no"));
        host.Advance(2.1f);
        Assert.False(host.Shown(M.PanelNames[1]));
        Assert.Equal(1, MusicScene.counter);
    }

    /// <summary>Each dusty spot counts once however often it is wiped; the second opens the keys and puts the cloth away.</summary>
    [Fact]
    public void Each_dusty_spot_counts_once_and_two_open_the_keys()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[2]);
        host.Tap(M.PianoButtons[0]);
        host.Tap(M.PianoButtons[1]);
        // The cloth is out: its button goes out with it, like the one that opened the piano.
        Assert.False(host.Behaviour<Button>(M.PianoButtons[1]).Interactable);
        Assert.NotEqual(Color.White, host.Behaviour<Image>(M.PianoButtons[1]).Color);
        var cloth = host.Object(M.ClothName).Transform.Position;
        var first = host.Object(M.DirtNames[1]).Transform.Position;
        host.DragPath(cloth, [first, first + new System.Numerics.Vector3(0.5f, 0f, 0f), first], 1f);
        host.DragPath(host.Object(M.ClothName).Transform.Position, [first, first], 0.6f);
        Assert.Equal(1, AppController.Cloth);
        Assert.False(host.Behaviour<Button>(M.PianoButtons[2]).Interactable);

        var second = host.Object(M.DirtNames[0]).Transform.Position;
        host.DragPath(host.Object(M.ClothName).Transform.Position, [second, second], 1f);
        host.Advance(0.6f);
        Assert.Equal(2, AppController.Cloth);
        Assert.True(host.Behaviour<Button>(M.PianoButtons[2]).Interactable);
        Assert.False(host.Shown(M.ClothName));
        Assert.Equal("dust_clean", host.Behaviour<Image>(M.DirtNames[0]).Sprite?.Name);
        host.Tap(M.PianoButtons[1]);
        Assert.False(host.Shown(M.ClothName));

        host.Tap(M.PianoButtons[2]);
        Assert.True(host.Shown("PianoKey"));
        host.Tap(M.PianoButtons[3]);
        host.Advance(0.6f);
        Assert.False(host.Shown(M.PanelNames[2]));
    }

    /// <summary>
    /// As on the drum, only the next step's button takes a tap and the others are greyed: the
    /// battery goes in only once the hatch has swung open, the hatch shuts over it, and only
    /// then the head goes on; the grille fitted on the head closes the panel.
    /// </summary>
    [Fact]
    public void The_microphone_is_mended_one_lit_button_at_a_time_and_its_hatch_shuts_over_the_battery()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[3]);
        host.Tap(M.MicButtons[1]);
        host.Tap(M.MicButtons[2]);
        Assert.False(host.Shown("MicCell"));
        Assert.False(host.Shown("MicHead"));
        Assert.Equal("lit, grey, grey", Looks(host));

        host.Tap(M.MicButtons[0]);
        Assert.True(host.Shown("MicHatch"));
        host.Tap(M.MicButtons[1]); // the hatch is still swinging open
        Assert.False(host.Shown("MicCell"));
        host.Advance(0.6f);
        Assert.Equal("grey, lit, grey", Looks(host));

        host.Tap(M.MicButtons[1]);
        Assert.True(host.Behaviour<Animator>("MicCell").Enabled);
        host.Tap(M.MicButtons[2]); // the battery is still sliding in
        Assert.False(host.Shown("MicHead"));
        host.Advance(1.4f);
        Assert.Equal("grey, grey, lit", Looks(host));
        var hatch = host.Object("MicHatch");
        var cell = host.Object("MicCell");
        Assert.True(System.Numerics.Vector2.Distance(hatch.Transform.Position.XY(), cell.Transform.Position.XY()) < 0.3f, "the hatch is not shut over the battery");
        Assert.True(hatch.Require<Image>().Order > cell.Require<Image>().Order);

        host.Tap(M.MicButtons[2]);
        Assert.True(host.Shown("MicHead"));
        Assert.False(host.Shown(M.MicButtons[2]));

        var place = host.Object(M.MicGrillePlace).Transform.Position;
        host.DragPath(host.Object(Dragable.MicFrontName).Transform.Position, [place, place], 1f);
        host.Advance(0.6f);
        Assert.False(host.Shown(M.PanelNames[3]));
        Assert.Equal(0, AppController.BookComplete);
        host.AssertNoErrors();
    }

    private static string Looks(HeadlessHost host) =>
        string.Join(", ", M.MicButtons.Select(b => host.Behaviour<Button>(b).Interactable && host.Behaviour<Image>(b).Color == Color.White ? "lit" : "grey"));

    /// <summary>The book closes at its sixth piece whether the microphone was mended before or after it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_book_closes_at_its_sixth_piece_in_either_order_of_play(bool micFirst)
    {
        var host = LevelHost.StartLevel(M.Index);
        if (micFirst) MendMic(host);
        host.Tap(M.HubButtons[4]);
        for (var i = 0; i < Dragable.BookPieces; i++)
        {
            var place = host.Object(M.BookPlace(i)).Transform.Position;
            host.DragPath(host.Object(M.BookPiece(i)).Transform.Position, [place, place], 0.8f);
            if (i < Dragable.BookPieces - 1) Assert.True(host.Shown(M.PanelNames[4]));
        }
        host.Advance(1.1f);
        Assert.False(host.Shown(M.PanelNames[4]));
        Assert.Equal(6, AppController.BookComplete);
        if (!micFirst) MendMic(host);
        Assert.Equal(2, MusicScene.counter);
        Assert.Equal(["1", "2", "3", "4", "5", "6"], host.Log.Lines.Where(l => l.Length == 1 && char.IsDigit(l[0])));
    }

    [Fact]
    public void The_fifth_closed_panel_completes_the_room_and_a_sixth_close_does_nothing()
    {
        var host = LevelHost.StartLevel(M.Index);
        var panels = M.PanelNames.Select(host.Object).ToArray();
        for (var i = 0; i < 5; i++)
        {
            panels[i].SetActive(true);
            host.Step();
            panels[i].SetActive(false);
            host.Step();
            Assert.Equal(i == 4, host.Shown(CompletionPanel.Name));
        }
        Assert.Equal(1, host.SoundsPlayed("complete"));
        panels[0].SetActive(true);
        host.Step();
        panels[0].SetActive(false);
        host.Step();
        Assert.Equal(6, MusicScene.counter);
        Assert.Equal(1, host.SoundsPlayed("complete"));
    }

    /// <summary>The microphone's head brings out the room's own hint hand: no second hand points at the grille, and none is left behind in the panels that follow.</summary>
    [Fact]
    public void One_hint_hand_leads_the_microphone_and_none_is_left_behind_when_its_panel_closes()
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[3]);
        TapEachWhenLit(host, M.MicButtons);
        host.Step(5);
        Assert.Equal(1, ShownHands(host));

        var place = host.Object(M.MicGrillePlace).Transform.Position;
        host.DragPath(host.Object(Dragable.MicFrontName).Transform.Position, [place, place], 0.8f);
        host.Advance(0.6f);
        host.Tap(M.HubButtons[4]);
        host.Advance(1.5f);
        Assert.Equal(1, ShownHands(host));
    }

    /// <summary>Hands a child sees: a hand whose parts are all put away while the demonstration plays is not seen.</summary>
    private static int ShownHands(HeadlessHost host) =>
        host.Runtime.Scenes.Active!.Roots.Count(r => r.ActiveInHierarchy && r.GetComponent<HintPointer>() is not null
            && Enumerable.Range(0, r.Transform.ChildCount).Any(i => r.Transform.GetChild(i).GameObject.ActiveSelf));

    private static void MendMic(HeadlessHost host)
    {
        host.Tap(M.HubButtons[3]);
        TapEachWhenLit(host, M.MicButtons);
        var place = host.Object(M.MicGrillePlace).Transform.Position;
        host.DragPath(host.Object(Dragable.MicFrontName).Transform.Position, [place, place], 0.8f);
        host.Advance(0.6f);
        Assert.False(host.Shown(M.PanelNames[3]));
    }

    private static void TapEachWhenLit(HeadlessHost host, string[] buttons)
    {
        foreach (var b in buttons) host.WaitForButton(b, 3f).Tap(b);
    }
}
