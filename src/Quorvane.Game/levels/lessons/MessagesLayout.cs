using System.Numerics;

namespace Quorvane.Levels.Lessons;

/// <summary>Where the teacher-message lesson's people and cards stand, in reference pixels.</summary>
public static class MessagesLayout
{
    /// <summary>
    /// One pupil's turn: the teacher's message, the three cards of the pupil's bubble left to
    /// right (the right one at <see cref="RightCard"/>, the others "Wrong"), and the pupil's looks.
    /// </summary>
    public sealed record Turn(string Pupil, string Message, string[] Cards, int RightCard);

    public static readonly Turn[] Turns =
    [
        new("Jack", "Jack, which one is the apple?", ["banana", "apple", "carrot"], 1),
        new("Vin", "Vin, can you find the star?", ["star", "heart", "moon"], 0),
        new("Ema", "Ema, where is the little fish?", ["cat", "bird", "fish"], 2),
        new("Lusa", "Lusa, show me the sun!", ["cloud", "sun", "umbrella"], 1),
    ];

    /// <summary>The teacher beside the board, chalk in hand.</summary>
    public static readonly Vector2 Teacher = new(205f, 700f);

    /// <summary>Where the messages are written on the board, and how much of it they may fill.</summary>
    public static readonly Vector2 BoardText = new(1060f, 210f);
    public static readonly Vector2 BoardTextBox = new(1000f, 260f);
    public const float BoardFontPx = 66f;

    /// <summary>
    /// Each message's pictures, on the board under its words, on the side away from its
    /// pupil's bubble (whose top reaches over the board's lower edge).
    /// </summary>
    public static Vector2 BoardStrip(int turn) =>
        new(PupilX[turn] < BoardText.X ? PupilX[turn] + StripBesideBubblePx : PupilX[turn] - StripBesideBubblePx, 372f);

    private const float StripBesideBubblePx = 475f;
    public const float BoardStripPicturePx = 96f;

    /// <summary>The pupils in a row facing the teacher, left to right.</summary>
    public static readonly float[] PupilX = [640f, 960f, 1280f, 1600f];
    public const float PupilY = 740f;

    /// <summary>Each pupil holds a slate in front; the right card goes on it.</summary>
    public const float SlateY = 880f;
    public const float DeskY = 990f;

    /// <summary>The bubble floats over its pupil's head with the three cards in a row.</summary>
    public const float BubbleY = 470f;
    public static readonly float[] CardXPx = [-200f, 0f, 200f];
    public const float CardYPx = -20f;
    public const float CardScale = 0.9f;

    /// <summary>The size of a picture on its card and of the outline on the slate.</summary>
    public const float CardPicturePx = 120f;
}
