using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Where a draggable can go, for a child who carries it by keys or pad: the arrows move the
/// ring over these places (nearest in the arrow's direction), Enter puts the thing down on
/// the one the ring is on. A tap-carried thing put down by a tap away from every place goes
/// back home instead. Without it, the places are every shown collider that is not itself
/// something to carry. <see cref="scrubs"/> marks a tool that works by rubbing: picked up by
/// a tap it follows the pointer until the next tap, and by keys it scrubs while Space is held.
/// <code>
/// scene.AddDraggable("Banana", Art + "banana.svg", new(620f, 540f), Layers.Tools)
///     .With(new DragHandler4 { targetObject = bowl })
///     .With(new CarryPlaces { places = [bowl] });
/// </code>
/// </summary>
public sealed class CarryPlaces : Component
{
    public GameObject[] places = [];

    /// <summary>A tool that works by rubbing (a brush, a sponge, a towel).</summary>
    public bool scrubs;
}

/// <summary>
/// A tappable thing the ring should stand on that the kit cannot find by itself: one a level
/// reads through the pointer or a hit test rather than a button or a click entry. Enter on it
/// is a tap at its middle (or at <see cref="offset"/> from it, in world units).
/// <code>scene.AddSpot("Pot3", Art + "pot.svg", new(400f, 700f)).With(new KeyTarget());</code>
/// </summary>
public sealed class KeyTarget : Component
{
    public System.Numerics.Vector3 offset;
}

/// <summary>
/// Marks what the ring starts on in a scene without a guide card: the level's first thing to
/// use (the glue tube, the tray, the first game on the board).
/// </summary>
public sealed class MainAction : Component { }

/// <summary>
/// A thing thrown or kicked by aiming: with the ring on it, Enter starts aiming, Left and
/// Right turn the aim, Up and Down change the power (it starts in the middle), Enter throws,
/// Escape stops aiming. The level's thrower shows its dots and arrow for the aim it is given.
/// <code>
/// public void BeginAim() { aiming = true; power = 0.5f; }
/// public void TurnAim(float degrees) => angle += degrees;
/// public void ChangePower(float by) => power = Math.Clamp(power + by, 0f, 1f);
/// public void Throw() => Launch(angle, power);
/// public void EndAim() => aiming = false;
/// </code>
/// </summary>
public interface IKeyAim
{
    void BeginAim();
    void TurnAim(float degrees);
    void ChangePower(float by);
    void Throw();
    void EndAim();
}
