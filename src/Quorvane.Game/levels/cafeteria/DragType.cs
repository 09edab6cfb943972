namespace Quorvane;

/// <summary>Which item of the cafeteria a <see cref="DragHandler7"/> is; the scene sets it per item.</summary>
public enum DragType
{
    SPOON = 0,
    SMALL_WATER_BOTTLE = 1,
    LARGE_WATER_BOTTLE = 2,
    GLASS = 3,
    PIZZA = 4,
    CHEEKU = 5,
    CHERRY = 6,
    STRAWBERY = 7,
}
