using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Music;
using M = Quorvane.Levels.Music.MusicRoomScene;

namespace Quorvane.Game.Tests.Levels.Music;

/// <summary>The hub's buttons and, in each repair panel, the thing to mend, its pieces and its buttons lie whole inside the view.</summary>
public class MusicRoomLayoutTests
{
    public static TheoryData<int, string[]> Panels => new()
    {
        { 0, ["Drum", .. M.DrumPieces, .. M.DrumButtons] },
        { 1, ["Guitar", "Screwdriver", "Nuts", .. M.GuitarButtons] },
        { 2, ["PianoBroken", "PianoCircuit", "PianoKey", "PianoKeys", M.ClothName, .. M.DirtNames, .. M.PianoButtons] },
        { 3, ["MicHandle", "MicHatch", "MicCell", "MicHeadRing", M.MicGrillePlace, Dragable.MicFrontName, .. M.MicButtons] },
        { 4, ["SongBook", .. Enumerable.Range(0, Dragable.BookPieces).SelectMany(i => new[] { M.BookPiece(i), M.BookPlace(i) })] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_and_the_hub_lie_inside_the_view(int task, string[] pictures)
    {
        var host = LevelHost.StartLevel(M.Index);
        host.AssertInsideView([.. M.HubButtons, .. M.HubButtons.Select(b => b + "Icon"), .. M.HubButtons.Select(b => b + "Mended")]);

        host.Tap(M.HubButtons[task]);
        host.Step();
        host.AssertInsideView(pictures);
    }
}
