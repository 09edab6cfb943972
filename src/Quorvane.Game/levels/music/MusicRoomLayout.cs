using System.Numerics;

namespace Quorvane.Levels.Music;

/// <summary>
/// Where the music room's hub buttons stand (reference pixels) and where each repair panel's
/// pieces and buttons sit on its card (pixels from the card's centre, down positive).
/// </summary>
public static class MusicRoomLayout
{
    /// <summary>The hub: drum, guitar, piano, microphone, book, in a wave across the room.</summary>
    public static readonly Vector2[] Hub = [new(330f, 600f), new(645f, 500f), new(960f, 610f), new(1275f, 500f), new(1590f, 600f)];
    public const float HubIconPx = 210f;

    /// <summary>
    /// The picture of a panel's title (broken → mended), wholly on the card just under the header
    /// band (its edge is 237 px above the centre): the longer titles fill the band.
    /// </summary>
    public const float TitleStripYPx = -184f;
    public const float TitleStripBoxPx = 84f;

    /// <summary>A panel's row of buttons along the bottom of its card.</summary>
    public const float ButtonRowPx = 285f;
    public const float ButtonIconPx = 100f;

    public static float[] Row(int count, float pitchPx = 200f) =>
        [.. Enumerable.Range(0, count).Select(i => (i - (count - 1) / 2f) * pitchPx)];

    // Drum: the shell with its pieces in child order 0 skin, 1 sticks, 2–4 straps, 5 lugs.
    public static readonly Vector2 Drum = new(0f, 0f);
    public static readonly Vector2[] DrumPieces = [new(0f, -80f), new(0f, -10f), new(-110f, 40f), new(0f, 60f), new(110f, 40f), new(0f, 115f)];

    // Guitar: the guitar on the left, the screwdriver resting at its side, the buttons in a column.
    public static readonly Vector2 Guitar = new(-170f, 30f);
    public const float GuitarScale = 0.85f;
    public static readonly Vector2 Screwdriver = new(120f, -60f);
    public static readonly Vector2[] ScrewPoints = [new(-230f, 40f), new(-110f, 40f)];
    public static readonly Vector2 Nuts = new(-170f, -180f);
    public const float GuitarButtonsXPx = 330f;
    public static readonly float[] GuitarButtonRowsPx = [-140f, 40f, 220f];

    // Piano: the piano in the middle; two dusty spots on its open board; the cloth waiting right.
    public static readonly Vector2 Piano = new(-80f, -20f);
    public static readonly Vector2[] Dirt = [new(-200f, -100f), new(60f, -110f)];
    public static readonly Vector2 Cloth = new(400f, -90f);
    public static readonly Vector2 Key = new(-145f, 85f);
    public static readonly Vector2 Keys = new(170f, 85f);

    // Microphone: the handle on the left; its hatch, the battery sliding in, the head sitting on
    // the handle's collar, and the grille's place on the head, all below the card's title band.
    public static readonly Vector2 Mic = new(-160f, 105f);
    public static readonly Vector2 Hatch = new(-100f, 115f);
    /// <summary>The hatch shut over the battery's slot in the handle, turned upright.</summary>
    public static readonly Vector2 HatchShut = new(-142f, 150f);
    public const float HatchShutDegrees = -14f;
    public static readonly Vector2 BatteryFrom = new(110f, 105f);
    public static readonly Vector2 BatteryTo = new(-160f, 150f);
    public static readonly Vector2 MicHead = new(-160f, -75f);
    public static readonly Vector2 MicGrillePlace = new(-160f, -145f);
    public static readonly Vector2 MicGrille = new(150f, -90f);
    public const float MicButtonsXPx = 360f;
    public static readonly float[] MicButtonRowsPx = [-140f, 40f, 220f];

    // Book: the open book in the middle; six places on it and the six torn pieces beside it.
    public static readonly Vector2 Book = new(0f, 40f);
    public const float PieceScale = 0.75f;
    public static readonly Vector2[] BookPlaces = [new(-230f, -50f), new(0f, -50f), new(230f, -50f), new(-230f, 130f), new(0f, 130f), new(230f, 130f)];
    public static readonly Vector2[] BookPieces = [new(475f, 95f), new(-475f, -110f), new(475f, -110f), new(-475f, 60f), new(-475f, 230f), new(475f, 275f)];
}
