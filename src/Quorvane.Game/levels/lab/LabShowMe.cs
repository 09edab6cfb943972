using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Levels.Lab;

/// <summary>
/// The lab told without words: the chain's demonstrations and star rows, then its own last
/// stage: the lighter carried to the candle once the table opens, and a row of stars on the
/// table for the four pieces of the experiment.
/// </summary>
internal static class LabShowMe
{
    public const string ExperimentDots = "ExperimentDots";
    public const string Experiment = "the lighter lights the candle";

    /// <summary>The experiment on its table: the pieces in the order they are used, each piece's target, the glass's handler.</summary>
    public sealed record Table(GameObject Root, GameObject[] Pieces, GameObject[] Targets, DragHandler12 Glass);

    public static ShowMe Build(Scene scene, ToolChainShowMe.Chain chain, GameObject hand, Table table, string experimentArt, Vector2 dotsPx)
    {
        ToolChainShowMe.AddDots(scene, chain);
        var images = table.Pieces.Select(p => p.Require<Image>()).ToArray();
        // On the table's card, and moving aside with it while the reason is typed.
        ProgressDots.Build(scene, ExperimentDots, table.Pieces.Length, () => PiecesUsed(images, table.Glass), dotsPx, experimentArt,
            order: Layers.Interface + 60, parent: table.Root);
        return ShowMe.Build(scene, hand,
        [
            .. ToolChainShowMe.Steps(chain),
            new(Experiment, () => table.Root.ActiveSelf && images[0].Enabled && !images[1].Enabled,
                () => ShowMeGesture.Carry(table.Pieces[0], table.Targets[0])),
        ]);
    }

    /// <summary>Each piece is used once the next one comes out; the glass, the last, once it has reported.</summary>
    private static int PiecesUsed(Image[] pieces, DragHandler12 glass)
    {
        var used = glass.isDoneGlass ? 1 : 0;
        for (var i = 1; i < pieces.Length; i++)
        {
            if (pieces[i].Enabled) used++;
        }
        return used;
    }
}
