using System.Diagnostics;

namespace Quorvane.Engine;

public interface ILinkOpener { void Open(string url); }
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

/// <summary>Opens links with the system's opener, started with an argument list and never through a shell.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly DebugLog? _log;
    private readonly Action<ProcessStartInfo> _start;

    public SystemLinkOpener(DebugLog? log)
        : this(log, static info => { using var _ = Process.Start(info); })
    {
    }

    /// <summary>Tests pass a recorder in place of starting a process.</summary>
    internal SystemLinkOpener(DebugLog? log, Action<ProcessStartInfo> start)
    {
        _log = log;
        _start = start;
    }

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log?.Write($"link not opened (not a web address): {url}");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            _start(info);
            _log?.Write($"opened {uri.AbsoluteUri}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log?.Write($"could not open {uri.AbsoluteUri}: {e.Message}");
        }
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
    public void Open(string url) => OpenedLinks.Add(url);
    public void Quit() => QuitRequests++;
    public void Initialize() => AdInitialisations++;
    public PlatformServices AsServices() => new(this, this, this);
}
