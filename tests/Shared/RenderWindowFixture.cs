using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Quorvane.Engine;
using Quorvane.Engine.Raylib;

namespace Quorvane.Tests.Shared;

/// <summary>
/// The one Raylib window of the test process. OpenGL answers only on the thread that made the
/// window, and xunit may run tests on any thread, so all window work goes through one thread
/// of its own here.
/// </summary>
public sealed class RenderWindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread? _thread;
    private GameWindow? _window;
    private GameFont? _font;
    private readonly DisplayLock? _display;

    public RenderWindowFixture()
    {
        SkipReason = DisplayEnvironment.MissingDisplayReason();
        if (SkipReason is not null) return;
        _display = new DisplayLock();
        _thread = new Thread(Loop) { IsBackground = true, Name = "render tests" };
        _thread.Start();
        Run(() =>
        {
            _window = GameWindow.Open(new WindowOptions(), new DebugLog(Log));
            _font = FontProvider.Load(new DebugLog(Log));
        });
    }

    public RecordingLog Log { get; } = new();

    /// <summary>Null when the window is open; else why the render tests skip.</summary>
    public string? SkipReason { get; }

    public bool IsOpen => SkipReason is null;

    public GameFont Font => _font ?? throw new InvalidOperationException("no window");

    public void Run(Action work) => Run<object?>(() => { work(); return null; });

    /// <summary>Runs window work on the window's thread and waits for it; what it throws comes back here.</summary>
    public T Run<T>(Func<T> work)
    {
        if (_thread is null) throw new InvalidOperationException(SkipReason);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        try { return done.Task.GetAwaiter().GetResult(); }
        catch (AggregateException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private void Loop()
    {
        foreach (var work in _work.GetConsumingEnumerable()) work();
    }

    public void Dispose()
    {
        if (_thread is null) return;
        Run(() =>
        {
            _font?.Dispose();
            _window?.Dispose();
        });
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _display?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class RenderCollection : ICollectionFixture<RenderWindowFixture>
{
    public const string Name = "render window";
}
