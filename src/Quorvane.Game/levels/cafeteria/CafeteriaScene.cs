using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;
using Quorvane.Shell.Focus;
using L = Quorvane.Levels.Cafeteria.CafeteriaLayout;

namespace Quorvane.Levels.Cafeteria;

/// <summary>
/// Level 4, the cafeteria: a pupil orders pizza and juice; the teacher rolls the dough, pours
/// the sauce, adds cheese and vegetables, bakes the pizza, plates it, blends fruit into juice,
/// pours a glass and serves it.
/// </summary>
public sealed class CafeteriaScene : ISceneBuilder
{
    /// <summary>
    /// Two different numbers: Index is returned as BuildIndex, while Level goes to the level frame.
    /// Here they differ by one, so neither can stand in for the other.
    /// </summary>
    public const int Index = 5;
    public const int Level = 4;

    public const string ManagerName = "GameManager7";
    public const string OvenPanelName = "OvenPanel";
    public const string OvenViewName = "OvenView";
    public const string TimerName = "OvenTimer";
    public const string PlateName = "Plate";
    public const string BakedPizzaName = "BakedPizza";
    public const string ServingPlateName = "PlateEmpty1";
    public const string SpoonPlateName = "PlateEmpty";
    public const string GlassName = "Glass";
    public const string GlassTargetName = "GlassTarget";
    public const string JuiceName = "Juice";
    public const string StreamArtName = "JuiceStream";
    /// <summary>
    /// The juicer's clip reaches the pictures inside the jug by literal paths such as
    /// "Jug/JugJuice", so a new name here must be repeated in those paths. The stream's clips use
    /// JuiceName itself and follow a change on their own.
    /// </summary>
    public const string JugName = "Jug";
    public const string MachineName = "Machine";
    public const string MachineButtonName = "MachineButton";
    public const string FruitPanelName = "FruitPanel";
    public const string PizzaName = "PizzaDough";
    public const string FinalPizzaName = "FinalPizza";
    public const string OvenButtonName = "OvenBtn";
    /// <summary>
    /// The order is jug, machine, glass, and AddHands returns the hands in the same order. Build
    /// relies on it when it takes hands[1] as the machine's hand for both the fruits and the hint.
    /// </summary>
    public static readonly string[] HandNames = ["HandJug", "HandMachine", "HandGalss"];

    /// <summary>The topping buttons in making order: dough, sauce, cheese, vegetables.</summary>
    public static readonly string[] ToppingButtonNames = ["BaleBtn", "KetchappBtn", "CheezBtn", "VegetalbeBtn"];
    /// <summary>
    /// Read by index together with the drag kinds, pictures and slot positions in AddFruitPanel, so
    /// a reordering must be made in all four.
    /// </summary>
    public static readonly string[] FruitNames = ["Cheeku", "Cherry", "Strawberry"];
    public static readonly string[] PupilNames = ["Pupil0", "Pupil1", "Pupil2", "Pupil3"];
    /// <summary>
    /// The order pictures under each pupil's bubble are added in this same sequence: picture 0 is
    /// pizza with juice, picture 1 the veggie pizza.
    /// </summary>
    public static readonly string[] Orders = ["Pizza with juice", "Veggie pizza with juice"];
    public static readonly string[] PupilFirstNames = ["Mia", "Leo", "Ava", "Sam"];

    private const string Art = "levels/cafeteria/art/";
    /// <summary>
    /// The moment at which a topping reaches the pizza in all three flight clips. The keys that
    /// follow sit at fixed times, the earliest at 0.7 s, so a value of 0.7 or more would collide
    /// with them or put them out of order.
    /// </summary>
    private const float FlightSeconds = 0.5f;

    // The juicer draws over anything a child may leave lying on it (bottles, spoon, pizza, fruit),
    // so its button and jug stay on top for the tap; a fruit dropped into the jug goes behind its glass.
    private const int MachineOrder = Layers.Tools + 40;

    public int BuildIndex => Index;
    public string Name => "Cafeteria";

    public void Build(Scene scene)
    {
        ShellServices.Ensure(scene);
        var manager = new GameManager7();

        scene.AddSprite("Cafeteria", Art + "cafeteria_backdrop.svg").AtPx(960f, 540f).Order(Layers.Backdrop);
        var (pupils, orders) = AddPupils(scene);
        scene.AddSprite("Counter", Art + "counter.svg").AtPx(L.Counter).Order(Layers.Scenery + 50);
        var spots = new[]
        {
            scene.AddEmpty("QueueSpot").AtPx(L.Queue[0]).Transform,
            scene.AddEmpty("CounterSpot").AtPx(L.CounterSpot).Transform,
            scene.AddEmpty("ExitSpot").AtPx(L.ExitSpot).Transform,
        };

        var (servingPlate, glassTarget) = AddTableware(scene);
        var pizza = AddPizzaBoard(scene);
        var glass = AddGlass(scene);
        var juicer = AddJuicer(scene, glass);
        var hands = AddHands(scene, glass, juicer, glassTarget);
        var (fruitPanel, firstFruit) = AddFruitPanel(scene, hands[1]);
        var oven = AddOvenPanel(scene);
        // Above the oven panel, whose buttons it points at.
        var guideHand = HintHand.Build(scene).Order(Layers.Panel + 50);

        // No guide card: the pupil's order is what opens the level.
        var frame = LevelFrame.Build(scene, Level, manager.LoadScene);

        manager.playerList = pupils;
        manager.playerTargetList = spots;
        manager.currentPlayerOrder = orders;
        manager.pizzaGradients = oven.Gradients;
        manager.ovenPanels = oven.Panels;
        manager.juiceList = [juicer.JugJuice];
        manager.dealList = [.. Orders];
        manager.playerNameList = [.. PupilFirstNames];
        manager.finalPizza = oven.FinalPizza;
        manager.glass = glass.GameObject;
        manager.ovenPanel = oven.Root;
        manager.fruitPanel = fruitPanel;
        manager.completePanel = frame.CompletionPanel;
        manager.loadingPanel = frame.LoadingPanel;
        manager.completeEffect = frame.ConfettiBurst;
        manager.timer = oven.Timer;
        manager.hand = hands;
        manager.MachineButton = juicer.Button;
        manager.onPizzaFinished = pizza;
        manager.onGlassFinished = glass;
        scene.AddEmpty(ManagerName).With(manager);

        scene.AddEmpty("CafeteriaHint").With(new CafeteriaHint
        {
            hand = guideHand,
            manager = manager,
            ovenPanel = oven.Root,
            buttonsPanel = oven.Panels[1],
            ovenView = oven.Panels[0],
            buttons = oven.Buttons,
            // By button, in making order: dough (gradient 0), sauce (2), cheese (1), vegetables (3).
            toppingAnimators = [.. new[] { 0, 2, 1, 3 }.Select(g => oven.Gradients[g].Require<Animator>())],
            ovenButton = oven.OvenButton,
            bakedPizza = pizza,
            servingPlate = servingPlate,
            fruitPanel = fruitPanel,
            firstFruit = firstFruit,
            jug = juicer.Jug,
            machineButton = juicer.Button,
            machineHand = hands[1],
            glass = glass,
        });
        CafeteriaShowMe.Build(scene, new CafeteriaShowMe.Parts(guideHand, manager, oven.Panels[1], oven.Buttons[0],
            oven.Gradients[0].Require<Animator>(), oven.Panels[0], oven.OvenButton, pizza.GameObject, servingPlate,
            fruitPanel, firstFruit, juicer.Jug));
    }

    /// <summary>Four pupils in a queue behind the counter, each with an order bubble (child 0) holding both order pictures.</summary>
    private static (GameObject[] Pupils, GameObject[] Orders) AddPupils(Scene scene)
    {
        var pupils = new GameObject[4];
        var orders = new GameObject[4];
        for (var p = 0; p < 4; p++)
        {
            var at = L.Queue[p];
            var pupil = scene.AddEmpty(PupilNames[p]).AtPx(at);
            var bubble = scene.AddSprite("OrderBubble" + p, Art + "speech_bubble.svg", pupil).LocalPx(L.BubbleOffset);
            var holder = scene.AddEmpty("Orders" + p, bubble).LocalPx(0f, -14f);
            scene.AddSprite($"Order{p}_0", Art + "order_pizza_juice.svg", holder).Local(0f, 0f).Above().Hidden();
            scene.AddSprite($"Order{p}_1", Art + "order_veggie_juice.svg", holder).Local(0f, 0f).Above().Hidden();
            // Beside the order pictures, not among them: the bubble's thanks as the pupil leaves.
            var thanks = scene.AddSprite("Thanks" + p, Art + "thanks_heart.svg", bubble).LocalPx(0f, -14f).Above().Hidden();
            bubble.Order(Layers.Interface).Hidden();
            // Later pupils stand further back in the queue: each is drawn behind the one in front.
            var art = scene.AddSprite("PupilArt" + p, Art + $"pupil_{p}.svg", pupil).Local(0f, 0f).Order(Layers.Scenery + 10 - p);
            pupil.With(new PupilWalk
            {
                art = art.Transform,
                orders = holder.Transform,
                thanks = thanks,
                leavingX = Layout.Screen(L.CounterSpot.X + 20f, 0f).X,
            });
            pupils[p] = pupil;
            orders[p] = holder;
        }
        return (pupils, orders);
    }

    /// <summary>The two water bottles, the spoon and its plate, the serving plate and where the glass goes.</summary>
    private static (GameObject ServingPlate, GameObject GlassTarget) AddTableware(Scene scene)
    {
        Draggable(scene, "WaterBottleLarge", "water_bottle.svg", L.LargeBottle, Layers.Tools, DragType.LARGE_WATER_BOTTLE);
        Draggable(scene, "WaterBottleSmall", "water_bottle.svg", L.SmallBottle, Layers.Tools, DragType.SMALL_WATER_BOTTLE).Scaled(0.75f);

        var spoonPlate = Target(scene, SpoonPlateName, "plate.svg", L.SpoonPlate, new Vector2(240f, 130f)).Scaled(0.8f);
        scene.AddSprite("PlatedSpoon", Art + "spoon.svg", spoonPlate).LocalPx(0f, -6f).Rotated(-8f).Above().Hidden();
        Draggable(scene, "Spoon", "spoon.svg", L.Spoon, Layers.Tools, DragType.SPOON).Rotated(10f);

        var plate = Target(scene, ServingPlateName, "plate.svg", L.ServingPlate, new Vector2(300f, 200f));
        scene.AddSprite("PlatedPizza", Art + "pizza_baked.svg", plate).LocalPx(0f, -30f).Scaled(0.62f).Above().Hidden();

        scene.AddSprite("GlassTargetMark", Art + "coaster.svg").AtPx(L.GlassTarget.X, L.GlassTarget.Y + 80f).Order(Layers.Props);
        var target = scene.AddSprite(GlassTargetName, Art + "glass_full.svg").AtPx(L.GlassTarget).Order(Layers.Props + 5)
            .With(new BoxCollider2D { Size = Layout.Size(230f, 260f), IsTrigger = true });
        target.Require<SpriteRenderer>().Visible = false;
        scene.AddSprite("GlassStraw", Art + "straw.svg", target).Local(0f, 0f).Above().Get<SpriteRenderer>().Visible = false;
        return (plate, target);
    }

    /// <summary>The wooden board where the baked pizza comes out of the oven (child 0, hidden until then).</summary>
    private static DragHandler7 AddPizzaBoard(Scene scene)
    {
        var board = scene.AddSprite(PlateName, Art + "pizza_board.svg").AtPx(L.PizzaBoard).Scaled(0.6f).Order(Layers.Props);
        var handler = new DragHandler7 { dragType = DragType.PIZZA };
        var pizza = scene.AddSprite(BakedPizzaName, Art + "pizza_baked.svg", board).LocalPx(0f, 40f).Order(Layers.Tools + 10)
            .With(new CircleCollider2D { Radius = Layout.Units(150f), IsTrigger = true })
            .With(new EventTrigger())
            .With(handler);
        // The board is drawn smaller than the pizza art; the pizza keeps its own size on it.
        pizza.Transform.LocalScale = new Vector3(1f / 0.6f * 0.75f, 1f / 0.6f * 0.75f, 1f);
        pizza.Hidden();
        return handler;
    }

    /// <summary>The glass beside the juicer: a UI picture that stays switched off (and takes no touch) until the jug pours.</summary>
    private static DragHandler7 AddGlass(Scene scene)
    {
        var handler = new DragHandler7 { dragType = DragType.GLASS };
        var glass = scene.AddImage(GlassName, Art + "glass.svg", takesTaps: true).AtPx(L.GlassStart)
            .With(new BoxCollider2D { Size = Layout.Size(170f, 210f), IsTrigger = true })
            .With(new EventTrigger())
            .With(handler);
        scene.AddSprite("GlassJuice", Art + "glass_juice.svg", glass).Local(0f, 0f).Above().Tint(new Color(1f, 0f, 0f, 0f));
        // In front of the juicer, under whose spout it fills.
        glass.Order(MachineOrder + 20);
        glass.Require<Image>().Enabled = false;
        return handler;
    }

    /// <summary>
    /// The juicer: its animator runs ("isMachine") and pours ("isJug"). The jug on top takes the
    /// fruit (children 2 and 3 show it) and holds the juice (child 0); the stream under the
    /// spout is where the glass fills.
    /// </summary>
    private sealed record Juicer(GameObject Jug, GameObject Button, GameObject JugJuice, GameObject Stream);

    private static Juicer AddJuicer(Scene scene, DragHandler7 glass)
    {
        var machine = scene.AddSprite(MachineName, Art + "juicer.svg").AtPx(L.Machine);
        // The jug and the machine's button are read by the manager's hit test: the focus ring is told they are there to tap.
        var jug = scene.AddSprite(JugName, Art + "jug.svg", machine).LocalPx(L.JugOnMachine).Above()
            .With(new BoxCollider2D { Size = Layout.Size(260f, 270f), IsTrigger = true })
            .With(new KeyTarget());
        var juice = scene.AddSprite("JugJuice", Art + "jug_juice.svg", jug).Local(0f, 0f).Above(2).Hidden();
        scene.AddSprite("JugFront", Art + "jug_front.svg", jug).Local(0f, 0f).Above(3);
        scene.AddSprite("JugFruit", Art + "jug_fruit.svg", jug).Local(0f, 0f).Above(2).Hidden();
        scene.AddSprite("JugCherries", Art + "jug_cherries.svg", jug).Local(0f, 0f).Above(2).Hidden();

        var button = scene.AddSprite(MachineButtonName, Art + "machine_button.svg", machine)
            .LocalPx(L.MachineButtonOnMachine).Above(4)
            .With(new CircleCollider2D { Radius = Layout.Units(80f), IsTrigger = true })
            .With(new KeyTarget());
        button.Require<CircleCollider2D>().Enabled = false;

        // The spout's trigger fills the glass; the stream's picture, its child, runs only onto a glass under it.
        var stream = scene.AddEmpty(JuiceName, machine).LocalPx(L.StreamOnMachine)
            .With(new BoxCollider2D { Size = Layout.Size(170f, 200f), IsTrigger = true });
        var streamArt = scene.AddSprite(StreamArtName, Art + "juice_stream.svg", stream).Local(0f, 0f).Above();
        streamArt.Require<SpriteRenderer>().Visible = false;

        var jiggle = AnimationClip.Create("Run", 1.4f);
        for (var i = 0; i <= 14; i++) jiggle.Rotation(i * 0.1f, i % 2 == 0 ? 0f : (i % 4 == 1 ? 2.5f : -2.5f));
        jiggle.Tint("Jug/JugJuice", 0f, Color.White.WithAlpha(0f)).Tint("Jug/JugJuice", 1.2f, Color.White)
            .Scale("Jug/JugFruit", 0f, U(1f)).Scale("Jug/JugFruit", 1f, U(0f))
            .Scale("Jug/JugCherries", 0f, U(1f)).Scale("Jug/JugCherries", 1f, U(0f));
        var running = AnimationClip.Create("Running", 0.4f).Loop()
            .Rotation(0f, 0f).Rotation(0.1f, 1f).Rotation(0.2f, 0f).Rotation(0.3f, -1f).Rotation(0.4f, 0f);
        // Pouring only settles the machine: the stream itself waits for the glass (SpoutStream).
        var pour = AnimationClip.Create("Pour", 0.4f).Rotation(0f, 0f);
        var flow = AnimationClip.Create("Flow", 0.5f).Loop().Rotation(0f, 0f);
        var idle = AnimationClip.Create("Idle", 1f).Loop().Rotation(0f, 0f);
        var animator = new Animator()
            .AddClip(idle).AddClip(jiggle).AddClip(running).AddClip(pour).AddClip(flow)
            .AddTransition("Idle", "Run", AnimatorCondition.Bool("isMachine"))
            .AddTransition("Run", "Pour", AnimatorCondition.Bool("isJug"))
            .AddTransition("Run", "Running", AnimatorCondition.Finished)
            .AddTransition("Running", "Pour", AnimatorCondition.Bool("isJug"))
            .AddTransition("Pour", "Flow", AnimatorCondition.Finished);
        machine.With(animator).Order(MachineOrder);
        stream.With(new SpoutStream
        {
            machine = animator,
            picture = streamArt.Transform,
            glass = glass.GameObject,
            glassJuice = glass.Transform.GetChild(0).GameObject.Require<SpriteRenderer>(),
        });
        return new Juicer(jug, button, juice, stream);
    }

    /// <summary>The tray of fruit: each fruit sits in a slot on the tray, three levels below the panel it closes.</summary>
    private static (GameObject Panel, GameObject FirstFruit) AddFruitPanel(Scene scene, GameObject machineHand)
    {
        var panel = scene.AddEmpty(FruitPanelName).AtPx(L.FruitTray);
        var tray = scene.AddSprite("FruitTray", Art + "fruit_tray.svg", panel).Local(0f, 0f);
        var kinds = new[] { DragType.CHEEKU, DragType.CHERRY, DragType.STRAWBERY };
        var fruits = new GameObject[3];
        var art = new[] { "cheeku.svg", "cherry.svg", "strawberry.svg" };
        for (var i = 0; i < 3; i++)
        {
            var slot = scene.AddEmpty("FruitSlot" + i, tray).LocalPx(L.FruitSlotsPx[i], -30f);
            var handler = new DragHandler7 { dragType = kinds[i], hand = machineHand };
            fruits[i] = scene.AddSprite(FruitNames[i], Art + art[i], slot).Local(0f, 0f).Scaled(1.25f).Above()
                .With(new CircleCollider2D { Radius = Layout.Units(52f), IsTrigger = true })
                .With(new EventTrigger())
                .With(handler);
        }
        panel.Order(Layers.Tools);
        return (panel.Hidden(), fruits[0]);
    }

    /// <summary>The three hands of the juice steps, each waiting hidden where it points: the jug, the machine's button, the glass's way.</summary>
    private static GameObject[] AddHands(Scene scene, DragHandler7 glass, Juicer juicer, GameObject glassTarget)
    {
        var jugHand = HintHand.Build(scene, HandNames[0], juicer.Jug.Transform.Position + Layout.Offset(30f, 20f));
        var machineHand = HintHand.Build(scene, HandNames[1], juicer.Button.Transform.Position + Layout.Offset(20f, 20f));
        // The path takes transforms, not fixed points: from the glass at (1465, 1000) to the
        // stream at (1660, 830), which is the machine's (1660, 640) plus 190 down, and on to the
        // target at (1090, 810).
        var glassHand = HintHand.Build(scene, HandNames[2], glass.Transform.Position)
            .With(new HandPath { stops = [glass.Transform, juicer.Stream.Transform, glassTarget.Transform] });
        return [jugHand.Hidden(), machineHand.Hidden(), glassHand.Hidden()];
    }

    /// <summary>
    /// Panels and Gradients are read by index, so their order is fixed: Panels holds oven view,
    /// buttons, table, flights; Gradients holds dough, cheese, sauce, vegetables.
    /// </summary>
    private sealed record Oven(GameObject Root, GameObject[] Panels, GameObject[] Gradients, GameObject[] Buttons,
        GameObject OvenButton, GameObject FinalPizza, Image Timer);

    /// <summary>
    /// The oven panel over the room: the pizza-making views (buttons, board with the pizza,
    /// the toppings' flights) and, hidden until the vegetables are on, the oven view.
    /// </summary>
    private static Oven AddOvenPanel(Scene scene)
    {
        var (root, card) = Panels.Framed(scene, OvenPanelName, "");
        var ovenView = scene.AddEmpty(OvenViewName, card);
        var buttonsPanel = scene.AddEmpty("PizzaButtons", card);
        var table = scene.AddEmpty("PizzaTable", card);
        var flights = scene.AddEmpty("PizzaToppings", card);

        // The making views.
        scene.AddText("PizzaTitle", "Make the pizza!", Theme.FontPx.Heading, table).AtPx(960f, L.TitleYPx).Above(2);
        PictureStrip.Build(scene, "PizzaTitleStrip", table, [[Art + "cheese.svg", Art + "pizza_raw.svg"]], L.TitleStripBoxPx).AtPx(L.TitleStrip);
        scene.AddSprite("PizzaBoard", Art + "pizza_board.svg", table).AtPx(L.Pizza.X, L.Pizza.Y + 30f).Scaled(L.BoardScale).Above();
        var stages = scene.AddEmpty("PizzaStages", table).AtPx(L.Pizza).Scaled(L.PizzaScale);
        var dough = scene.AddSprite(PizzaName, Art + "pizza_dough.svg", stages).Local(0f, 0f).Above(2).Scaled(0.12f)
            .With(new CircleCollider2D { Radius = Layout.Units(290f), IsTrigger = true })
            .With(new PizzaHandler());
        scene.AddSprite("PizzaCheese", Art + "cheese_layer.svg", dough).Local(0f, 0f).Above(2).Scaled(0f);
        var sauce = scene.AddSprite("PizzaSauce", Art + "sauce_layer.svg", dough).Local(0f, 0f).Above(1).Scaled(1.05f);
        sauce.Require<SpriteRenderer>().Visible = false;
        var veggies = scene.AddSprite("VeggieTopping", Art + "veggie_layer.svg", stages).Local(0f, 0f).Above(5).Scaled(0f);
        veggies.With(new Animator { Enabled = false }.AddClip(AnimationClip.Create("Scatter", 0.6f)
            .Scale(0f, 0f).Scale(0.35f, 1.15f).Scale(0.6f, 1f)));
        var finalPizza = scene.AddSprite(FinalPizzaName, Art + "pizza_raw.svg", stages).Local(0f, 0f).Above(6).Hidden();

        var buttonArt = new[] { "rolling_pin.svg", "sauce_bottle.svg", "cheese.svg", "veggies.svg" };
        var buttons = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var button = scene.AddImage(ToppingButtonNames[i], Art + "topping_button.svg", buttonsPanel, takesTaps: true)
                .AtPx(L.ButtonColumnsPx[i], L.ButtonRowYPx).Above(3)
                .With(new Button { PressDepth = Theme.PressDepth })
                .With(new BoxCollider2D { Size = Layout.Size(200f, 200f), IsTrigger = true });
            scene.AddImage(ToppingButtonNames[i] + "Icon", Art + buttonArt[i], button).LocalPx(0f, -6f).Above();
            buttons[i] = button;
        }

        // The toppings' flights, from their buttons onto the pizza. Dough (a rolling pin), cheese, sauce.
        GameObject Flight(string name, string toppingName, string art, int button, AnimationClip clip)
        {
            var flight = scene.AddEmpty(name, flights).AtPx(L.Pizza);
            // Waits hidden on its button until the flight shows it.
            scene.AddSprite(toppingName, Art + art, flight).At(flight.Transform.Position + From(button))
                .Above(8).With(new BoxCollider2D { Size = Layout.Size(90f, 90f), IsTrigger = true }).Hidden();
            flight.With(new Animator { Enabled = false }.AddClip(clip));
            return flight;
        }
        Vector3 From(int button) => Layout.Offset(L.ButtonColumnsPx[button] - L.Pizza.X, L.ButtonRowYPx - L.Pizza.Y);
        var pin = AnimationClip.Create("Roll", 1.7f)
            .Active("Bale", 0f, true).Active("Bale", 1.7f, false)
            .Position("Bale", 0f, From(0)).Position("Bale", FlightSeconds, Vector3.Zero)
            .Position("Bale", 0.8f, Layout.Offset(-70f, 0f)).Position("Bale", 1.1f, Layout.Offset(70f, 0f)).Position("Bale", 1.4f, Vector3.Zero)
            .Scale("Bale", 0f, U(0.8f)).Scale("Bale", FlightSeconds, U(1.3f)).Scale("Bale", 1.7f, U(1.3f));
        var cheese = AnimationClip.Create("Sprinkle", 1.3f)
            .Active("Cheez", 0f, true).Active("Cheez", 1.3f, false)
            .Position("Cheez", 0f, From(2)).Position("Cheez", FlightSeconds, Layout.Offset(0f, -20f))
            .Rotation("Cheez", FlightSeconds, 0f).Rotation("Cheez", 0.7f, -12f).Rotation("Cheez", 0.9f, 12f).Rotation("Cheez", 1.1f, 0f)
            .Scale("Cheez", 0f, U(0.8f)).Scale("Cheez", FlightSeconds, U(1.1f)).Scale("Cheez", 1.3f, U(0.2f));
        var sauceClip = AnimationClip.Create("Pour", 1.7f)
            .Active("Ketchapp (1)", 0f, true).Active("Ketchapp (1)", 1.7f, false)
            .Position("Ketchapp (1)", 0f, From(1)).Position("Ketchapp (1)", FlightSeconds, Layout.Offset(30f, -40f))
            .Rotation("Ketchapp (1)", FlightSeconds, 0f).Rotation("Ketchapp (1)", 0.7f, 150f).Rotation("Ketchapp (1)", 1.4f, 150f).Rotation("Ketchapp (1)", 1.6f, 0f);
        var gradients = new[]
        {
            Flight("DoughRoll", "Bale", "rolling_pin.svg", 0, pin),
            Flight("CheeseSprinkle", "Cheez", "cheese.svg", 2, cheese),
            Flight("SaucePour", "Ketchapp (1)", "sauce_bottle.svg", 1, sauceClip),
            veggies,
        };

        // The oven view.
        scene.AddText("OvenTitle", "Bake it!", Theme.FontPx.Heading, ovenView).AtPx(960f, L.TitleYPx).Above(2);
        PictureStrip.Build(scene, "OvenTitleStrip", ovenView, [[Art + "pizza_raw.svg", Art + "oven.svg"]], L.TitleStripBoxPx).AtPx(L.TitleStrip);
        scene.AddSprite("Oven", Art + "oven.svg", ovenView).AtPx(L.Oven).Scaled(L.OvenScale).Above();
        scene.AddSprite("OvenPizza", Art + "oven_pizza.svg", ovenView).AtPx(L.Oven.X, L.Oven.Y + 80f).Scaled(0.8f).Above(2);
        var ovenButton = scene.AddImage(OvenButtonName, Art + "oven_button.svg", ovenView, takesTaps: true).AtPx(L.OvenButton).Above(3)
            .With(new Button { PressDepth = Theme.PressDepth })
            .With(new CircleCollider2D { Radius = Layout.Units(110f), IsTrigger = true });
        var timer = scene.AddImage(TimerName, Art + "timer_fill.svg", ovenView).AtPx(L.Timer).Above(4);
        scene.AddImage("OvenTimerBack", Art + "timer_back.svg", timer).Local(0f, 0f).Above(-1);
        scene.AddImage("OvenTimerFrame", Art + "timer_frame.svg", timer).Local(0f, 0f).Above(1);
        var fill = timer.Require<Image>();
        fill.FillAmount = 0f;
        timer.Hidden();
        ovenView.Hidden();

        root.Order(Layers.Panel).Hidden();
        return new Oven(root, [ovenView, buttonsPanel, table, flights], gradients, buttons, ovenButton, finalPizza, fill);
    }

    /// <summary>
    /// Scales in the picture plane only; z stays 1 even when the scale is 0.
    /// </summary>
    private static Vector3 U(float scale) => new(scale, scale, 1f);

    /// <summary>Something that takes its object on touch: a picture with a generous trigger.</summary>
    private static GameObject Target(Scene scene, string name, string art, Vector2 atPx, Vector2 gripPx) =>
        scene.AddSprite(name, Art + art).AtPx(atPx).Order(Layers.Props)
            .With(new BoxCollider2D { Size = Layout.Size(gripPx), IsTrigger = true });

    private static GameObject Draggable(Scene scene, string name, string art, Vector2 atPx, int order, DragType type)
    {
        var go = scene.AddSprite(name, Art + art).AtPx(atPx).Order(order);
        return go.With(new BoxCollider2D { Size = go.Require<SpriteRenderer>().Size * 1.1f, IsTrigger = true })
            .With(new EventTrigger())
            .With(new DragHandler7 { dragType = type });
    }
}
