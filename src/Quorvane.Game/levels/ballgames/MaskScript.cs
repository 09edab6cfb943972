using Quorvane.Engine;

/// <summary>A marker part with one diagnostic: names a dot of the throwing path in the log.</summary>
public class MaskScript : Behaviour
{
    /// <summary>Writes the dot's name as a log line when it is the name of one of the 40 path dots.</summary>
    public static void collided(GameObject dot)
    {
        if (trajectoryScript.DotIndex(dot.Name, trajectoryScript.DotCount) >= 0) dot.Runtime.Log.Write(dot.Name);
    }
}
