using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Shell.Focus;

/// <summary>
/// The ring that shows where the keys are: four thick sun-yellow brackets on a plum edge,
/// standing round the thing in focus and breathing in and out, so it shows by its shape and
/// its motion as much as by its colour. It stands round a thing (its picture's size) or, while
/// something is carried by keys, round the place the keys point at.
/// </summary>
public sealed class FocusRing : Behaviour
{
    public const string CornerArt = "shell/focus/art/focus_corner.svg";

    /// <summary>The smallest box the ring draws, and how far outside a thing it stands, in world units.</summary>
    private const float SmallestBox = 0.9f;
    private const float Margin = 0.12f;
    private const float Breath = 0.08f;
    private const float BreathSeconds = 1.25f;

    /// <summary>Top left, top right, bottom right, bottom left; each drawn turned a quarter more.</summary>
    public GameObject[] corners = [];

    private bool _shown;
    private Vector3 _centre;
    private Vector2 _half;
    private float _clock;

    /// <summary>Stands round <paramref name="target"/> this frame.</summary>
    public void Round(GameObject target) => Round(target.Transform.Position, CarryAssist.SizeOf(target));

    /// <summary>Stands round a box of <paramref name="size"/> at <paramref name="centre"/> this frame.</summary>
    public void Round(Vector3 centre, Vector2 size)
    {
        _centre = centre;
        _half = new Vector2(Math.Max(size.X, SmallestBox), Math.Max(size.Y, SmallestBox)) / 2f + new Vector2(Margin);
        _shown = true;
    }

    public void Hide() => _shown = false;

    public bool Shown => _shown;

    protected override void OnLateUpdate()
    {
        var show = _shown;
        for (var i = 0; i < corners.Length; i++)
        {
            if (corners[i].ActiveSelf != show) corners[i].SetActive(show);
        }
        if (!show) return;
        _clock += Time.DeltaTime;
        // In calm play the ring stands still, snug round the thing, and stays in sight.
        var breath = Breath * Pulses.Breath(_clock, BreathSeconds);
        var hx = _half.X + breath;
        var hy = _half.Y + breath;
        Place(0, -hx, hy);
        Place(1, hx, hy);
        Place(2, hx, -hy);
        Place(3, -hx, -hy);
    }

    private void Place(int corner, float dx, float dy)
    {
        if (corner >= corners.Length) return;
        // The bracket's corner is at its picture's top left, 14 px in: the picture's middle sits inside the box.
        const float Inset = 0.3f;
        var inward = new Vector3(-MathF.Sign(dx) * Inset, -MathF.Sign(dy) * Inset, 0f);
        corners[corner].Transform.Position = new Vector3(_centre.X + dx, _centre.Y + dy, _centre.Z - 0.5f) + inward;
    }
}
