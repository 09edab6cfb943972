using System.Numerics;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// One picture to make at one size and scale, from the picture cache or its SVG. Whoever claims
/// it first runs it: a worker, or the window's thread when the picture is needed before a
/// worker got to it. A job <see cref="ToDiskOnly"/> only makes sure the cache holds the picture.
/// </summary>
internal sealed class RasterJob(SpriteEntry entry, float scale, Vector2 drawnSize, bool mipmapped, PictureCache? cache, bool toDiskOnly = false)
{
    private const int Pending = 0, Running = 1, Done = 2;

    private readonly object _gate = new();
    private int _state;
    private volatile bool _cancelled;

    public SpriteEntry Entry { get; } = entry;
    public float Scale { get; } = scale;

    /// <summary>The reference pixels it is made for; zero until a picture found in the art folders has its size read.</summary>
    public Vector2 DrawnSize { get; private set; } = drawnSize;

    /// <summary>The pixels came from the picture cache: no SVG was drawn.</summary>
    public bool FromCache { get; private set; }

    /// <summary>With the whole mipmap chain, for a picture drawn well below its raster size.</summary>
    public bool Mipmapped { get; } = mipmapped;

    /// <summary>Only puts the picture in the picture cache (drawing it if it is not there): no pixels come back.</summary>
    public bool ToDiskOnly { get; } = toDiskOnly && cache is not null;

    /// <summary>The pixels once done, until uploaded or dropped; null when the picture could not be read (or <see cref="ToDiskOnly"/>).</summary>
    public RasterImage? Result { get; private set; }

    public Exception? Error { get; private set; }

    public bool IsDone => Volatile.Read(ref _state) == Done;

    /// <summary>Set when a newer scale replaced this job; a worker that has not started it skips it.</summary>
    public bool IsCancelled => _cancelled;

    public void Cancel() => _cancelled = true;

    public bool TryClaim() => !_cancelled && Interlocked.CompareExchange(ref _state, Running, Pending) == Pending;

    /// <summary>Rasterises; only the thread whose claim succeeded calls this, once.</summary>
    public void Run()
    {
        try
        {
            // Pictures found in the art folders carry no size yet: reading it here keeps that
            // file read off the window's thread.
            if (DrawnSize.X <= 0f || DrawnSize.Y <= 0f) DrawnSize = Entry.Sprite?.PixelSize ?? SpriteLibrary.ReadSize(Entry.File);
            if (ToDiskOnly)
            {
                PictureMaker.Keep(Entry.File, DrawnSize, Scale, Mipmapped, cache!, compress: true);
            }
            else
            {
                Result = PictureMaker.Make(Entry.File, DrawnSize, Scale, Mipmapped, cache, out var fromCache, compress: true);
                FromCache = fromCache;
            }
        }
        catch (Exception e)
        {
            Error = e;
        }
        lock (_gate)
        {
            Volatile.Write(ref _state, Done);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until the thread that claimed the job has finished it.</summary>
    public void WaitDone()
    {
        lock (_gate)
        {
            while (!IsDone) Monitor.Wait(_gate);
        }
    }

    /// <summary>Hands the pixels over (the caller frees them) so they are freed exactly once.</summary>
    public RasterImage? TakeResult()
    {
        var result = Result;
        Result = null;
        return result;
    }
}
