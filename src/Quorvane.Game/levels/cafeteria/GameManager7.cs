using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// Runs the cafeteria: pupil 0 walks up and orders; the teacher makes a pizza on the oven
/// panel, bakes it, plates it, puts fruit in the jug, runs the juicer, pours and serves the
/// glass; the pupil walks off and the completion panel follows. Every tap of the level comes
/// through <see cref="RayCastHit"/>, one hit test per press, and acts by the hit object's exact name.
/// </summary>
public class GameManager7 : Behaviour
{
    private const float WalkSeconds = 1f;
    private const float OvenPanelDelay = 2f;
    private const float ToppingSettle = 1.2f;
    private const float OvenViewDelay = 2f;
    private const float TimerStepSeconds = 0.1f;
    private const float BakedDelay = 2f;
    private const float FruitDelay = 1f;
    private const float GlassHandDelay = 2f;
    private const float CompleteDelay = 2f;
    private const float QueueStepSeconds = 3f;

    /// <summary>The pupils, by pupil id; child 0 of each is the order bubble.</summary>
    public GameObject[] playerList = [];

    /// <summary>1: the counter spot; 2: the exit. 0 is not used.</summary>
    public Transform[] playerTargetList = [];

    /// <summary>Per pupil: child i is the picture of order i.</summary>
    public GameObject[] currentPlayerOrder = [];

    /// <summary>Dough, cheese, ketchup and vegetable animations, each with an animator that starts off.</summary>
    public GameObject[] pizzaGradients = [];

    /// <summary>0: the oven view; 1 to 3: the pizza-making views it replaces.</summary>
    public GameObject[] ovenPanels = [];

    public GameObject[] juiceList = [];
    public List<string> dealList = [];
    public List<string> playerNameList = [];
    public GameObject finalPizza = null!;
    public GameObject glass = null!;
    public GameObject ovenPanel = null!;
    public GameObject fruitPanel = null!;
    public GameObject completePanel = null!;
    public GameObject loadingPanel = null!;
    public ParticleBurst completeEffect = null!;
    public Image timer = null!;

    /// <summary>0: at the jug; 1: at the machine button; 2: along the glass's way ("HandGalss").</summary>
    public GameObject[] hand = [];

    public GameObject MachineButton = null!;
    public DragHandler7 onPizzaFinished = null!;
    public DragHandler7 onGlassFinished = null!;

    public event EventHandler<CustomPlayerOrderData>? OnOrderSelected;

    /// <summary>What <see cref="OnOrderSelected"/> tells its subscribers; a new one for every raise.</summary>
    public class CustomPlayerOrderData
    {
        public int playerId;
        public int currentOrderId;
        public string OrderName = "";
        public string playerName = "";
    }

    // A second tap on the oven while it bakes would deliver a second pizza and open the
    // closed fruit tray again: one bake at a time.
    private Routine? _bake;

    // The jug pours only what the machine has made, once; the machine stops answering once it has poured.
    private JuiceStage _juice;

    private enum JuiceStage { Empty, Made, Poured }

    /// <summary>True while the oven bakes.</summary>
    internal bool IsBaking => _bake is { IsDone: false };

    /// <summary>True once the machine has made juice.</summary>
    internal bool JuiceMade => _juice != JuiceStage.Empty;

    /// <summary>True once the jug has poured.</summary>
    internal bool JuicePoured => _juice == JuiceStage.Poured;

    protected override void OnSceneStart()
    {
        OnOrderSelected += GameManager7_OnOrderSelected;
        StartRoutine(FirstPlayerTask());
        onPizzaFinished.OnPizzaComplete += () => CallLater(Func, FruitDelay);
        onGlassFinished.OnGlassComplete += () =>
        {
            Tweens.Move(playerList[0], playerTargetList[2], WalkSeconds, Ease.Linear);
            StartRoutine(WaitForComplete());
        };
    }

    protected override void OnUpdate()
    {
        if (Input.PointerPressed) RayCastHit();
    }

    public void OnOrderSelect(int playerId, int currentOrderId, string orderName, string playerName)
    {
        if (OnOrderSelected is not null)
        {
            var data = new CustomPlayerOrderData
            {
                playerId = playerId,
                currentOrderId = currentOrderId,
                OrderName = orderName,
                playerName = playerName,
            };
            OnOrderSelected(this, data);
        }
        Tweens.Move(playerList[playerId], playerTargetList[1], WalkSeconds, Ease.Linear);
    }

    public void GameManager7_OnOrderSelected(object? sender, CustomPlayerOrderData e)
    {
        Log.Debug("Player Order id : " + e.playerId + " , Player Name: " + e.playerName
            + " and Current Order Name: " + e.OrderName + "Current Order id : " + e.currentOrderId);
        playerList[e.playerId].Transform.GetChild(0).GameObject.SetActive(true);
        currentPlayerOrder[e.playerId].Transform.GetChild(e.currentOrderId).GameObject.SetActive(true);
    }

    /// <summary>The level's tap handler: one hit test at the pointer, effect 0 on any hit, then the action of the hit object's name.</summary>
    public void RayCastHit()
    {
        var world = Camera.ScreenToWorld(Input.PointerPosition);
        var hit = Runtime.Physics.HitTest(new Vector2(world.X, world.Y));
        if (hit is null) return;
        SoundManager.instance.PlayEffect(0);
        switch (hit.GameObject.Name)
        {
            case "MachineButton":
                if (_juice == JuiceStage.Poured) break;
                _juice = JuiceStage.Made;
                hand[0].SetActive(true);
                hand[1].SetActive(false);
                juiceList[0].SetActive(true);
                Runtime.Find("Machine")?.Require<Animator>().SetBool("isMachine", true);
                break;
            case "BaleBtn":
                pizzaGradients[0].Require<Animator>().Enabled = true;
                break;
            case "CheezBtn":
                pizzaGradients[1].Require<Animator>().Enabled = true;
                break;
            case "KetchappBtn":
                pizzaGradients[2].Require<Animator>().Enabled = true;
                break;
            case "VegetalbeBtn":
                StartRoutine(Waiting());
                break;
            case "OvenBtn":
                if (IsBaking) break;
                _bake = StartRoutine(WaitForPizza());
                break;
            case "Jug":
                if (_juice != JuiceStage.Made) break;
                _juice = JuiceStage.Poured;
                hand[0].SetActive(false);
                CallLater(GlassHand, GlassHandDelay);
                if (Runtime.Find("Machine")?.Require<Animator>() is { } machine)
                {
                    machine.SetBool("isMachine", false);
                    machine.SetBool("isJug", true);
                }
                juiceList[0].Require<SpriteRenderer>().Visible = false;
                glass.Require<Image>().Enabled = true;
                break;
        }
    }

    public void LoadScene(int index) => StartRoutine(LoadingScene.instance.LoadAsyncScene(index, loadingPanel));

    /// <summary>1 s after the pizza is plated: the fruit tray opens and the juicer's button wakes.</summary>
    public void Func()
    {
        fruitPanel.SetActive(true);
        MachineButton.Require<Collider2D>().Enabled = true;
    }

    public void GlassHand() => hand[2].SetActive(true);

    public IEnumerator<Engine.Wait> FirstPlayerTask()
    {
        OnOrderSelect(0, 0, dealList[0], playerNameList[0]);
        yield return Engine.Wait.ForSeconds(OvenPanelDelay);
        ovenPanel.SetActive(true);
    }

    /// <summary>The vegetables go on; the finished raw pizza replaces its stages, then the oven view opens.</summary>
    public IEnumerator<Engine.Wait> Waiting()
    {
        pizzaGradients[3].Require<Animator>().Enabled = true;
        yield return Engine.Wait.ForSeconds(ToppingSettle);
        finalPizza.SetActive(true);
        var stages = finalPizza.Transform.Parent!;
        stages.GetChild(0).GameObject.SetActive(false);
        stages.GetChild(1).GameObject.SetActive(false);
        yield return Engine.Wait.ForSeconds(OvenViewDelay);
        ovenPanels[0].SetActive(true);
        ovenPanels[1].SetActive(false);
        ovenPanels[2].SetActive(false);
        ovenPanels[3].SetActive(false);
    }

    /// <summary>
    /// Bakes: every 0.1 s the timer fills by one frame's time (about 6 s at 60 frames per
    /// second); 2 s after it is full the oven panel closes and the baked pizza waits on "Plate".
    /// The timer starts empty rather than showing full until its first step.
    /// </summary>
    public IEnumerator<Engine.Wait> WaitForPizza()
    {
        timer.GameObject.SetActive(true);
        var progress = 0f;
        timer.FillAmount = progress;
        do
        {
            yield return Engine.Wait.ForSeconds(TimerStepSeconds);
            progress += Time.DeltaTime;
            timer.FillAmount = progress;
        }
        while (progress <= 1f);
        yield return Engine.Wait.ForSeconds(BakedDelay);
        timer.GameObject.SetActive(false);
        Runtime.Find("OvenPanel")?.SetActive(false);
        Runtime.Find("Plate")?.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public IEnumerator<Engine.Wait> WaitForComplete()
    {
        yield return Engine.Wait.ForSeconds(CompleteDelay);
        completeEffect.Play();
        SoundManager.instance.PlayEffect(5);
        completePanel.SetActive(true);
    }

    /// <summary>A queue of four pupils served one after another, orders 0, 1, 0, 1. Nothing in this level starts it.</summary>
    public IEnumerator<Engine.Wait> Wait()
    {
        yield return Engine.Wait.ForSeconds(QueueStepSeconds);
        OnOrderSelect(0, 0, dealList[0], playerNameList[0]);
        yield return Engine.Wait.ForSeconds(QueueStepSeconds);
        Leave(0);
        OnOrderSelect(1, 1, dealList[1], playerNameList[1]);
        yield return Engine.Wait.ForSeconds(QueueStepSeconds);
        Leave(1);
        OnOrderSelect(2, 0, dealList[0], playerNameList[2]);
        yield return Engine.Wait.ForSeconds(QueueStepSeconds);
        Leave(2);
        OnOrderSelect(3, 1, dealList[1], playerNameList[3]);
        yield return Engine.Wait.ForSeconds(QueueStepSeconds);
        Leave(3);
    }

    private void Leave(int playerId) => Tweens.Move(playerList[playerId], playerTargetList[2], WalkSeconds, Ease.Linear);
}
