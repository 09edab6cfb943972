using Quorvane.Engine;
using Quorvane.Shell;

namespace Quorvane.Levels.BallGames;

/// <summary>
/// Keeps a second hand of the level (the throw's own help gesture) out of sight while a
/// demonstration plays, so a child sees one hand at a time.
/// </summary>
public sealed class AsideWhileShowing : Behaviour
{
    public ShowMe showMe = null!;
    public GameObject other = null!;

    protected override void OnLateUpdate()
    {
        var seen = !showMe.Playing;
        if (other.ActiveSelf != seen) other.SetActive(seen);
    }
}
