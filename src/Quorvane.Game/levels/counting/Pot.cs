using Quorvane.Engine;

/// <summary>A pot that wobbles the first time anything touches it, and never again in this scene.</summary>
public class Pot : Behaviour
{
    private Animator anim = null!;
    private bool tmp;

    protected override void OnSceneStart() => anim = GameObject.GetComponent<Animator>()!;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (tmp) return;
        anim.SetTrigger("pot");
        tmp = true;
    }
}
