using Quorvane.Engine;
using Quorvane.Engine.Tests.Support;

namespace Quorvane.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "qv-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Values_survive_a_new_host_on_the_same_folder_and_no_temp_file_is_left()
    {
        var first = TestScene.Host(_ => { }, dataFolder: _folder);
        first.Prefs.SetInt("Level", 3);
        first.Prefs.SetInt("SoundOn", 0);
        first.Prefs.SetInt("gone", 5);
        first.Prefs.DeleteKey("gone");

        var second = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(3, second.Prefs.GetInt("Level", 1));
        Assert.Equal(0, second.Prefs.GetInt("SoundOn", 1));
        Assert.Equal(7, second.Prefs.GetInt("gone", 7));
        Assert.Equal([PreferenceStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("# quorvane preferences v1\nLevel=3\nSoundOn=")] // cut mid-line
    [InlineData("# quorvane preferences v1\nLevel=3")]           // cut before the last newline
    [InlineData("\0\0\0\0garbage\u00ff")]
    [InlineData("")]
    public void A_damaged_file_starts_on_defaults_is_kept_aside_and_the_next_write_succeeds(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), content);

        var host = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(1, host.Prefs.GetInt("Level", 1));
        Assert.True(host.Log.Contains("damaged"));
        var aside = Directory.GetFiles(_folder, PreferenceStore.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        host.Prefs.SetInt("Level", 2);
        var again = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(2, again.Prefs.GetInt("Level", 1));
        Assert.False(again.Log.Contains("damaged"));
    }

    [Fact]
    public void Keys_with_odd_characters_round_trip()
    {
        var first = TestScene.Host(_ => { }, dataFolder: _folder);
        first.Prefs.SetInt("Level", 4);
        first.Prefs.SetInt("a=b\nc", -12);
        first.Prefs.SetInt("", 7);
        var second = TestScene.Host(_ => { }, dataFolder: _folder);
        Assert.Equal(-12, second.Prefs.GetInt("a=b\nc"));
        Assert.Equal(7, second.Prefs.GetInt(""));
        Assert.Equal(4, second.Prefs.GetInt("Level"));
        Assert.False(second.Log.Contains("damaged"));
    }
}
