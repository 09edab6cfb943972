using Quorvane.Engine;

namespace Quorvane.Levels.Counting;

/// <summary>Writes how many differences of a hunt are found so far, from the spots whose boxes are switched off.</summary>
public sealed class HuntProgress : Behaviour
{
    public BoxCollider2D[] spots = [];
    /// <summary>The line and its shadow.</summary>
    public Text[] labels = [];

    private int _shown = -1;

    protected override void OnUpdate()
    {
        var found = Found(spots);
        if (found == _shown) return;
        _shown = found;
        foreach (var label in labels) label.Value = $"Found {found} of {spots.Length}";
    }

    /// <summary>How many of the hunt's differences are found: a found one takes no more taps.</summary>
    public static int Found(BoxCollider2D[] spots)
    {
        var found = 0;
        for (var i = 0; i < spots.Length; i++)
        {
            if (!spots[i].Enabled) found++;
        }
        return found;
    }
}
