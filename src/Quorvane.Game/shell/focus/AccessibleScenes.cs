using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell.Focus;

/// <summary>
/// Gives every scene the keys, the pad and tap-then-tap carrying: after a scene's own builder
/// has made it, one holder object with the focus ring, the carried look and their behaviours
/// is added on top, so no level builds any of it itself.
/// </summary>
public sealed class AccessibleScene(ISceneBuilder inner) : ISceneBuilder
{
    public const string HolderName = "KeyFocus";

    /// <summary>The focus ring draws above everything but the loading card.</summary>
    public const int RingOrder = Layers.Loading - 10;

    public ISceneBuilder Inner { get; } = inner;
    public int BuildIndex => Inner.BuildIndex;
    public string Name => Inner.Name;

    public static IReadOnlyList<ISceneBuilder> All(IReadOnlyList<ISceneBuilder> scenes) =>
        [.. scenes.Select(s => s is AccessibleScene ? s : new AccessibleScene(s))];

    public void Build(Scene scene)
    {
        Inner.Build(scene);
        AddTo(scene);
    }

    /// <summary>The holder, its ring and its carried look, added to a scene.</summary>
    public static KeyFocus AddTo(Scene scene)
    {
        var holder = scene.AddEmpty(HolderName);
        var halo = scene.AddSprite(HolderName + "CarryHalo", CarryAssist.HaloArt, holder);
        halo.SetActive(false);
        var corners = new GameObject[4];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = scene.AddSprite($"{HolderName}Corner{i}", FocusRing.CornerArt, holder).Rotated(-90f * i);
            corners[i].Require<SpriteRenderer>().Order = RingOrder;
            corners[i].SetActive(false);
        }
        var carry = holder.Add(new CarryAssist { halo = halo });
        var ring = holder.Add(new FocusRing { corners = corners });
        return holder.Add(new KeyFocus { carry = carry, ring = ring });
    }
}
