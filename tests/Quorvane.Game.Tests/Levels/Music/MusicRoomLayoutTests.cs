/*
 * Checks the music room's layout by starting the level, tapping a hub button to open its panel,
 * and measuring what the panel holds. One class asks the host whether whole lists of objects lie
 * inside the view. The other converts drawn boxes to pixels relative to the panel's card and
 * compares them with fixed card measurements and with the panel's buttons. In both, the task
 * number indexes the hub buttons, so it must follow their order.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Game.Tests.Support;
using Quorvane.Levels.Music;
using M = Quorvane.Levels.Music.MusicRoomScene;

namespace Quorvane.Game.Tests.Levels.Music;

/// <summary>The hub's buttons and, in each repair panel, the thing to mend, its pieces and its buttons lie whole inside the view.</summary>
public class MusicRoomLayoutTests
{
    /// <summary>
    /// The number in each row picks the hub button to tap, and the names are what must be in view
    /// once that panel is open.
    /// </summary>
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

        // The hub is measured before this tap, while no panel has been opened; the panel's own
        // pictures are measured only after it and one step.
        host.Tap(M.HubButtons[task]);
        host.Step();
        host.AssertInsideView(pictures);
    }
}

/// <summary>Each panel's title picture (broken → mended) is big enough to read and sits wholly on the card, below its header band and clear of its buttons.</summary>
public class MusicTitleStripTests
{
    private const float MinPicturePx = 64f;
    /// <summary>
    /// Negative because y runs downward from the card's centre, so the header lies above it.
    /// </summary>
    private const float HeaderBottomPx = -237f; // the header's outline, from the card's centre
    private const float CardHalfWidthPx = 588f;
    private const float CardHalfHeightPx = 383f;

    public static TheoryData<int> Tasks => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Tasks))]
    public void The_title_strip_is_a_clear_size_inside_its_panel(int task)
    {
        var host = LevelHost.StartLevel(M.Index);
        host.Tap(M.HubButtons[task]);
        host.Step();

        var card = host.Object(M.PanelNames[task] + "Card").Transform.Position;
        // Listed in task order; the last panel has an empty list, so its pictures are checked
        // against the card alone.
        var buttons = new[] { M.DrumButtons, M.GuitarButtons, M.PianoButtons, M.MicButtons, [] }[task];
        foreach (var picture in new[] { "Picture0_0", "Picture0_1" }.Select(p => M.PanelNames[task] + "TitleStrip" + p))
        {
            var (min, max) = RectPx(host, picture, card);
            // Only the longer side has to reach the minimum: a 64×40 picture passes, a 60×60 one
            // fails.
            Assert.True(MathF.Max(max.X - min.X, max.Y - min.Y) >= MinPicturePx, $"{picture} is only {max.X - min.X:0}×{max.Y - min.Y:0} px");
            Assert.True(min.Y > HeaderBottomPx, $"{picture} reaches up to {min.Y:0} px, over the header's edge at {HeaderBottomPx} px");
            // The top edge needs no test here, since the header check above already bounds it more
            // tightly.
            Assert.True(max.Y < CardHalfHeightPx && MathF.Abs(min.X) < CardHalfWidthPx && MathF.Abs(max.X) < CardHalfWidthPx, $"{picture} leaves the card");
            foreach (var button in buttons)
            {
                var (bMin, bMax) = RectPx(host, button, card);
                // Boxes overlap only if they cross on both axes. The comparisons are strict, so a
                // picture ending at x = 100 beside a button starting at 100 does not count as
                // overlapping.
                var overlaps = min.X < bMax.X && bMin.X < max.X && min.Y < bMax.Y && bMin.Y < max.Y;
                Assert.False(overlaps, $"{picture} overlaps the button {button}");
            }
        }
    }

    /// <summary>The object's drawn box in pixels from the card's centre, right and down positive.</summary>
    private static (Vector2 Min, Vector2 Max) RectPx(HeadlessHost host, string name, Vector3 card)
    {
        var go = host.Object(name);
        var half = go.Components.OfType<Drawable>().First().Size / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // All four corners go through the object's transform, so the box stays right under scaling
        // or rotation, where two opposite corners might not be enough.
        foreach (var corner in new[] { new Vector3(-half.X, -half.Y, 0f), new(half.X, -half.Y, 0f), new(-half.X, half.Y, 0f), new(half.X, half.Y, 0f) })
        {
            var world = go.Transform.TransformPoint(corner) - card;
            // World y points up, so it is negated to make down positive before scaling to pixels.
            var px = new Vector2(world.X, -world.Y) * Camera.PixelsPerUnit;
            min = Vector2.Min(min, px);
            max = Vector2.Max(max, px);
        }
        return (min, max);
    }
}
