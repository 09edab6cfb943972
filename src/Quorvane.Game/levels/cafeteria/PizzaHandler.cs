using System.Numerics;
using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// The pizza being made on the oven panel. A topping that flies onto it shows as a layer
/// growing in short steps: the dough grows the pizza itself, the cheese grows its child 0, the
/// sauce (child 1) fades in. Dough and cheese happen once each; the sauce may be poured again,
/// and each pour starts its fade over.
/// </summary>
public class PizzaHandler : Behaviour
{
    private const float StepSeconds = 0.2f;

    public bool isBaleTrigger;
    public bool isCheezTrigger;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var name = other.GameObject.Name;
        if (name == "Bale" && !isBaleTrigger)
        {
            isBaleTrigger = true;
            StartRoutine(Bale());
        }
        if (name == "Cheez" && !isCheezTrigger)
        {
            isCheezTrigger = true;
            StartRoutine(Cheez());
        }
        if (name == "Ketchapp (1)") StartRoutine(Ketchapp());
    }

    public IEnumerator<Wait> Bale()
    {
        yield return Wait.ForSeconds(StepSeconds);
        Transform.LocalScale = Uniform(0.22f);
        yield return Wait.ForSeconds(StepSeconds);
        Transform.LocalScale = Uniform(0.44f);
        yield return Wait.ForSeconds(StepSeconds);
        Transform.LocalScale = Uniform(0.55f);
    }

    public IEnumerator<Wait> Cheez()
    {
        var cheese = Transform.GetChild(0);
        yield return Wait.ForSeconds(StepSeconds);
        cheese.LocalScale = Uniform(0.22f);
        yield return Wait.ForSeconds(StepSeconds);
        cheese.LocalScale = Uniform(0.44f);
        yield return Wait.ForSeconds(StepSeconds);
        cheese.LocalScale = Uniform(0.66f);
    }

    public IEnumerator<Wait> Ketchapp()
    {
        var sauce = Transform.GetChild(1).GameObject.Require<SpriteRenderer>();
        sauce.Visible = true;
        sauce.Color = Color.White.WithAlpha(0.2f);
        yield return Wait.ForSeconds(StepSeconds);
        sauce.Color = Color.White.WithAlpha(0.4f);
        yield return Wait.ForSeconds(StepSeconds);
        sauce.Color = Color.White.WithAlpha(0.6f);
        yield return Wait.ForSeconds(StepSeconds);
        sauce.Color = Color.White.WithAlpha(1f);
    }

    private static Vector3 Uniform(float scale) => new(scale, scale, scale);
}
