using System.Numerics;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Where everything of the cafeteria stands, in reference pixels (1920 × 1080, y down). The
/// pupils stand behind the counter, whose wooden top runs from y 710 to the bottom edge; the
/// things the teacher works with lie on it in two rows, the juicer stands on it at the right.
/// The oven panel is the shell's big card, centred on the screen (x 360 to 1560, y 140 to 940).
/// </summary>
internal static class CafeteriaLayout
{
    public static readonly Vector2 Counter = new(960f, 880f);

    /// <summary>The queue, front first: pupil 0 steps up from here to the counter spot.</summary>
    public static readonly Vector2[] Queue = [new(640f, 470f), new(450f, 480f), new(280f, 470f), new(110f, 480f)];
    public static readonly Vector2 CounterSpot = new(880f, 460f);

    /// <summary>Off the right edge, behind the juicer.</summary>
    public static readonly Vector2 ExitSpot = new(2200f, 460f);

    /// <summary>The order bubble, above and right of its pupil's head (an offset from the pupil).</summary>
    public static readonly Vector2 BubbleOffset = new(175f, -300f);

    // Back row of the counter.
    public static readonly Vector2 LargeBottle = new(110f, 850f);
    public static readonly Vector2 SmallBottle = new(230f, 880f);
    public static readonly Vector2 PizzaBoard = new(500f, 860f);
    public static readonly Vector2 ServingPlate = new(880f, 850f);
    public static readonly Vector2 GlassTarget = new(1090f, 810f);

    // Front row of the counter.
    public static readonly Vector2 SpoonPlate = new(350f, 1010f);
    public static readonly Vector2 Spoon = new(620f, 1020f);
    public static readonly Vector2 FruitTray = new(1230f, 960f);
    public static readonly float[] FruitSlotsPx = [-130f, 0f, 130f];

    // The juicer and what stands on and under it.
    public static readonly Vector2 Machine = new(1660f, 640f);
    public static readonly Vector2 JugOnMachine = new(-10f, -330f);
    public static readonly Vector2 MachineButtonOnMachine = new(0f, -20f);
    public static readonly Vector2 StreamOnMachine = new(0f, 190f);
    /// <summary>Beside the juicer on the counter, its foot clear of the bottom edge.</summary>
    public static readonly Vector2 GlassStart = new(1465f, 955f);

    // The oven panel: the pizza-making view and the oven view that replaces it.
    public static readonly Vector2 Pizza = new(960f, 470f);
    public const float BoardScale = 0.9f;

    /// <summary>The pizza's stages together: the rolled dough (0.55 of its picture) fits inside the board's rim.</summary>
    public const float PizzaScale = 0.85f;
    public const float ButtonRowYPx = 830f;
    public static readonly float[] ButtonColumnsPx = [600f, 840f, 1080f, 1320f];
    public static readonly Vector2 Oven = new(960f, 520f);
    public const float OvenScale = 0.75f;
    public static readonly Vector2 OvenButton = new(1390f, 520f);
    public static readonly Vector2 Timer = new(960f, 820f);
    public const float TitleYPx = 224f;

    /// <summary>Each view's title has its pictures in the card's header band, left of the words.</summary>
    public static readonly Vector2 TitleStrip = new(492f, TitleYPx);
    public const float TitleStripBoxPx = 76f;
}
