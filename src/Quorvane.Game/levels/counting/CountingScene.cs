using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
using L = Quorvane.Levels.Counting.CountingLayout;

namespace Quorvane.Levels.Counting;

/// <summary>
/// Level 3, the games room: four games behind four big buttons on the blackboard, played in
/// turn — give each animal its food, find 5 differences, find 10 differences, then put the
/// numbers 1 to 10 in their places.
/// </summary>
public sealed class CountingScene : ISceneBuilder
{
    public const int Index = 4;
    public const int Level = 3;

    public const string ManagerName = "GameManager2";
    public const string PickerName = "ClickRaycast";
    public static readonly string[] PanelButtonNames = ["PairsButton", "SpotHunt1Button", "SpotHunt2Button", "CountingButton"];
    public static readonly string[] PanelNames = ["PairsPanel", "SpotHunt1Panel", "SpotHunt2Panel", "CountingPanel"];
    public static readonly string[] AnimalNames = ["Dog", "Cat", "Rabbit", "Monkey", "Mouse", "Cow", "Chick", "Panda"];
    public static readonly string[] GroupNames = ["RightDragObjects0", "RightDragObjects1", "RightDragObjects2"];

    public static string FoodOf(string animal) => animal + "Food";
    public static string LineOf(string animal) => animal + "Line";
    public static string SpotName(int hunt, int spot) => $"Hunt{hunt + 1}Spot{spot}";
    public static string SameName(int hunt, int thing) => $"Hunt{hunt + 1}Same{thing}";
    public static string TileName(int number) => $"Tile{number}";
    public static string PlaceName(int number) => $"Place{number}";

    private const string Art = "levels/counting/art/";
    private static readonly string[] AnimalArt = ["dog", "cat", "rabbit", "monkey", "mouse", "cow", "chick", "panda"];
    private static readonly string[] FoodArt = ["bone", "fish", "carrot", "banana", "cheese", "grass", "seeds", "bamboo"];
    private static readonly string[] ButtonArt = ["button_pairs.svg", "button_spots1.svg", "button_spots2.svg", "button_counting.svg"];
    private static readonly string[] PanelTitles = ["Give each animal its food!", "Find 5 differences!", "Find 10 differences!", "Put the numbers in their places!"];

    /// <summary>Each title in pictures: an animal and its food; a picture, the magnifier, its twin; a number and its place.</summary>
    private static readonly string[][][] PanelStrips =
    [
        [[Art + "animal_dog.svg", Art + "food_bone.svg"]],
        [[Art + "hunt1_a.svg"], [Art + "strip_magnifier.svg"], [Art + "hunt1_b.svg"]],
        [[Art + "hunt2_a.svg"], [Art + "strip_magnifier.svg"], [Art + "hunt2_b.svg"]],
        [[Art + "strip_tile_two.svg", Art + "strip_place_two.svg"]],
    ];
    private static readonly string[] TileArt = ["tile_sun.svg", "tile_mint.svg", "tile_sky.svg"];
    private static readonly string[] PotArt = ["pot_coral.svg", "pot_sky.svg", "pot_grape.svg"];

    /// <summary>The colours the picker hands out (this scene has no boards, but the picker wants them).</summary>
    internal static readonly Color[] MarkerColours =
    [
        Color.FromHex("#F0483E"), Color.FromHex("#3DBE5A"), Color.FromHex("#3F6FE0"), Color.FromHex("#D63AAF"),
        Color.FromHex("#FF8A2B"), Color.FromHex("#FF9CC8"), Color.FromHex("#5CCBF5"), Color.FromHex("#FFD93B"),
    ];

    // A game panel covers the hub's buttons and stays under the hint hand: its backdrop at
    // PanelOrder, the pictures, lines under the things, the things up to PanelOrder + 40.
    private const int PanelOrder = Layers.Interface + 20;

    public int BuildIndex => Index;
    public string Name => "Games room";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager2();
        var picker = new ClickRaycast { colors = [.. MarkerColours] };

        scene.AddSprite("HubBackdrop", Art + "hub_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        scene.AddText("HubTitle", "Four games to play!", Theme.FontPx.Heading, null).AtPx(L.BoardTitleX, L.BoardTitleY).Tint(Theme.White).Order(Layers.Scenery);
        // The four games, played in turn.
        PictureStrip.Build(scene, "HubTitleStrip", null, [[.. ButtonArt.Select(b => Art + b)]], L.BoardStripBoxPx).AtPx(L.BoardStrip).Order(Layers.Scenery);
        var (buttons, done, waiting) = AddHubButtons(scene, picker);

        var panels = new GameObject[4];
        panels[0] = AddPairsPanel(scene, out var animals);
        panels[1] = AddHuntPanel(scene, 0, L.Hunt1, L.Hunt1Same, ObjectType.MATCH_CORRECT_SPOT1, out var hunt1);
        panels[2] = AddHuntPanel(scene, 1, L.Hunt2, L.Hunt2Same, ObjectType.MATCH_CORRECT_SPOT2, out var hunt2);
        panels[3] = AddCountingPanel(scene, out var groups, out var tiles);
        picker.level2Panel = panels;
        scene.AddEmpty(PickerName).With(picker);

        var hand = HintHand.Build(scene);
        var frame = LevelFrame.Build(scene, Level, manager.LoadScene);
        var complete = frame.CompletionPanel;

        manager.panelBtn = buttons;
        manager.level2Panels = panels;
        manager.rightDragObjectsPanel = groups;
        manager.completePanel = complete;
        manager.loadingPanel = frame.LoadingPanel;
        manager.completeParticles = frame.ConfettiBurst;
        manager.clickRaycast = picker;
        scene.AddEmpty(ManagerName).With(manager);

        var sparkle = Bursts.Sparkle(scene, "DoneSparkle");
        var things = new List<(Collider2D Thing, GameObject At)>();
        foreach (var animal in animals) things.Add((animal.GameObject.Require<Collider2D>(), animal.targetObject));
        foreach (var spot in hunt1.Concat(hunt2)) things.Add((spot, spot.GameObject));
        foreach (var tile in tiles) things.Add((tile.GameObject.Require<Collider2D>(), tile.targetObject));
        scene.AddEmpty("DoneSparkles").With(new DoneSparkles
        {
            things = [.. things.Select(t => t.Thing)],
            sparkleAt = [.. things.Select(t => t.At)],
            sparkle = sparkle.Require<ParticleBurst>(),
            panels = panels,
            stars = frame.StarsBurst,
        });
        scene.AddEmpty("HubSlots").With(new ProgressSlots { buttons = buttons, done = done, waiting = waiting });
        scene.AddEmpty("CountingHint").With(new CountingHint
        {
            hand = hand,
            panelButtons = buttons,
            panels = panels,
            animals = animals,
            hunts = [hunt1, hunt2],
            tiles = tiles,
        });
        CountingShowMe.Build(scene, new CountingShowMe.Parts(hand, buttons, panels, animals, hunt1, tiles));
    }

    /// <summary>The four game buttons in their slots on the blackboard, only the first shown; under each, a tick card and a waiting card.</summary>
    private static (GameObject[] Buttons, GameObject[] Done, GameObject[] Waiting) AddHubButtons(Scene scene, ClickRaycast picker)
    {
        var buttons = new GameObject[4];
        var done = new GameObject[4];
        var waiting = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var index = i;
            waiting[i] = scene.AddSprite($"Slot{i}Waiting", Art + "slot_waiting.svg").AtPx(L.SlotX[i], L.SlotY).Order(Layers.Props);
            done[i] = scene.AddSprite($"Slot{i}Done", Art + "slot_done.svg").AtPx(L.SlotX[i], L.SlotY).Order(Layers.Props).Hidden();
            buttons[i] = scene.AddButton(PanelButtonNames[i], Art + ButtonArt[i], () => picker.OnClick_LevelPanel2(index))
                .AtPx(L.SlotX[i], L.SlotY).Order(Layers.Interface)
                .With(new ObjectsScalePingPong { requiredExtraScale = new Vector3(0.06f, 0.06f, 0f), pingPongTime = 0.9f });
            if (i > 0) buttons[i].Hidden();
        }
        return (buttons, done, waiting);
    }

    /// <summary>A game's full-screen card, hidden until its button opens it, with its title over the sky.</summary>
    private static GameObject AddPanel(Scene scene, int index)
    {
        var panel = scene.AddImage(PanelNames[index], Art + "activity_backdrop.svg", takesTaps: true).AtPx(960f, 540f).Order(PanelOrder);
        scene.AddShadowedText(PanelNames[index] + "Title", PanelTitles[index], Theme.FontPx.Heading, Theme.White, panel).AtPx(960f, L.PanelTitleY);
        var box = index is 1 or 2 ? L.HuntStripBoxPx : L.PanelStripBoxPx;
        PictureStrip.Build(scene, PanelNames[index] + "TitleStrip", panel, PanelStrips[index], box).AtPx(L.PanelStripX[index], L.PanelTitleY);
        return panel;
    }

    private static GameObject AddPairsPanel(Scene scene, out DragHandler5[] animals)
    {
        var panel = AddPanel(scene, 0);
        animals = new DragHandler5[AnimalNames.Length];
        var foods = new GameObject[AnimalNames.Length];
        var foodPx = new Vector2[AnimalNames.Length];
        for (var place = 0; place < L.FoodOrder.Length; place++)
        {
            var pair = L.FoodOrder[place];
            foodPx[pair] = new Vector2(L.PairX[place], L.FoodY);
            foods[pair] = scene.AddSpot(FoodOf(AnimalNames[pair]), Art + $"food_{FoodArt[pair]}.svg", foodPx[pair], PanelOrder + 20, 0.85f, panel);
        }
        // The lines draw under the food and the animals, the animal being carried over everything.
        for (var i = 0; i < AnimalNames.Length; i++)
        {
            var line = AddLine(scene, LineOf(AnimalNames[i]), panel, new Vector2(L.PairX[i], L.AnimalY + 90f), foodPx[i] - new Vector2(0f, 80f));
            animals[i] = new DragHandler5 { targetObject = foods[i], line = line };
            scene.AddDraggable(AnimalNames[i], Art + $"animal_{AnimalArt[i]}.svg", new Vector2(L.PairX[i], L.AnimalY), PanelOrder + 30, parent: panel)
                .With(animals[i]);
        }
        return panel.Order(PanelOrder).Hidden();
    }

    /// <summary>A ribbon from one point to another (reference pixels), hidden until its pair is matched.</summary>
    private static GameObject AddLine(Scene scene, string name, GameObject panel, Vector2 fromPx, Vector2 toPx)
    {
        var along = toPx - fromPx;
        var middle = (fromPx + toPx) / 2f;
        var line = scene.AddSprite(name, Art + "pair_line.svg", panel).AtPx(middle.X, middle.Y)
            .Rotated(-MathF.Atan2(along.Y, along.X) * 180f / MathF.PI);
        // Stretched by its drawn size, not its scale, so the dots on its ends stay round.
        line.SizePx(along.Length(), 28f);
        scene.AddSprite(name + "Start", Art + "pair_dot.svg", line).AtPx(fromPx.X, fromPx.Y);
        scene.AddSprite(name + "End", Art + "pair_dot.svg", line).AtPx(toPx.X, toPx.Y);
        line.Order(PanelOrder + 10);
        return line.Hidden();
    }

    /// <summary>
    /// Two pictures side by side, the right one with the differences. Each difference is a box
    /// on the right picture with a ring (off until found) and, as its first child, a ring at the
    /// same place on the left picture. The box colliders are the only colliders of the panel.
    /// </summary>
    private static GameObject AddHuntPanel(Scene scene, int hunt, (float X, float Y, float W, float H)[] spots, (float X, float Y, float W, float H)[] same,
        ObjectType kind, out BoxCollider2D[] boxes)
    {
        var panel = AddPanel(scene, hunt + 1);
        var art = $"hunt{hunt + 1}";
        scene.AddSprite(art + "PictureA", Art + art + "_a.svg", panel).AtPx(L.PictureA.X, L.PictureA.Y);
        scene.AddSprite(art + "PictureB", Art + art + "_b.svg", panel).AtPx(L.PictureB.X, L.PictureB.Y);
        // Which picture is which: the differences are tapped on the right one.
        AddPictureLabel(scene, art + "LookHere", "Look at this one...", Art + "strip_look.svg", panel, L.PictureA);
        AddPictureLabel(scene, art + "TapHere", "...and tap what is different here!", ShellArt.HintHand, panel, L.PictureB);
        var toLeft = Layout.Offset(L.PictureA.X - L.PictureB.X, 0f);
        boxes = new BoxCollider2D[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, y, w, h) = spots[i];
            var at = L.PictureB - L.PictureSize / 2f + new Vector2(x, y);
            var spot = scene.AddSprite(SpotName(hunt, i), Art + "spot_ring.svg", panel).AtPx(at.X, at.Y);
            FitRing(spot, w, h);
            spot.Require<SpriteRenderer>().Enabled = false;
            // A little larger than the difference itself: small fingers tap near, not on.
            boxes[i] = spot.Add(new BoxCollider2D { Size = Layout.Size(w + 30f, h + 30f) / spot.Transform.LocalScale.X, IsTrigger = true });
            // The finder reads taps by a hit test, so the focus ring is told the difference is there to tap.
            spot.Add(new KeyTarget());
            var twin = scene.AddSprite(SpotName(hunt, i) + "Twin", Art + "spot_ring.svg", spot).At(spot.Transform.Position + toLeft);
            twin.Require<SpriteRenderer>().Enabled = false;
        }
        AddSameThings(scene, hunt, same, panel);
        // The words end just left of the stars, however many stars the hunt has.
        var dotsHalf = ProgressDots.WidthPx(spots.Length) / 2f;
        var label = scene.AddShadowedText(art + "Progress", "", Theme.FontPx.Body, Theme.White, panel)
            .AtPx(L.HuntDotsX - dotsHalf - L.HuntCountGapPx - CountLabelPx / 2f, L.HuntCountY);
        Text[] texts = [label.Transform.GetChild(0).GameObject.Require<Text>(), label.Transform.GetChild(1).GameObject.Require<Text>()];
        foreach (var text in texts)
        {
            text.Alignment = TextAlign.Right;
            text.RectSize = Layout.Size(CountLabelPx, Theme.FontPx.Body * 1.6f);
        }
        panel.With(new SpotRaycast { currentObject = kind });
        panel.With(new HuntProgress { spots = boxes, labels = texts });
        panel.Order(PanelOrder).Hidden();
        CountingShowMe.HuntDots(scene, hunt, panel, boxes, new Vector2(L.HuntDotsX, L.HuntCountY), PanelOrder + 45);
        return panel;
    }

    /// <summary>
    /// Stops for the focus ring on the things of the right picture that are no different: each an
    /// unseen patch that takes a tap and does nothing, as a tap there by finger does nothing. They
    /// have no collider, so the spot finder never counts them.
    /// </summary>
    private static void AddSameThings(Scene scene, int hunt, (float X, float Y, float W, float H)[] same, GameObject panel)
    {
        for (var i = 0; i < same.Length; i++)
        {
            var (x, y, w, h) = same[i];
            var at = L.PictureB - L.PictureSize / 2f + new Vector2(x, y);
            var patch = scene.AddImage(SameName(hunt, i), Art + "spot_ring.svg", panel, takesTaps: true).AtPx(at).SizePx(w, h).Above()
                .With(new KeyTarget());
            patch.Require<Image>().Color = Color.White.WithAlpha(0f);
        }
    }

    // Room for "Found 10 of 10" in the body size.
    private const float CountLabelPx = 420f;

    /// <summary>
    /// A line over a picture, starting at the picture's left edge with a small picture of what
    /// it asks (an eye to look, a finger to tap).
    /// </summary>
    private static void AddPictureLabel(Scene scene, string name, string words, string icon, GameObject panel, Vector2 picture)
    {
        var left = picture.X - L.PictureSize.X / 2f;
        scene.AddImage(name + "Picture", icon, panel).AtPx(left + L.LabelIconPx / 2f, L.PictureLabelY)
            .FitInside(new Vector2(L.LabelIconPx, L.LabelIconPx), enlarge: true);
        var width = L.PictureSize.X - L.LabelIconPx - L.LabelGapPx;
        // One line in the small size: the longer line fills the picture's width beside its picture.
        var text = scene.AddText(name, words, Theme.FontPx.Small, panel, new Vector2(width, Theme.FontPx.Small * 1.6f))
            .AtPx(left + L.LabelIconPx + L.LabelGapPx + width / 2f, L.PictureLabelY);
        text.Require<Text>().Alignment = TextAlign.Left;
        text.Require<Text>().Wrap = false;
    }

    private static void FitRing(GameObject ring, float w, float h)
    {
        var factor = (MathF.Max(w, h) + 20f) / 150f;
        ring.Scaled(factor);
    }

    /// <summary>
    /// A toy cupboard with three shelves: on each, a row of places and tiles (4, 3 and 3), each
    /// row its own group with a pot between. Under each place a dot card shows its number as dots.
    /// </summary>
    private static GameObject AddCountingPanel(Scene scene, out GameObject[] groups, out DragHandler4[] tiles)
    {
        var panel = AddPanel(scene, 3);
        // The empty shelves of the rows still to come show that there is more to do.
        scene.AddSprite("CountingCupboard", Art + "counting_cupboard.svg", panel).AtPx(L.Cupboard).Order(PanelOrder + 2);
        groups = new GameObject[3];
        tiles = new DragHandler4[10];
        for (var row = 0; row < 3; row++)
        {
            var group = scene.AddEmpty(GroupNames[row], panel);
            groups[row] = group;
            var y = L.RowY[row];
            var numbers = L.RowNumbers[row];
            var places = new Dictionary<int, GameObject>();
            for (var i = 0; i < numbers.Length; i++)
            {
                var place = scene.AddSprite(PlaceName(numbers[i]), Art + "place_slot.svg", group).AtPx(L.PlaceX[i], y).Order(PanelOrder + 6)
                    .With(new BoxCollider2D { Size = Layout.Size(100f, 100f), IsTrigger = true });
                scene.AddText(PlaceName(numbers[i]) + "Number", numbers[i].ToString(), 80f, place).Local(0f, 0f)
                    .Tint(Theme.Outline.WithAlpha(0.3f)).Order(PanelOrder + 7);
                scene.AddSprite(PlaceName(numbers[i]) + "Dots", Art + $"dots_{numbers[i]}.svg", group)
                    .AtPx(L.PlaceX[i], y + L.DotsBelowPlace).Order(PanelOrder + 6);
                places[numbers[i]] = place;
            }
            AddPot(scene, $"Pot{row}", PotArt[row], group, y);
            var order = L.TileOrder[row];
            for (var i = 0; i < order.Length; i++)
            {
                var number = order[i];
                var handler = new DragHandler4 { targetObject = places[number] };
                // The whole tile takes the finger.
                var tile = scene.AddDraggable(TileName(number), Art + TileArt[row], new Vector2(L.TileX[i], y), PanelOrder, grip: 1f, parent: group)
                    .With(handler);
                scene.AddText(TileName(number) + "Number", number.ToString(), 84f, tile).Local(0f, 0f).Tint(Theme.Outline).Above();
                tile.Order(PanelOrder + 30 + number * 2);
                tiles[number - 1] = handler;
            }
            if (row > 0) group.Hidden();
        }
        return panel.Order(PanelOrder).Hidden();
    }

    /// <summary>A flower pot with a face that wobbles once the first time something bumps it.</summary>
    private static void AddPot(Scene scene, string name, string art, GameObject group, float rowY)
    {
        var pot = scene.AddSprite(name, Art + art, group).AtPx(L.PotX, rowY).Order(PanelOrder + 8);
        pot.With(new BoxCollider2D { Size = pot.Require<SpriteRenderer>().Size * 0.7f, IsTrigger = true });
        var animator = new Animator();
        animator.AddClip(AnimationClip.Create("idle", 1f).Loop().Rotation(0f, 0f));
        animator.AddClip(AnimationClip.Create("wobble", 0.9f)
            .Rotation(0f, 0f).Rotation(0.15f, -14f).Rotation(0.35f, 12f).Rotation(0.55f, -8f).Rotation(0.75f, 4f).Rotation(0.9f, 0f)
            .Scale(0f, 1f).Scale(0.15f, 1.08f).Scale(0.9f, 1f));
        animator.AddTransition("idle", "wobble", AnimatorCondition.Trigger("pot"));
        animator.AddTransition("wobble", "idle", AnimatorCondition.Finished);
        pot.With(animator).With(new Pot());
    }
}
