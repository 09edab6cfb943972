/*
 * Drives the room from start to finish using the names and array orders published by
 * MusicRoomScene, so a change of repair order there changes the taps here. Each task opens its
 * panel, does the steps and waits for the panel to close before the next begins, since an open
 * panel covers the hub. The small helpers wrap their step lists in a Script, which Play yields as
 * a single wait.
 */
using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.Music;

/// <summary>Plays the music room by pointer alone: each broken thing from the hub, repaired step by step.</summary>
public sealed class MusicRoomWalkthrough : IWalkthrough
{
    public int BuildIndex => MusicRoomScene.Index;
    public string Name => "Level 12: music room";

    /// <summary>
    /// A completion panel that is missing or hidden fails the pattern, so the result is then false
    /// and not an error.
    /// </summary>
    public bool IsComplete(Runtime runtime) =>
        runtime.FindAnywhere(CompletionPanel.Name) is { ActiveInHierarchy: true };

    public IEnumerable<Wait> Play(Player player)
    {
        yield return player.Pause(0.8f);
        yield return Open(player, 0);
        foreach (var button in MusicRoomScene.DrumButtons) yield return TapWhenOn(player, button);
        yield return Closed(player, 0);

        yield return Open(player, 1);
        foreach (var button in MusicRoomScene.GuitarButtons) yield return TapWhenOn(player, button);
        yield return Closed(player, 1);

        yield return Open(player, 2);
        yield return TapWhenOn(player, MusicRoomScene.PianoButtons[0]);
        yield return TapWhenOn(player, MusicRoomScene.PianoButtons[1]);
        yield return player.Pause(0.3f);
        // One wipe over both dusty spots, the nearer first: the cloth is put away once both are clean.
        var near = player.PositionOf(MusicRoomScene.DirtNames[1]);
        var far = player.PositionOf(MusicRoomScene.DirtNames[0]);
        // The cloth starts at 400 across, so the path runs left over the spot at 60 and on to the
        // one at -200.
        yield return player.DragPath(player.PositionOf(MusicRoomScene.ClothName), [near, far, far], 1.5f);
        yield return player.Pause(0.4f);
        yield return TapWhenOn(player, MusicRoomScene.PianoButtons[2]);
        yield return TapWhenOn(player, MusicRoomScene.PianoButtons[3]);
        yield return Closed(player, 2);

        yield return Open(player, 3);
        foreach (var button in MusicRoomScene.MicButtons) yield return TapWhenOn(player, button);
        yield return player.Pause(0.3f);
        yield return Carry(player, Dragable.MicFrontName, MusicRoomScene.MicGrillePlace);
        yield return Closed(player, 3);

        yield return Open(player, 4);
        for (var i = 0; i < Dragable.BookPieces; i++) yield return Carry(player, MusicRoomScene.BookPiece(i), MusicRoomScene.BookPlace(i));
        // The book is the fifth panel to close, so its end is checked by the completion panel
        // instead of by Closed.
        yield return player.Until(() => IsComplete(player.Runtime), 6f, "the completion panel");
    }

    private static Script Open(Player player, int task) => new(OpenSteps(player, task));

    private static IEnumerable<Wait> OpenSteps(Player player, int task)
    {
        yield return player.Tap(MusicRoomScene.HubButtons[task]);
        yield return player.Pause(0.4f);
    }

    private static Script TapWhenOn(Player player, string button) => new(TapWhenOnSteps(player, button));

    private static IEnumerable<Wait> TapWhenOnSteps(Player player, string button)
    {
        // A button that cannot be found counts as not ready, so the wait goes on. The 6-second
        // limit leaves room for delays such as the screwdriver's 2.4-second turn before the
        // strings button comes on.
        yield return player.Until(() => player.Runtime.Find(button)?.GetComponent<Button>() is { Interactable: true }, 6f, $"the button {button}");
        yield return player.Tap(button);
        yield return player.Pause(0.4f);
    }

    private static Script Carry(Player player, string piece, string place) => new(CarrySteps(player, piece, place));

    private static IEnumerable<Wait> CarrySteps(Player player, string piece, string place)
    {
        // The destination is read before the drag begins, so the path keeps to where the place
        // stood at that moment.
        var to = player.PositionOf(place);
        yield return player.DragPath(player.PositionOf(piece), [to, to], 1f);
        yield return player.Pause(0.4f);
    }

    /// <summary>
    /// Closed means that Find no longer returns the panel.
    /// </summary>
    private static Script Closed(Player player, int task) =>
        player.Until(() => player.Runtime.Find(MusicRoomScene.PanelNames[task]) is null, 6f, $"the {MusicRoomScene.PanelNames[task]} to close");
}
