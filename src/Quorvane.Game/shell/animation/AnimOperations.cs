using Quorvane.Engine;

/// <summary>Operations an animation's key-frame events call on <see cref="Element"/> and on its own object.</summary>
public class AnimOperations : Behaviour
{
    public GameObject Element = null!;

    public void ButtonOn() => Element.Require<Button>().Interactable = true;

    public void AnimOff() => GameObject.Require<Animator>().Enabled = false;

    public void AnimOnn() => Element.Require<Animator>().Enabled = true;
}
