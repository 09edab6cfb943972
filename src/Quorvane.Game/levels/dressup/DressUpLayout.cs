using System.Numerics;

namespace Quorvane.Levels.Dressup;

/// <summary>Where the dress-up level's pupils, panels and buttons stand, in reference pixels.</summary>
public static class DressUpLayout
{
    /// <summary>The two pupils, as the pupil buttons number them: their picture files' prefix.</summary>
    public static readonly string[] Pupils = ["Mia", "Leo"];

    /// <summary>How many shirts and pairs of shoes each pupil can wear; every button's index is valid for both.</summary>
    public const int Choices = 3;

    /// <summary>The pupil stands on the rug in front of the mirror.</summary>
    public static readonly Vector2 Pupil = new(1230f, 505f);
    public const float PupilScale = 0.95f;

    /// <summary>How far below the pupil picture's centre the shirt and the shoes sit (the art is drawn for these).</summary>
    public const float ShirtDownPx = 10f;
    public const float ShoesDownPx = 365f;

    /// <summary>The choice panel on the left, its two tabs on top and its three buttons in a column.</summary>
    public static readonly Vector2 ChoicePanel = new(380f, 560f);
    public static readonly float[] TabXPx = [-125f, 125f];
    public const float TabYPx = -335f;
    public static readonly float[] ChoiceRowsPx = [-130f, 80f, 290f];
    public const float ChoiceIconPx = 170f;

    /// <summary>The pupil buttons down the right side.</summary>
    public static readonly Vector2[] PupilButtons = [new(1720f, 400f), new(1720f, 660f)];
}
