using Quorvane.Engine;

namespace Quorvane;

/// <summary>
/// One whole-number setting in the preference store: its key, its default and the values it
/// may take. A missing, damaged or out-of-range value reads as the default, so a hand-edited
/// or half-written file never gives the game a volume of 57 or a break every 3 minutes.
/// </summary>
public sealed class IntSetting(string key, int defaultValue, params int[] allowed)
{
    public string Key { get; } = key;
    public int Default { get; } = defaultValue;

    /// <summary>The values it may take, smallest first.</summary>
    public IReadOnlyList<int> Allowed { get; } = allowed;

    public int Read(PreferenceStore prefs)
    {
        var value = prefs.GetInt(Key, Default);
        return Array.IndexOf(allowed, value) >= 0 ? value : Default;
    }

    /// <summary>Writes a value it may take (anything else writes the default); the store has it on disk when this returns.</summary>
    public int Write(PreferenceStore prefs, int value)
    {
        var kept = Array.IndexOf(allowed, value) >= 0 ? value : Default;
        prefs.SetInt(Key, kept);
        return kept;
    }

    /// <summary>The allowed value <paramref name="steps"/> places away from the current one, held at the ends.</summary>
    public int Step(PreferenceStore prefs, int steps)
    {
        var at = Array.IndexOf(allowed, Read(prefs));
        return Write(prefs, allowed[Math.Clamp(at + steps, 0, allowed.Length - 1)]);
    }
}

/// <summary>What a grown-up sets in the grown-ups' corner, each kept in the preference store.</summary>
public static class GrownUpsSettings
{
    public const int VolumeSteps = 10;

    private static readonly int[] VolumeLevels = [.. Enumerable.Range(0, VolumeSteps + 1)];

    /// <summary>Music loudness 0 (silent) to 10 (full), on top of the music toggle.</summary>
    public static readonly IntSetting MusicVolume = new("MusicVolume", VolumeSteps, VolumeLevels);

    /// <summary>Effects loudness 0 (silent) to 10 (full), on top of the sound toggle.</summary>
    public static readonly IntSetting EffectsVolume = new("EffectsVolume", VolumeSteps, VolumeLevels);

    /// <summary>1: calmer play (no pulsing, fewer particles, no confetti, a slower hint hand).</summary>
    public static readonly IntSetting CalmMode = new("CalmMode", 0, 0, 1);

    /// <summary>Minutes of play before the break card; 0 is off.</summary>
    public static readonly IntSetting BreakMinutes = new("BreakMinutes", 0, 0, 15, 30, 45);

    /// <summary>
    /// How loud a source plays at a level of 0 to 10: the level's share squared, so each step
    /// sounds about as big as the last (a plain share would change little near the top and a
    /// lot near the bottom).
    /// </summary>
    public static float Loudness(int level)
    {
        var share = Math.Clamp(level, 0, VolumeSteps) / (float)VolumeSteps;
        return share * share;
    }
}
