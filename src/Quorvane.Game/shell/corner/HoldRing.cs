using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>A round hold button inside a ring of pieces that light clockwise from the top while it is held.</summary>
public static class HoldRing
{
    public const int Pieces = 20;

    /// <summary>Adds the ring (named <paramref name="name"/>) and its button (<paramref name="buttonName"/>) under <paramref name="parent"/>.</summary>
    public static (GameObject Ring, HoldProgress Progress) Build(Scene scene, string name, string buttonName, GameObject parent, float seconds)
    {
        var ring = scene.AddImage(name, ShellArt.HoldRingTrack, parent).Above();
        var pieces = new Image[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            pieces[i] = scene.AddImage($"{name}Piece{i:00}", ShellArt.HoldRingPiece, ring).Local(0f, 0f)
                .Rotated(-360f / Pieces * i).Above().Require<Image>();
        }
        var hold = scene.AddButton(buttonName, ShellArt.ButtonHold, parent: ring).Local(0f, 0f).Above(2).With(new HoldButton());
        var progress = new HoldProgress(hold.Require<HoldButton>(), pieces, seconds);
        progress.Reset();
        return (ring, progress);
    }
}
