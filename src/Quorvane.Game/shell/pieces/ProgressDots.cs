using System.Numerics;
using Quorvane.Engine;
using Quorvane.Shell.Building;

namespace Quorvane.Shell;

/// <summary>
/// A count shown without words: a row of stars on a cream pill, one for each thing to do, that
/// fill (with a little pop) as the count rises, with a picture at the row's start saying what
/// is counted. "Found 4 of 5" reads as four bright stars and one waiting.
/// <code>
/// ProgressDots.Build(scene, "RubbishDots", 4, () =&gt; manager.raperCount, new Vector2(960f, 70f), Art + "dustbin.svg", () =&gt; manager.taskCount == 2);
/// </code>
/// </summary>
public sealed class ProgressDots : Behaviour
{
    public const string PillLeft = "shell/art/progress_pill_left.svg";
    public const string PillMiddle = "shell/art/progress_pill_middle.svg";
    public const string PillRight = "shell/art/progress_pill_right.svg";
    private const float PillEndPx = 60f;
    private const float PillHeightPx = 114f;

    public const float StarPx = 76f;
    public const float StepPx = 86f;
    private const float IconBoxPx = 84f;
    private const float PadPx = 28f;
    private const float PopScale = 1.5f;
    private const float PopSeconds = 0.35f;

    /// <summary>The row, shown while <see cref="shownWhile"/> holds.</summary>
    public GameObject row = null!;

    /// <summary>The bright star of each slot, in order; a slot's waiting star lies under it.</summary>
    public GameObject[] full = [];

    public Func<int> count = () => 0;

    /// <summary>When the row is to be seen; null for always.</summary>
    public Func<bool>? shownWhile;

    private int _filled;

    /// <summary>How many stars are bright now.</summary>
    public int Filled => _filled;

    /// <summary>How wide the whole pill of a row of <paramref name="total"/> stars is, in reference pixels (to set words beside it).</summary>
    public static float WidthPx(int total) => IconBoxPx + 3f * PadPx + total * StepPx;

    /// <param name="total">How many things there are to do (one star each).</param>
    /// <param name="count">How many are done; read every frame.</param>
    /// <param name="atPx">The row's centre, in reference pixels.</param>
    /// <param name="icon">The picture at the row's start: what is counted.</param>
    /// <param name="shownWhile">When the row is to be seen; null for always.</param>
    /// <param name="parent">What the row belongs to and moves with (a panel); null for the scene.</param>
    public static ProgressDots Build(Scene scene, string name, int total, Func<int> count, Vector2 atPx, string icon, Func<bool>? shownWhile = null,
        int order = Layers.Interface + 50, GameObject? parent = null)
    {
        var holder = scene.AddEmpty(name, parent);
        var row = scene.AddEmpty(name + "Row", holder).AtPx(atPx);
        // The pill's round ends keep their shape; only its plain middle stretches to the row.
        var middle = WidthPx(total) - 2f * PillEndPx;
        var width = WidthPx(total) - PadPx;
        scene.AddImage(name + "PillMiddle", PillMiddle, row).SizePx(middle + 2f, PillHeightPx);
        scene.AddImage(name + "PillLeft", PillLeft, row).LocalPx(-middle / 2f - PillEndPx / 2f, 0f);
        scene.AddImage(name + "PillRight", PillRight, row).LocalPx(middle / 2f + PillEndPx / 2f, 0f);
        var left = -width / 2f + PadPx / 2f;
        scene.AddImage(name + "Icon", icon, row).LocalPx(left + IconBoxPx / 2f, 0f).FitInside(new Vector2(IconBoxPx, IconBoxPx), enlarge: true).Above();
        var full = new GameObject[total];
        for (var i = 0; i < total; i++)
        {
            var x = left + IconBoxPx + PadPx + StepPx * (i + 0.5f);
            scene.AddImage(name + "Waiting" + i, ShellArt.StarEmpty, row).LocalPx(x, 0f).SizePx(StarPx, StarPx).Above();
            full[i] = scene.AddImage(name + "Star" + i, ShellArt.Star, row).LocalPx(x, 0f).SizePx(StarPx, StarPx).Above(2).Hidden();
        }
        row.Order(order);
        var dots = new ProgressDots { row = row, full = full, count = count, shownWhile = shownWhile };
        holder.With(dots);
        return dots;
    }

    protected override void OnSceneStart() => Refresh(pop: false);

    protected override void OnUpdate() => Refresh(pop: true);

    private void Refresh(bool pop)
    {
        var shown = shownWhile?.Invoke() ?? true;
        if (row.ActiveSelf != shown) row.SetActive(shown);
        var target = Math.Clamp(count(), 0, full.Length);
        while (_filled < target)
        {
            var star = full[_filled++];
            star.SetActive(true);
            if (!pop) continue;
            // The star lands with a pop, so the child sees which one just came.
            star.Transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
            Tweens.Scale(star, Vector3.One, PopSeconds, Ease.OutElastic);
        }
        while (_filled > target) full[--_filled].SetActive(false);
    }
}
