using Quorvane.Engine;
using Quorvane.Game.Tests.Render;
using Quorvane.Game.Tests.Support;
using Quorvane.Shell;
using Quorvane.Shell.Building;

namespace Quorvane.Game.Tests.WholeGame;

/// <summary>
/// The game started on preferences that are not what it writes: it starts, says so in one log
/// line when something was wrong, keeps every good value (the level progress, the settings),
/// keeps a damaged file aside, and goes on saving what the child changes.
/// </summary>
public sealed class BadPreferencesTests : IDisposable
{
    private const string Header = "# quorvane preferences v1\n";
    private readonly TempFolder _folder = new();

    private string PrefsFile => _folder.File(PreferenceStore.FileName);

    public void Dispose() => _folder.Dispose();

    public enum Bad { Garbage, HugeFile, HugeValues, NegativeValues, DuplicateKeys, OddCharacters, FolderInItsPlace, NoWritePermission }

    [SkippableTheory]
    // what, levels open on the selection screen, sound on at start, one "damaged" line and an aside copy
    [InlineData(Bad.Garbage, 1, true, true)]
    [InlineData(Bad.HugeFile, 4, false, true)]
    [InlineData(Bad.HugeValues, 12, false, false)]
    [InlineData(Bad.NegativeValues, 1, false, false)]
    [InlineData(Bad.DuplicateKeys, 5, false, true)]
    [InlineData(Bad.OddCharacters, 3, false, true)]
    [InlineData(Bad.FolderInItsPlace, 1, true, true)]
    [InlineData(Bad.NoWritePermission, 3, false, false)]
    public void The_game_starts_says_so_once_and_loses_no_good_value(Bad bad, int levelsOpen, bool soundOn, bool damaged)
    {
        using var locks = new FileLocks();
        switch (bad)
        {
            case Bad.Garbage: Write("\0\0\u00ff\u00fegarbage\n=\n==\nLevel\n"); break;
            case Bad.HugeFile: Write(Header + "accept=1\nLevel=4\nSoundOn=0\n" + new string('x', 2 * 1024 * 1024)); break;
            case Bad.HugeValues: Write(Header + "Level=2147483647\nSoundOn=2147483647\nMusicOn=-2147483648\naccept=1\n"); break;
            case Bad.NegativeValues: Write(Header + "Level=-40\nSoundOn=-1\naccept=1\n"); break;
            case Bad.DuplicateKeys: Write(Header + "accept=1\nLevel=2\nSoundOn=1\nLevel=5\nSoundOn=0\n"); break;
            // Keys the game does not know stay as they are; a value in other digits than 0-9 is damage.
            case Bad.OddCharacters: Write(Header + "accept=1\nLevel=3\nSoundOn=0\n\u00dcber=1\n\u202eLevel=9\nMusicOn=\uff11\n"); break;
            case Bad.FolderInItsPlace:
                Directory.CreateDirectory(PrefsFile);
                File.WriteAllText(Path.Combine(PrefsFile, "inside.txt"), "Level=9\n");
                break;
            case Bad.NoWritePermission:
                Write(Header + "accept=1\nLevel=3\nSoundOn=0\n");
                var skip = locks.MakeReadOnly(_folder.Path);
                Skip.If(skip is not null, skip);
                break;
        }

        var host = new HeadlessHost(GameCatalog.Scenes(), _folder.Path);
        host.Load(MainMenuScene.Index);
        host.Advance(3f);

        Assert.Equal(damaged || bad == Bad.NoWritePermission ? 1 : 0, PreferenceLines(host).Count);
        if (damaged) Assert.Contains("damaged", PreferenceLines(host)[0], StringComparison.Ordinal);
        Assert.Equal(damaged ? 1 : 0, Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*").Length);
        var soundButton = host.Object(MainMenuScene.SoundButton).Require<Image>();
        Assert.Equal(soundOn ? ShellArt.ButtonSoundOn : ShellArt.ButtonSoundOff, soundButton.Sprite?.Path);

        // The child plays on: accepts the privacy panel if it shows, turns the sound over, opens the levels.
        if (host.Runtime.Find(MainMenuScene.PolicyAcceptButton) is not null)
        {
            host.Tap(MainMenuScene.PolicyAcceptButton);
            host.Step(5);
        }
        host.Tap(MainMenuScene.SoundButton);
        host.Tap(MainMenuScene.PlayButton);
        host.RunUntilSceneChanges();
        host.Step(2);
        var open = Enumerable.Range(1, LevelSelectionScene.LevelCount)
            .Count(l => host.Object(LevelSelectionScene.ButtonName(l)).Require<Button>().Interactable);
        Assert.Equal(levelsOpen, open);
        host.AssertNoErrors();
        Assert.Equal(damaged || bad == Bad.NoWritePermission ? 1 : 0, PreferenceLines(host).Count);

        // What was good, and what the child changed, is on disk for the next start; a folder
        // that takes no writes still holds the file as it was.
        locks.Dispose();
        if (bad == Bad.NoWritePermission)
        {
            Assert.Equal(Header + "accept=1\nLevel=3\nSoundOn=0\n", File.ReadAllText(PrefsFile));
            return;
        }
        var again = new HeadlessHost(GameCatalog.Scenes(), _folder.Path).Prefs;
        Assert.Equal(soundOn ? 0 : 1, again.GetInt(SoundManager.SoundOnKey, -99));
        Assert.Equal(1, again.GetInt(MainMenuScript.AcceptKey, 0));
        Assert.Equal(host.Prefs.GetInt(LevelSelection.LevelKey, 1), again.GetInt(LevelSelection.LevelKey, 1));
        Assert.Equal(damaged ? 1 : 0, Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*").Length);
    }

    private void Write(string text) => File.WriteAllText(PrefsFile, text);

    private static List<string> PreferenceLines(HeadlessHost host) =>
        [.. host.Log.Lines.Where(l => l.Contains("preferences", StringComparison.OrdinalIgnoreCase) || l.Contains("will not be saved", StringComparison.Ordinal))];
}
