using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lab;

/// <summary>
/// "What happened?" told in four little panels that play in turn beside the typed reason: the
/// candle burns; the glass goes over it; the flame goes out as the water rises; and why: the
/// warm air inside is used up and cools, so the water is drawn in. Each panel is a small copy
/// of the experiment made of the table's own pictures.
/// </summary>
internal static class ExplanationStrip
{
    public const string Name = "WhyStrip";

    /// <summary>What each panel shows, in the order they play.</summary>
    public static readonly string[] Panels = ["the candle burns", "the glass goes over it", "the flame goes out as the water rises", "the air inside is used up and cools"];

    public static readonly Vector2 PanelPx = new(214f, 186f);

    private const string Art = "levels/lab/art/";

    /// <summary>The panels show the experiment at this size; below, positions are the real table's, from its middle.</summary>
    private const float MiniScale = 0.47f;
    private static readonly Vector2 MiniCentrePx = new(0f, 18f);

    private static readonly Vector2 PlatePx = new(0f, 80f);
    private static readonly Vector2 CandlePx = new(0f, 20f);
    private static readonly Vector2 FlamePx = new(0f, -80f);
    private static readonly Vector2 GlassPx = new(0f, -20f);
    private static readonly Vector2 GlassAbovePx = new(0f, -230f);
    private const float RimYPx = 87f;
    private const float WaterHeightPx = 110f;
    private const float WaterLow = 0.08f;
    private static readonly Vector2 SmokeFromPx = new(0f, -100f);
    private static readonly Vector2 SmokeToPx = new(0f, -190f);
    private static readonly Vector2 AirPx = new(0f, -60f);
    private const float AirScale = 0.8f;
    private static readonly Vector2 ThermometerPx = new(-170f, -10f);

    // The warm air cools to the sky's blue as it is used up.
    private static readonly Color WarmAir = Color.FromHex("#FFB38A");
    private static readonly Color CoolAir = Color.FromHex("#4FC3F7");

    public static PanelStrip Build(Scene scene, GameObject parent, Vector2 atPx)
    {
        var strip = PanelStrip.Build(scene, Name, parent, Panels.Length, PanelPx);
        strip.GameObject.AtPx(atPx);
        var clips = new[] { Burns(), GlassGoesOver(), GoesOut(), AirCools() };
        for (var i = 0; i < Panels.Length; i++)
        {
            var mini = scene.AddEmpty("Mini" + i, strip.contents[i]).LocalPx(MiniCentrePx.X, MiniCentrePx.Y).Scaled(MiniScale);
            AddExperiment(scene, mini, i);
            // The clip's paths start at the content holder, so they name the mini copy first.
            strip.contents[i].With(new Animator().AddClip(clips[i]));
        }
        return strip;
    }

    /// <summary>One panel's copy of the experiment, posed as the panel's story begins.</summary>
    private static void AddExperiment(Scene scene, GameObject mini, int panel)
    {
        GameObject Part(string name, string art, Vector2 px) => scene.AddSprite(name, Art + art, mini).LocalPx(px.X, px.Y).Above(1);
        var glassOn = panel >= 2;
        var risen = panel >= 3;
        var plate = Part("Plate", "plate.svg", PlatePx);
        scene.AddSprite("Liquid", Art + "plate_liquid.svg", plate).LocalPx(0f, 4f).Above(2).Tint(Color.White.WithAlpha(risen ? 0.35f : 1f));
        Part("Candle", "candle.svg", CandlePx);
        var flame = Part("Flame", "flame_a.svg", FlamePx).With(new Animator { DefaultClip = "Flicker" }.AddClip(AnimationClip.Create("Flicker", 0.3f).Loop()
            .SwapSprite(0f, SpriteLibrary.Get(Art + "flame_a.svg"))
            .SwapSprite(0.15f, SpriteLibrary.Get(Art + "flame_b.svg"))));
        if (risen) flame.Require<SpriteRenderer>().Visible = false;
        var water = Part("Water", "glass_water.svg", WaterAt(risen ? 1f : WaterLow)).Above(1);
        water.Transform.LocalScale = new Vector3(1f, risen ? 1f : WaterLow, 1f);
        if (!glassOn) water.Hidden();
        Part("Smoke", "smoke.svg", SmokeFromPx).Above(2).Hidden();
        var glass = Part("Glass", "glass.svg", panel == 1 ? GlassAbovePx : GlassPx).Above(3);
        if (panel == 0) glass.Hidden();
        if (panel != 3) return;
        Part("Air", "air_bubbles.svg", AirPx).Above(4).Tint(WarmAir).Scaled(AirScale);
        Part("Thermometer", "thermometer.svg", ThermometerPx).Above(4);
    }

    /// <summary>Where the water stands for a fill of <paramref name="fill"/>: its foot always on the glass's rim.</summary>
    private static Vector2 WaterAt(float fill) => new(0f, RimYPx - WaterHeightPx * fill / 2f);

    private static Vector3 Local(Vector2 px) => Layout.Offset(px.X, px.Y);

    private static AnimationClip Burns() =>
        AnimationClip.Create(PanelStrip.ClipName, 2f)
            .Scale("Mini0/Flame", 0f, Vector3.One)
            .Scale("Mini0/Flame", 0.5f, new Vector3(1.2f, 1.25f, 1f))
            .Scale("Mini0/Flame", 1f, Vector3.One)
            .Scale("Mini0/Flame", 1.5f, new Vector3(1.2f, 1.25f, 1f))
            .Scale("Mini0/Flame", 2f, Vector3.One);

    private static AnimationClip GlassGoesOver() =>
        AnimationClip.Create(PanelStrip.ClipName, 2f)
            .Position("Mini1/Glass", 0f, Local(GlassAbovePx))
            .Position("Mini1/Glass", 0.3f, Local(GlassAbovePx))
            .Position("Mini1/Glass", 1.4f, Local(GlassPx));

    private static AnimationClip GoesOut() =>
        AnimationClip.Create(PanelStrip.ClipName, 2.2f)
            .Active("Mini2/Water", 0f, true)
            .Position("Mini2/Water", 0.3f, Local(WaterAt(WaterLow)))
            .Position("Mini2/Water", 1.8f, Local(WaterAt(1f)))
            .Scale("Mini2/Water", 0.3f, new Vector3(1f, WaterLow, 1f))
            .Scale("Mini2/Water", 1.8f, Vector3.One)
            .Tint("Mini2/Plate/Liquid", 0.3f, Color.White)
            .Tint("Mini2/Plate/Liquid", 1.8f, Color.White.WithAlpha(0.35f))
            .Visible("Mini2/Flame", 0f, true)
            .Scale("Mini2/Flame", 0.5f, Vector3.One)
            .Scale("Mini2/Flame", 1.4f, new Vector3(0.25f, 0.25f, 1f))
            .Tint("Mini2/Flame", 0.5f, Color.White)
            .Tint("Mini2/Flame", 1.4f, Color.White.WithAlpha(0f))
            .Visible("Mini2/Flame", 1.45f, false)
            .Active("Mini2/Smoke", 0f, false)
            .Active("Mini2/Smoke", 1.4f, true)
            .Position("Mini2/Smoke", 1.4f, Local(SmokeFromPx))
            .Position("Mini2/Smoke", 2.2f, Local(SmokeToPx))
            .Tint("Mini2/Smoke", 1.4f, Color.White)
            .Tint("Mini2/Smoke", 2.2f, Color.White.WithAlpha(0f));

    private static AnimationClip AirCools() =>
        AnimationClip.Create(PanelStrip.ClipName, 2f)
            .Scale("Mini3/Air", 0f, new Vector3(AirScale, AirScale, 1f))
            .Scale("Mini3/Air", 0.3f, new Vector3(AirScale, AirScale, 1f))
            .Scale("Mini3/Air", 1.6f, new Vector3(0.25f, 0.25f, 1f))
            .Tint("Mini3/Air", 0f, WarmAir)
            .Tint("Mini3/Air", 0.3f, WarmAir)
            .Tint("Mini3/Air", 1.2f, CoolAir)
            .Tint("Mini3/Air", 1.8f, CoolAir.WithAlpha(0f))
            .Scale("Mini3/Thermometer", 0f, Vector3.One)
            .Scale("Mini3/Thermometer", 0.6f, new Vector3(1f, 0.85f, 1f))
            .Scale("Mini3/Thermometer", 1.2f, Vector3.One);
}
