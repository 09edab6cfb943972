/*
 * Fills a Scene with six objects that never overlap in position, so that each can be looked at by
 * itself. Positions, sizes and colours are public constants and static fields which Build also
 * reads, so code that checks the drawn picture can use the same values and follow a change made
 * here. Build gives every object a z of 0, and takes the badge's image from the file named in the
 * constructor.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Tests.Shared;

/// <summary>
/// One of each thing the backend draws, at known places: an SVG sprite, a text with a colour
/// tag, a half-filled bar, a disabled button, a board with one stroke and a still particle.
/// </summary>
internal sealed class ShowcaseScene(string badgeFile) : ISceneBuilder
{
    /// <summary>
    /// Build reads badgeFile, not this text. The 216 by 216 size here is repeated in the sprite's
    /// size, and the fill and outline colours repeat Mint and Plum, so change them together.
    /// </summary>
    public const string BadgeSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="216" height="216" viewBox="0 0 216 216">
          <circle cx="108" cy="108" r="100" fill="#4CD6A0" stroke="#2E2A47" stroke-width="8"/>
          <circle cx="80" cy="80" r="18" fill="#FFFFFF" opacity="0.6"/>
        </svg>
        """;

    /// <summary>
    /// Keep the colours as # and six digits: the caption appends FF to Coral, giving #FF6B6BFF in
    /// its tag.
    /// </summary>
    public const string Mint = "#4CD6A0";
    public const string Plum = "#2E2A47";
    public const string Coral = "#FF6B6B";
    public const string Sky = "#4FC3F7";

    public static readonly Vector2 BadgeAt = new(-5f, 1f);
    public static readonly Vector2 CaptionAt = new(0f, 3f);
    public static readonly Vector2 CaptionSize = new(9f, 1.6f);
    public static readonly Vector2 BarAt = new(4f, -2.5f);
    public static readonly Vector2 BarSize = new(4f, 1f);
    public static readonly Vector2 DisabledAt = new(-5f, -2.5f);
    public static readonly Vector2 BoardAt = new(0f, -1f);
    public static readonly Vector2 BoardSize = new(3f, 1.2f);
    public static readonly Vector2 SparkAt = new(5f, 1f);

    public int BuildIndex => 900;
    public string Name => "render showcase";

    public void Build(Scene scene)
    {
        var badge = scene.Create("badge");
        badge.Position = new Vector3(BadgeAt, 0f);
        badge.Add(new SpriteRenderer { Sprite = new Sprite(badgeFile, new Vector2(216f, 216f)) });

        var caption = scene.Create("caption");
        caption.Position = new Vector3(CaptionAt, 0f);
        caption.Add(new Text
        {
            Value = $"Hello <color={Coral}FF>red</color>",
            FontSize = 1.2f,
            RectSize = CaptionSize,
            Color = Color.FromHex(Plum),
        });

        var bar = scene.Create("bar");
        bar.Position = new Vector3(BarAt, 0f);
        // With a width of 4, a fill of 0.5 leaves 2 units filled and 2 unfilled.
        bar.Add(new Image { RectSize = BarSize, FillAmount = 0.5f, Color = Color.FromHex(Sky) });

        var disabled = scene.Create("disabled button");
        disabled.Position = new Vector3(DisabledAt, 0f);
        disabled.Add(new Image { RectSize = new Vector2(1.5f, 1.5f), Color = Color.White });
        disabled.Add(new Button { Interactable = false });

        var board = scene.Create("board");
        board.Position = new Vector3(BoardAt, 0f);
        var surface = board.Add(new DrawingSurface { RectSize = BoardSize, Background = Color.White, MarkerColor = Color.FromHex(Coral), BrushSize = 0.3f });
        // Stroke points are offset from BoardAt, not relative to the board: the line runs from
        // (-1, -1) to (1, -1), 2 units long on a board 3 wide.
        surface.BeginStroke(new Vector3(BoardAt.X - 1f, BoardAt.Y, 0f));
        surface.ExtendStroke(new Vector3(BoardAt.X + 1f, BoardAt.Y, 0f));

        var spark = scene.Create("spark");
        spark.Position = new Vector3(SparkAt, 0f);
        // Zero speed and gravity, equal start and end sizes and no fade keep the single particle
        // unchanged at SparkAt during its long lifetime, so the moment of capture matters little.
        spark.Add(new ParticleBurst
        {
            Count = 1,
            Speed = 0f,
            Gravity = 0f,
            StartSize = 0.8f,
            EndSize = 0.8f,
            Lifetime = 1000f,
            FadeOut = false,
            Palette = [Color.FromHex(Sky)],
            PlayOnShown = true,
        });
    }
}
