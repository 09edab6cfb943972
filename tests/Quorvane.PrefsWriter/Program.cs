using Quorvane.Engine;

// Toggles the sound and music settings and raises the level progress in the data folder it is
// given, one preference write after another, as fast as the store allows, until it is killed.
// Round r leaves "SoundOn" and "MusicOn" at r % 2 and "Level" at r; it goes on from the
// "Level" it finds, so the killer can tell every value on disk apart.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Quorvane.PrefsWriter DATA_FOLDER");
    return 2;
}
var prefs = PreferenceStore.Open(args[0]);
if (prefs.SaveProblem is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}
// The keys the game stores its settings and progress under.
const string SoundOn = "SoundOn", MusicOn = "MusicOn", Level = "Level";
var round = prefs.GetInt(Level, 0);
Console.WriteLine($"ready {round}");
Console.Out.Flush();
while (true)
{
    round++;
    prefs.SetInt(SoundOn, round % 2);
    prefs.SetInt(MusicOn, round % 2);
    prefs.SetInt(Level, round);
}
