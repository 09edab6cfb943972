using Quorvane.Engine;

namespace Quorvane;

/// <summary>Marks an object in a scene; it has no behaviour of its own.</summary>
public class UIHandler7 : Behaviour
{
}
