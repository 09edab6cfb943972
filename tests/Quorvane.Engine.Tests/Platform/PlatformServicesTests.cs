/*
 * Checks how web links are handed to the system and how offline advertising announces itself,
 * without starting a process. The launch step of SystemLinkOpener is passed in as a delegate: an
 * Action just receives the ProcessStartInfo, while a Func also returns a probe for the exit code,
 * which Status reflects.
 */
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

        // The query is full of characters a shell would act on, and a space, which would split an
        // argument pasted into a command line.
        opener.Open("https://example.org/app?id=1&x=$(touch pwned);echo `id`");

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "cmd", "cmd.exe", "/bin/sh" });
        var argument = Assert.Single(info.ArgumentList);
        // Just the beginning is compared, so the rest may be escaped in the address.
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

    [Theory]
    [InlineData(0, LinkStatus.Opened)]
    [InlineData(3, LinkStatus.Failed)]   // xdg-open: no tool found to open the link
    [InlineData(4, LinkStatus.Failed)]   // xdg-open: the browser failed
    public void A_link_is_opening_while_the_opener_runs_then_opened_or_failed_by_its_exit_code(int exitCode, LinkStatus outcome)
    {
        if (OperatingSystem.IsWindows()) return; // explorer's exit code says nothing there
        // Null stands for an opener that is still running; the probe reads this captured variable,
        // so setting it later plays the part of the process ending.
        int? code = null;
        var log = new RecordingLog();
        var opener = new SystemLinkOpener(new DebugLog(log), _ => () => code);
        opener.Open("https://example.org/");
        Assert.Equal(LinkStatus.Opening, opener.Status);
        code = exitCode;
        Assert.Equal(outcome, opener.Status);
        // Read again because the outcome must hold, and must not be logged a second time: one line
        // names the address in the end.
        Assert.Equal(outcome, opener.Status);
        Assert.Single(log.Lines, l => l.Contains("example.org", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_fails_at_once_when_the_opener_cannot_start_or_the_address_is_refused()
    {
        // Win32Exception is what Process.Start throws when the program cannot be started.
        var opener = new SystemLinkOpener(null, new Func<ProcessStartInfo, Func<int?>?>(_ => throw new System.ComponentModel.Win32Exception("no such file")));
        opener.Open("https://example.org/");
        Assert.Equal(LinkStatus.Failed, opener.Status);

        // An Action gives no exit code to wait for, so the link counts as opened at once.
        var recorder = new SystemLinkOpener(null, new Action<ProcessStartInfo>(_ => { }));
        recorder.Open("https://example.org/");
        Assert.Equal(LinkStatus.Opened, recorder.Status);
        // The refusal must replace the status left by the link before it.
        recorder.Open("file:///etc/passwd");
        Assert.Equal(LinkStatus.Failed, recorder.Status);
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
