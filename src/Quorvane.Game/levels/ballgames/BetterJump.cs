using System.Numerics;
using Quorvane.Engine;

/// <summary>Makes a body fall faster than it rises: while it moves down it gains <see cref="fallMultiplayer"/> times gravity on top.</summary>
public class BetterJump : Behaviour
{
    public float fallMultiplayer = 4f;
    public Rigidbody2D rb = null!;

    protected override void OnCreated() => rb = GameObject.Require<Rigidbody2D>();

    protected override void OnUpdate()
    {
        if (rb.Velocity.Y < 0f)
        {
            rb.Velocity += new Vector2(0f, Runtime.Physics.Gravity.Y * fallMultiplayer * Time.DeltaTime);
        }
    }
}
