using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lessons;

/// <summary>
/// The art corner told without words: the title has its pictures (a crayon → the picture, then
/// the green tick), and each kind of step is played out once, the first time it comes: the hand
/// taps the picture card, taps a crayon, rubs a ghost of the chosen crayon over the picture,
/// and taps the tick once the picture is coloured.
/// </summary>
internal static class DrawingBoardsShowMe
{
    public const string OpenCard = "a tap opens the picture";
    public const string ChooseCrayon = "a tap chooses a crayon";
    public const string Colour = "the crayon colours the picture";
    public const string Done = "the tick puts the picture away";
    public const string TitleStripName = "ArtTitleStrip";

    private const string Art = "levels/lessons/art/";

    public static GameObject BuildTitleStrip(Scene scene, Vector2 atPx, float boxPx) =>
        PictureStrip.Build(scene, TitleStripName, null,
            [[Art + "drawing_crayon_red.svg", Art + "strip_sun_card.svg"], [Art + "drawing_done_button.svg"]], boxPx)
            .AtPx(atPx).Order(Layers.Scenery + 1);

    public static ShowMe Build(Scene scene, DrawingBoardsHint art)
    {
        var board = art.boards[0];
        var crayons = art.crayons;
        return ShowMe.Build(scene, art.hand,
            new(OpenCard, () => art.thumbnails[0].ActiveSelf && !board.ActiveSelf, () => ShowMeGesture.Tap(art.thumbnails[0])),
            new(ChooseCrayon, () => board.ActiveSelf && crayons.Chosen < 0, () => ShowMeGesture.Tap(crayons.crayons[0])),
            new(Colour, () => board.ActiveSelf && crayons.Chosen >= 0 && !DrawingBoardsHint.Coloured(board),
                () => ShowMeGesture.Scrub(crayons.crayons[crayons.Chosen], crayons.crayons[crayons.Chosen].Transform.Position, board.Transform.Position)),
            new(Done, () => board.ActiveSelf && DrawingBoardsHint.Coloured(board), () => ShowMeGesture.Tap(art.closeButtons[0])));
    }
}
