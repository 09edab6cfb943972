using System.Diagnostics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void A_web_link_goes_to_the_system_opener_as_one_argument_with_no_shell()
    {
        var started = new List<ProcessStartInfo>();
        var log = new RecordingLog();
        var opener = new SystemLinkOpener(new DebugLog(log), started.Add);

        opener.Open("https://example.org/app?id=1&x=$(touch pwned);echo `id`");

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
        var argument = Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://example.org/app?id=1&x=", argument, StringComparison.Ordinal);
        Assert.Empty(info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a link")]
    [InlineData("-a --flag")]
    public void Anything_but_a_web_address_is_refused_and_logged(string link)
    {
        var started = new List<ProcessStartInfo>();
        var log = new RecordingLog();
        new SystemLinkOpener(new DebugLog(log), started.Add).Open(link);
        Assert.Empty(started);
        Assert.True(log.Contains("link not opened"));
    }

    [Fact]
    public void Offline_advertising_says_it_initialised_once_however_often_it_is_asked()
    {
        var log = new RecordingLog();
        var ads = new OfflineAdvertising(new DebugLog(log));
        ads.Initialize();
        ads.Initialize();
        Assert.Single(log.Lines, l => l.Contains("advertising", StringComparison.Ordinal));
    }
}
