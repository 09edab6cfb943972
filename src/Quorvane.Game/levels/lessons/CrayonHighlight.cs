using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Levels.Lessons;

/// <summary>Puts a glow behind the crayon last pressed, so the child sees which colour the marker has.</summary>
public sealed class CrayonHighlight : Behaviour
{
    public GameObject[] crayons = [];
    public GameObject glow = null!;

    /// <summary>The crayon last pressed, or -1 before any.</summary>
    public int Chosen { get; private set; } = -1;

    protected override void OnUpdate()
    {
        if (!Input.PointerPressed) return;
        var world = Camera.ScreenToWorld(Input.PointerPosition);
        var hit = Runtime.Physics.HitTest(new Vector2(world.X, world.Y));
        if (hit is null) return;
        var index = Array.IndexOf(crayons, hit.GameObject);
        if (index < 0) return;
        Chosen = index;
        glow.Transform.Position = crayons[index].Transform.Position with { Z = glow.Transform.Position.Z };
        if (!glow.ActiveSelf) glow.SetActive(true);
    }
}
