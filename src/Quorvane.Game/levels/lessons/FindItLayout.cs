using System.Numerics;

namespace Quorvane.Levels.Lessons;

/// <summary>Where the "find it" lesson's things stand, in reference pixels of its classroom backdrop.</summary>
public static class FindItLayout
{
    /// <summary>One thing to find: its picture, where it hides in the room and how big it is drawn there.</summary>
    public sealed record Thing(string Name, string Art, Vector2 At, float Scale, float TiltDegrees);

    public static readonly Thing[] Things =
    [
        new("Apple", "apple.svg", new(1300f, 512f), 1.3f, 0f),         // on the teacher's desk
        new("Ball", "ball.svg", new(300f, 790f), 0.9f, 0f),            // on the floor under the window
        new("Teddy", "teddy.svg", new(1660f, 444f), 0.78f, -6f),       // sitting on the low shelf
        new("Crayon", "crayon.svg", new(820f, 850f), 0.95f, 0f),       // lying on the rug
        new("Rocket", "rocket.svg", new(330f, 364f), 1f, 0f),          // standing on the window sill
        new("Duck", "duck.svg", new(1720f, 800f), 0.8f, 0f),           // on the floor by the shelf
    ];

    /// <summary>Where the hand's fingertip first touches the first thing, from the thing's middle.</summary>
    public static readonly Vector2 FirstHintPx = new(55f, 60f);

    /// <summary>The strip of pictures along the bottom edge, clear of everything to find.</summary>
    public static readonly Vector2 Strip = new(960f, 976f);

    /// <summary>Distance between the centres of two slots of the strip.</summary>
    public const float SlotSpacingPx = 205f;

    /// <summary>How big a picture is drawn in its slot.</summary>
    public const float SlotPicturePx = 120f;

    /// <summary>The chalk line on the blackboard, on one line, and its pictures under it.</summary>
    public static readonly Vector2 BoardText = new(1000f, 205f);
    public static readonly Vector2 BoardTextBox = new(600f, 100f);
    public const float BoardFontPx = 66f;
    public static readonly Vector2 BoardStrip = new(1000f, 335f);
    public const float BoardStripPicturePx = 84f;

    /// <summary>Slot i of the strip, left to right.</summary>
    public static Vector2 Slot(int i) => new(Strip.X + (i - (Things.Length - 1) / 2f) * SlotSpacingPx, Strip.Y);
}
