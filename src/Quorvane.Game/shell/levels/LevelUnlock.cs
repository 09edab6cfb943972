using Quorvane;
using Quorvane.Engine;

/// <summary>
/// Sits on a level's completion panel: each time the panel shows, the stored "Level" count
/// rises to <see cref="ToUnlock"/> if it is lower. It never falls.
/// </summary>
public class LevelUnlock : Behaviour
{
    public int ToUnlock;

    protected override void OnShown()
    {
        if (Prefs.GetInt(LevelSelection.LevelKey, 0) < ToUnlock) Prefs.SetInt(LevelSelection.LevelKey, ToUnlock);
    }
}
