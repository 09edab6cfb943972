using System.Diagnostics;

namespace Quorvane.Engine;

/// <summary>How the most recent request to open a link went.</summary>
public enum LinkStatus
{
    /// <summary>The system's opener is still at work.</summary>
    Opening,

    /// <summary>The opener took the link (or there is no way to tell, so it is taken as opened).</summary>
    Opened,

    /// <summary>No browser opened: the link was refused, the opener is missing or it gave up.</summary>
    Failed,
}

public interface ILinkOpener
{
    void Open(string url);

    /// <summary>How the most recent <see cref="Open"/> went; read it once a frame until it is no longer <see cref="LinkStatus.Opening"/>.</summary>
    LinkStatus Status => LinkStatus.Opened;
}
public interface IQuitService { void Quit(); }
public interface IAdvertisingService { void Initialize(); }

/// <summary>The services the game asks of the system, behind small interfaces so tests can record them.</summary>
public sealed class PlatformServices(ILinkOpener links, IQuitService quit, IAdvertisingService ads)
{
    public ILinkOpener Links { get; } = links;
    public IQuitService Quit { get; } = quit;
    public IAdvertisingService Ads { get; } = ads;

    public static PlatformServices Offline() => new(new NoLinks(), new NoQuit(), new OfflineAdvertising(null));

    private sealed class NoLinks : ILinkOpener { public void Open(string url) { } }
    private sealed class NoQuit : IQuitService { public void Quit() { } }
}

/// <summary>
/// Opens links with the system's opener, started with an argument list and never through a
/// shell. The opener hands the link to the browser and ends; its exit code tells whether a
/// browser took it (xdg-open exits non-zero when it finds none), which <see cref="Status"/>
/// reports without waiting.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly DebugLog? _log;
    private readonly Func<ProcessStartInfo, Func<int?>?> _start;
    private Func<int?>? _exitCode;
    private LinkStatus _status = LinkStatus.Opened;
    private string _current = "";

    public SystemLinkOpener(DebugLog? log)
        : this(log, StartProcess)
    {
    }

    /// <summary>Tests pass a recorder in place of starting a process; the link counts as opened.</summary>
    internal SystemLinkOpener(DebugLog? log, Action<ProcessStartInfo> start)
        : this(log, info => { start(info); return null; })
    {
    }

    /// <summary>Tests pass a starter that answers the opener's exit code (null while it runs).</summary>
    internal SystemLinkOpener(DebugLog? log, Func<ProcessStartInfo, Func<int?>?> start)
    {
        _log = log;
        _start = start;
    }

    public LinkStatus Status
    {
        get
        {
            if (_status != LinkStatus.Opening || _exitCode is null) return _status;
            int? code;
            try { code = _exitCode(); }
            catch (InvalidOperationException) { code = 0; }
            if (code is null) return _status;
            _exitCode = null;
            _status = code == 0 ? LinkStatus.Opened : LinkStatus.Failed;
            _log?.Write(code == 0 ? $"opened {_current}" : $"could not open {_current}: the system's opener ended with code {code}");
            return _status;
        }
    }

    public void Open(string url)
    {
        _exitCode = null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _status = LinkStatus.Failed;
            _log?.Write($"link not opened (not a web address): {url}");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        _current = uri.AbsoluteUri;
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            _exitCode = _start(info);
            // Windows' explorer exits non-zero even when it opened the page: only a failure to start counts there.
            if (_exitCode is null || OperatingSystem.IsWindows())
            {
                _exitCode = null;
                _status = LinkStatus.Opened;
                _log?.Write($"opened {uri.AbsoluteUri}");
            }
            else
            {
                _status = LinkStatus.Opening;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _status = LinkStatus.Failed;
            _log?.Write($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
    }

    private static Func<int?>? StartProcess(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        if (process is null) return null;
        return () =>
        {
            if (!process.HasExited) return null;
            var code = process.ExitCode;
            process.Dispose();
            return code;
        };
    }
}

/// <summary>The advertising service of this build: it says it initialised and does nothing else.</summary>
public sealed class OfflineAdvertising(DebugLog? log) : IAdvertisingService
{
    private bool _initialised;

    /// <summary>The menu asks on every visit; the log says it once a run.</summary>
    public void Initialize()
    {
        if (_initialised) return;
        _initialised = true;
        log?.Write("advertising: offline service initialised (no adverts are shown)");
    }
}

/// <summary>Records every link and quit request; tests read them.</summary>
public sealed class RecordingPlatform : ILinkOpener, IQuitService, IAdvertisingService
{
    public List<string> OpenedLinks { get; } = [];
    public int QuitRequests { get; private set; }
    public int AdInitialisations { get; private set; }

    /// <summary>What every link request reports, for tests of a machine with no browser.</summary>
    public LinkStatus LinkOutcome { get; set; } = LinkStatus.Opened;

    public LinkStatus Status { get; private set; } = LinkStatus.Opened;

    public void Open(string url)
    {
        OpenedLinks.Add(url);
        Status = LinkOutcome;
    }

    public void Quit() => QuitRequests++;
    public void Initialize() => AdInitialisations++;
    public PlatformServices AsServices() => new(this, this, this);
}
