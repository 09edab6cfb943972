using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// The demonstrations and star rows of the rubbish-then-tools chain the classroom and the lab
/// share: the guide card's start button, a piece of rubbish carried to the bin, the first tool
/// taken from its button and rubbed on its first stain; a row of stars for the rubbish binned
/// and one for the spots cleaned. A level adds the steps of its own last stage.
/// </summary>
public static class ToolChainShowMe
{
    public const string RubbishDots = "RubbishDots";
    public const string SpotDots = "SpotDots";
    public const string Rubbish = "the rubbish goes in the bin";
    public const string FirstTool = "the brush scrubs the stain";

    /// <summary>Where a chain level's star rows stand: the top of the room, clear of the home button.</summary>
    public static readonly Vector2 DotsPx = new(960f, 66f);

    private const int RubbishStage = 2;
    private const int FirstToolStage = 3;
    private const int LastToolStage = 5;

    /// <summary>What the chain's demonstrations and rows need of a level.</summary>
    /// <param name="FirstStain">The stain the first tool is shown on.</param>
    /// <param name="BinArt">The picture at the start of the rubbish row.</param>
    /// <param name="StainArt">The picture at the start of the spots row.</param>
    public sealed record Chain(ToolChainManager Manager, ToolSideBar.Parts Bar, GameObject BarRest, IToolTask FirstTool,
        GameObject FirstStain, GameObject[] Rubbish, GameObject BinMouth, IEnumerable<GameObject> Spots, string BinArt, string StainArt);

    /// <summary>The chain's demonstrations, in the order they come.</summary>
    public static ShowMeStep[] Steps(Chain chain)
    {
        var manager = chain.Manager;
        var button = chain.Bar.Buttons[0];
        return
        [
            ShowMe.TapStart(manager.guidPanel),
            new(Rubbish,
                () => manager.taskCount == RubbishStage && FirstLeft(chain.Rubbish) is not null,
                () => ShowMeGesture.Carry(FirstLeft(chain.Rubbish)!, chain.BinMouth)),
            new(FirstTool,
                () => manager.taskCount == FirstToolStage && button.Interactable && Rests(chain.Bar.Root, chain.BarRest) && !chain.FirstTool.TaskDone,
                () => ShowMeGesture.Scrub(chain.FirstTool.GameObject, button.GameObject.Transform.Position, chain.FirstStain)),
        ];
    }

    /// <summary>The rubbish row (while the rubbish stage runs) and the spots row (through the tool stages).</summary>
    public static void AddDots(Scene scene, Chain chain)
    {
        var manager = chain.Manager;
        var spots = chain.Spots.Select(s => s.Require<SpriteRenderer>()).ToArray();
        ProgressDots.Build(scene, RubbishDots, chain.Rubbish.Length, () => manager.raperCount, DotsPx, chain.BinArt,
            () => manager.taskCount == RubbishStage);
        ProgressDots.Build(scene, SpotDots, spots.Length, () => Cleaned(spots), DotsPx, chain.StainArt,
            () => manager.taskCount is >= FirstToolStage and <= LastToolStage);
    }

    /// <summary>A spot is clean once its picture has faded away: its opacity is the dirt left.</summary>
    private static int Cleaned(SpriteRenderer[] spots)
    {
        var cleaned = 0;
        foreach (var spot in spots)
        {
            if (spot.Color.A <= 0.001f) cleaned++;
        }
        return cleaned;
    }

    private static GameObject? FirstLeft(GameObject[] things)
    {
        foreach (var thing in things)
        {
            if (!thing.IsRemoved && thing.ActiveInHierarchy) return thing;
        }
        return null;
    }

    private static bool Rests(GameObject bar, GameObject rest) =>
        Vector3.DistanceSquared(bar.Transform.Position, rest.Transform.Position) < 1e-4f && !bar.Runtime.Tweens.IsTweening(bar);
}
