/*
 * Pins down by reflection the public shape of the cafeteria classes, without running the level.
 * Each row of the theory names a type, its direct base and its expected fields and events as one
 * space-separated string, which is split and compared in order. The second test covers what that
 * string cannot show: the event's argument type and the numbers behind the item kinds.
 */
using System.Reflection;
using Quorvane.Engine;

namespace Quorvane.Game.Tests.Levels.Cafeteria;

/// <summary>
/// The scene data and the level's listeners reach these classes by their public fields, in
/// the order they are declared; a helper value made public, or a callback list turned into
/// something a listener cannot be added to as a field, breaks that wiring.
/// </summary>
public class CafeteriaShapeTests
{
    /// <summary>
    /// Leaves out inherited members, so a row for DragHandler7 lists nothing that comes from
    /// MainDragHandler. Public is added at each use, because these flags alone match no member.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.DeclaredOnly;

    [Theory]
    [InlineData(typeof(GameManager7), typeof(Behaviour),
        "playerList:GameObject[] playerTargetList:Transform[] currentPlayerOrder:GameObject[] pizzaGradients:GameObject[] "
        + "ovenPanels:GameObject[] juiceList:GameObject[] dealList:List`1 playerNameList:List`1 finalPizza:GameObject glass:GameObject "
        + "ovenPanel:GameObject fruitPanel:GameObject completePanel:GameObject loadingPanel:GameObject completeEffect:ParticleBurst "
        + "timer:Image hand:GameObject[] MachineButton:GameObject onPizzaFinished:DragHandler7 onGlassFinished:DragHandler7",
        "OnOrderSelected")]
    [InlineData(typeof(GameManager7.CustomPlayerOrderData), typeof(object),
        "playerId:Int32 currentOrderId:Int32 OrderName:String playerName:String", "")]
    [InlineData(typeof(DragHandler7), typeof(MainDragHandler),
        "dragType:DragType OnPizzaComplete:Action OnGlassComplete:Action hand:GameObject", "")]
    [InlineData(typeof(PizzaHandler), typeof(Behaviour), "isBaleTrigger:Boolean isCheezTrigger:Boolean", "")]
    public void Each_class_shows_only_its_own_fields_in_order_on_its_direct_base(Type type, Type baseType, string fields, string events)
    {
        Assert.Equal("Quorvane", type.Namespace);
        Assert.Equal(baseType, type.BaseType);
        // Types appear by their short reflection name, so a generic list reads List`1 whatever it
        // holds, and changing its element type would not fail here.
        Assert.Equal(fields.Split(' '), type.GetFields(Declared | BindingFlags.Public).Select(f => f.Name + ":" + f.FieldType.Name));
        Assert.Empty(type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly));
        Assert.Empty(type.GetProperties(Declared | BindingFlags.Public));
        // An empty string would otherwise split into one empty name, and the rows without events
        // would fail against an empty list.
        Assert.Equal(events.Split(' ', StringSplitOptions.RemoveEmptyEntries), type.GetEvents(Declared | BindingFlags.Public).Select(e => e.Name));
    }

    [Fact]
    public void The_order_event_carries_its_record_and_the_item_kinds_keep_their_values()
    {
        Assert.Equal(typeof(EventHandler<GameManager7.CustomPlayerOrderData>), typeof(GameManager7).GetEvent("OnOrderSelected")!.EventHandlerType);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(DragType)));
        // Adding a kind in the middle shifts every later number that is not written out, for
        // example PIZZA from 4 to 5, and this list then fails.
        Assert.Equal(
            ["SPOON=0", "SMALL_WATER_BOTTLE=1", "LARGE_WATER_BOTTLE=2", "GLASS=3", "PIZZA=4", "CHEEKU=5", "CHERRY=6", "STRAWBERY=7"],
            Enum.GetValues<DragType>().Select(v => v + "=" + (int)v));
    }
}
