using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// GPU textures of the game's SVG sprites, each rasterised at the largest size its scene showed
/// it at on screen (remembered per scene; else its size in the built scene; grown when a frame
/// draws it bigger; never above its own size) times the window's pixel scale, so they stay
/// crisp at any window size and a picture drawn only small gets no full-size copy. Big ones
/// are kept block-compressed (<see cref="BlockCompression"/>). With a <see cref="PictureCache"/>,
/// pixels made once are loaded from disk on later starts, and only what a scene draws stays
/// on the GPU: a picture it did not draw last time, or that no frame drew a while after it was
/// shown (<see cref="SettleShown"/>), waits in the cache and is loaded in the frame that first
/// draws it. Rasterising is CPU work and runs on worker threads, ahead of need, and only what
/// is shown is kept: the pictures of the shown scene (<see cref="ShowScene(Scene)"/>: all its
/// builder gave its objects, the shell's panels and buttons among them; every other picture is
/// released) and those of the scene about to load (<see cref="PrepareNext(int, IReadOnlyList{Sprite})"/>,
/// made while its loading panel shows). <see cref="PrepareArt"/> can keep the whole shared art
/// folder besides, for a caller that wants it all at hand. Each frame <see cref="UploadReady"/>
/// moves finished pixels to the GPU within a small time budget (only that part needs the
/// window's thread). A sprite drawn before its raster is ready is made on the spot, so no frame
/// shows a missing picture. Pictures are made without mipmaps; one seen drawn well below its
/// raster size is made again with them and drawn trilinear from then on. When the window scale
/// moves by more than <see cref="RescaleThreshold"/>, the kept pictures are rasterised again in
/// the background while the old textures go on drawing, stretched. A picture that cannot be
/// read is reported once and then drawn as nothing. Everything but the workers runs on the
/// window's thread.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>How far the window scale may drift from the raster scale before re-rasterising.</summary>
    public const float RescaleThreshold = 0.25f;

    /// <summary>Drawn below this share of its raster size on either side, a picture gets mipmaps (bilinear sampling would shimmer).</summary>
    public const float MipmapBelow = 0.6f;

    /// <summary>Drawn more than this much bigger than its raster on a side, a picture is made again at its new size.</summary>
    public const float GrowAbove = 1.05f;

    /// <summary>A texture of at least this many pixels shown far smaller is made at the smaller size next time; a smaller one keeps its size.</summary>
    private const float ShrinkFromPixels = 1024f * 1024f;

    /// <summary>Drawn fewer window pixels than this on a side, a picture is taken as not seen (it is growing in from nothing).</summary>
    private const float VisibleSide = 2f;

    /// <summary>Room a picture made again for a bigger size gets, so one that keeps growing is not made again every frame.</summary>
    private const float GrowthRoom = 1.1f;

    private readonly Dictionary<string, SpriteEntry> _entries = new(StringComparer.Ordinal);
    private readonly RasterWorkers _workers = new();
    private readonly DebugLog _log;
    private readonly PictureCache? _cache;
    private readonly string _root;
    private readonly ScenePictures _scenes;
    private readonly List<SpriteEntry> _shownEntries = [];
    private int _shownIndex = -1;
    private Scene? _shownScene;
    private long _settleAt;
    private int _batchFromCache;
    private int _batchToDisk;
    private readonly UploadCost _uploadCost = new();
    private readonly HashSet<SpriteEntry> _next = [];
    private float _scale;
    private int _outstanding;
    private int _textureCount;
    private long _textureBytes;
    private long _batchStart;
    private int _batchSize;
    private int _batchWaited;
    private bool _disposed;

    /// <param name="cache">Where made pictures are kept between starts; null makes every picture from its SVG.</param>
    /// <param name="root">The folder art paths are below; the library's root unless given.</param>
    public SpriteTextures(DebugLog log, PictureCache? cache = null, string? root = null)
    {
        _log = log;
        _cache = cache;
        _root = root ?? SpriteLibrary.Root;
        _scenes = new ScenePictures(cache, log);
    }

    /// <summary>How long after a scene is shown its pictures that no frame drew yet are given back to the picture cache.</summary>
    public TimeSpan SettleAfter { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The cache pictures are kept in between starts, or null.</summary>
    public PictureCache? Cache => _cache;

    /// <summary>Pictures whose raster at the current scale is queued, running or waiting for upload.</summary>
    public int Pending => _outstanding;

    /// <summary>Pictures a frame had to wait for because they had no texture and their raster was not done: zero when preparing kept ahead.</summary>
    public int NeededBeforeReady { get; private set; }

    /// <summary>Follows the window scale; true when it moved far enough that every picture is being made again.</summary>
    public bool FollowScale(float windowScale)
    {
        if (windowScale <= 0f || _disposed) return false;
        if (_scale > 0f && MathF.Abs(windowScale / _scale - 1f) <= RescaleThreshold) return false;
        _scale = windowScale;
        foreach (var entry in _entries.Values) DropJob(entry);
        foreach (var entry in _entries.Values)
        {
            if (entry.Shared || entry.Wanted) EnsureJob(entry, urgent: false);
        }
        return true;
    }

    /// <summary>Starts rasterising, in the background and at this scale, the shell's pictures (the shared art folder below <see cref="SpriteLibrary.Root"/>), and keeps them for the whole run.</summary>
    public void PrepareArt(float windowScale)
    {
        FollowScale(windowScale);
        foreach (var path in ArtFolders.FindShared(_root))
        {
            if (!_entries.TryGetValue(path, out var entry)) entry = Add(path, null);
            entry.Shared = true;
            EnsureJob(entry, urgent: false);
        }
    }

    /// <summary>
    /// A scene is shown, just built: its pictures are wanted at the sizes it was seen drawing
    /// them on screen when last shown (else at the sizes its objects have now), queued first,
    /// and the textures of pictures that neither it, the shell nor the scene being prepared
    /// uses are released. Sizes seen on screen win over the built ones: a picture built at its
    /// own size and only ever shown shrunk on a plate is made at the size it shows. With a
    /// picture cache, a picture the scene did not draw at all last time (a panel that did not
    /// open, the break card) is only put in the cache, and loaded from there when first drawn.
    /// </summary>
    public void ShowScene(Scene scene)
    {
        // The window asks again on its first frame for the scene shown before it opened.
        if (ReferenceEquals(scene, _shownScene)) return;
        RememberShown();
        _shownScene = scene;
        var measured = DrawnSizes.Measure(scene);
        var before = _scenes.Of(scene.BuildIndex);
        foreach (var entry in _entries.Values) entry.OnDiskUntilDrawn = false;
        foreach (var sprite in scene.Pictures)
        {
            var entry = EntryFor(sprite, queue: false);
            entry.SeenDrawn = Vector2.Zero;
            var known = before.TryGetValue(sprite.Path, out var seen);
            var size = known ? seen.Size : measured.TryGetValue(sprite.Path, out var now) ? now : Vector2.Zero;
            if (size != Vector2.Zero) entry.Drawn = Vector2.Max(entry.Drawn, size);
            entry.DrawnLastVisit = known && seen.Drawn;
            if (known && !seen.Drawn && !entry.Shared) KeepOnDisk(entry);
        }
        ShowScene(scene.Pictures);
        _settleAt = Stopwatch.GetTimestamp() + (long)(SettleAfter.TotalSeconds * Stopwatch.Frequency);
        _shownIndex = scene.BuildIndex;
        foreach (var sprite in scene.Pictures) _shownEntries.Add(EntryFor(sprite));
    }

    /// <summary>
    /// Pictures are shown (a scene's, when its sizes are not known): they are wanted, queued
    /// first, and the textures of pictures that neither they, the shell nor the scene being
    /// prepared use are released.
    /// </summary>
    public void ShowScene(IEnumerable<Sprite> pictures)
    {
        RememberShown();
        _next.Clear();
        foreach (var entry in _entries.Values) entry.Wanted = false;
        foreach (var sprite in LargestFirst(pictures))
        {
            var entry = EntryFor(sprite);
            entry.Wanted = true;
            EnsureJob(entry, urgent: true);
        }
        ReleaseUnwanted();
    }

    /// <summary>Keeps a picture in the cache only, its texture given back, until a frame draws it.</summary>
    private void KeepOnDisk(SpriteEntry entry)
    {
        if (_cache is null) return;
        entry.OnDiskUntilDrawn = true;
        if (entry.Job is { ToDiskOnly: false }) DropJob(entry);
        if (entry.Texture.Id != 0)
        {
            // Every texture was made from the cache or put there when it was drawn.
            entry.DiskScale = entry.TextureScale;
            entry.DiskDrawn = entry.TextureDrawn;
            Unload(entry);
        }
    }

    /// <summary>
    /// Called every frame: a while after a scene is shown and its pictures are made, those of
    /// its pictures no frame has drawn yet (panels that have not opened), and that it did not
    /// draw on its last visit either, are given back to the picture cache, to be loaded from
    /// there when first drawn. Costs nothing on other frames.
    /// </summary>
    public void SettleShown()
    {
        if (_settleAt == 0 || _outstanding > 0 || Stopwatch.GetTimestamp() < _settleAt || _disposed) return;
        _settleAt = 0;
        if (_cache is null) return;
        var before = _textureBytes;
        var kept = 0;
        foreach (var entry in _shownEntries)
        {
            // One the scene drew last time is likely to show soon (an intro that takes a while).
            if (entry.Texture.Id == 0 || entry.SeenDrawn != Vector2.Zero || entry.DrawnLastVisit || entry.Shared || _next.Contains(entry)) continue;
            KeepOnDisk(entry);
            kept++;
        }
        if (kept == 0) return;
        _log.Write($"sprites: {kept} pictures not drawn yet kept in the picture cache only ({(before - _textureBytes) / (1024.0 * 1024.0):0.0} MB); {_textureCount} textures, {_textureBytes / (1024.0 * 1024.0):0.0} MB");
        NativeHeap.Trim();
    }

    /// <summary>
    /// The pictures of scene <paramref name="buildIndex"/>, which loads next: those its last
    /// build in this run used or the game declares for it (<paramref name="known"/>), else
    /// those it used when last seen; made in the background now at the sizes it was seen
    /// drawing them (at their own size when never seen), kept with the shown scene's. One it
    /// did not draw last time, and that the shown scene does not use, is only put in the cache.
    /// </summary>
    public void PrepareNext(int buildIndex, IReadOnlyList<Sprite> known)
    {
        var seen = _scenes.Of(buildIndex);
        if (known.Count > 0)
        {
            foreach (var sprite in known)
            {
                if (!seen.TryGetValue(sprite.Path, out var noted)) continue;
                var entry = EntryFor(sprite, queue: false);
                entry.Drawn = Vector2.Max(entry.Drawn, noted.Size);
                if (!noted.Drawn && !entry.Wanted && !entry.Shared) KeepOnDisk(entry);
            }
            PrepareNext(known);
            return;
        }
        var paths = new List<KeyValuePair<string, SeenPicture>>(seen);
        // The biggest first, as for any scene: without a sprite the drawn size stands for it.
        paths.Sort(static (a, b) => (b.Value.Size.X * b.Value.Size.Y).CompareTo(a.Value.Size.X * a.Value.Size.Y));
        foreach (var (path, noted) in paths)
        {
            if (!_entries.TryGetValue(path, out var entry)) entry = Add(path, null);
            entry.Drawn = Vector2.Max(entry.Drawn, noted.Size);
            if (!noted.Drawn && !entry.Wanted && !entry.Shared) KeepOnDisk(entry);
            entry.Wanted = true;
            _next.Add(entry);
            EnsureJob(entry, urgent: false);
        }
    }

    /// <summary>The pictures of the scene that loads next: made in the background now, kept with the shown scene's.</summary>
    public void PrepareNext(IEnumerable<Sprite> pictures)
    {
        foreach (var sprite in LargestFirst(pictures))
        {
            var entry = EntryFor(sprite);
            entry.Wanted = true;
            _next.Add(entry);
            EnsureJob(entry, urgent: false);
        }
    }

    /// <summary>
    /// The biggest pictures (a full-screen backdrop takes as long as twenty buttons) go to the
    /// workers first, so the last one done is a small one and the scene is ready soonest.
    /// </summary>
    private static List<Sprite> LargestFirst(IEnumerable<Sprite> pictures)
    {
        var list = new List<Sprite>(pictures);
        list.Sort(static (a, b) => (b.PixelSize.X * b.PixelSize.Y).CompareTo(a.PixelSize.X * a.PixelSize.Y));
        return list;
    }

    /// <summary>Whether a picture already has a fully opaque texture; never makes one.</summary>
    public bool IsOpaqueNow(Sprite sprite) => _entries.TryGetValue(sprite.Path, out var entry) && entry.Texture.Id != 0 && entry.Opaque;

    /// <summary>The id of the texture a picture is drawn with now, 0 when it has none; never makes one.</summary>
    public uint TextureIdOf(Sprite sprite) => _entries.TryGetValue(sprite.Path, out var entry) ? entry.Texture.Id : 0u;

    /// <summary>Changes whenever a texture is made, replaced or released: what is drawn with them may look different.</summary>
    public int Version { get; private set; }

    /// <summary>Textures held now, for tests and the log.</summary>
    public int TextureCount => _textureCount;

    /// <summary>Whether a picture has a texture now (of any scale).</summary>
    public bool IsResident(string path) => _entries.TryGetValue(path, out var entry) && entry.Texture.Id != 0;

    /// <summary>
    /// Notes the sizes the scene shown until now drew its pictures at on screen, for its next
    /// visit; a picture it did not draw this time keeps the size noted before (else the size
    /// it was made for).
    /// </summary>
    private void RememberShown()
    {
        _shownScene = null;
        if (_shownIndex < 0) return;
        // A visit that drew nothing (the run ended before a frame) tells nothing.
        var anyDrawn = false;
        foreach (var entry in _shownEntries) anyDrawn |= entry.SeenDrawn != Vector2.Zero;
        if (!anyDrawn)
        {
            _shownEntries.Clear();
            _shownIndex = -1;
            return;
        }
        var before = _scenes.Of(_shownIndex);
        var sizes = new Dictionary<string, SeenPicture>(StringComparer.Ordinal);
        foreach (var entry in _shownEntries)
        {
            var drawn = entry.SeenDrawn != Vector2.Zero;
            var size = drawn ? KeptSize(entry)
                : before.TryGetValue(entry.Path, out var noted) ? noted.Size
                : entry.Drawn != Vector2.Zero ? entry.Drawn : entry.Sprite?.PixelSize ?? Vector2.Zero;
            if (size != Vector2.Zero) sizes[entry.Path] = new SeenPicture(size, drawn);
        }
        _scenes.Remember(_shownIndex, sizes);
        _shownEntries.Clear();
        _shownIndex = -1;
    }

    /// <summary>
    /// The size to make a drawn picture at next time: the one its texture has (the picture cache
    /// holds it, so the next start draws no SVG for it, and need not load the SVG library at
    /// all) unless the scene showed it far smaller, where mipmaps would be wanted, and the
    /// texture is big enough for that to matter; then the size it showed.
    /// </summary>
    private Vector2 KeptSize(SpriteEntry entry)
    {
        var made = entry.TextureDrawn;
        var seen = entry.SeenDrawn;
        if (made == Vector2.Zero) return seen;
        var muchSmaller = seen.X < MipmapBelow * made.X || seen.Y < MipmapBelow * made.Y;
        var big = made.X * made.Y * entry.TextureScale * entry.TextureScale >= ShrinkFromPixels;
        return muchSmaller && big ? seen : made;
    }

    private void ReleaseUnwanted()
    {
        var released = 0;
        foreach (var entry in _entries.Values)
        {
            if (entry.Shared || entry.Wanted || _next.Contains(entry)) continue;
            if (entry.Texture.Id == 0 && entry.Job is null) continue;
            DropJob(entry);
            Unload(entry);
            entry.Drawn = Vector2.Zero; // the next scene that uses it says how big
            released++;
        }
        if (released > 0)
        {
            _log.Write($"sprites: released {released} pictures no shown scene uses; {_textureCount} textures, {_textureBytes / (1024.0 * 1024.0):0.0} MB");
            NativeHeap.Trim();
        }
    }

    /// <summary>Puts a sprite about to be drawn at the front of the queue, unless its texture is current.</summary>
    public void Request(Sprite sprite) => EnsureJob(EntryFor(sprite), urgent: true);

    /// <summary>
    /// The texture to draw a sprite with: the current one, one of an older scale while the new
    /// raster is on its way, or — for a picture that has none yet — one made before returning.
    /// </summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        var entry = EntryFor(sprite);
        if (entry.Texture.Id == 0 && !entry.Failed && _scale > 0f) Demand(entry);
        texture = entry.Texture;
        return texture.Id != 0;
    }

    /// <summary>
    /// As <see cref="TryGet(Sprite, out Texture2D)"/>, told how many window pixels the picture
    /// covers: one drawn well below its raster size is made again with mipmaps. Also says
    /// whether the texture is fully opaque.
    /// </summary>
    public bool TryGet(Sprite sprite, float drawnWidth, float drawnHeight, out Texture2D texture, out bool opaque)
    {
        var entry = EntryFor(sprite);
        if (entry.Texture.Id == 0 && !entry.Failed && _scale > 0f) Demand(entry);
        texture = entry.Texture;
        opaque = entry.Opaque;
        if (texture.Id == 0) return false;
        // Something grown from nothing (scale 0) is not seen yet: it asks for neither mipmaps nor a size.
        if (entry.Failed || !(drawnWidth >= VisibleSide && drawnHeight >= VisibleSide)) return true;
        entry.SeenDrawn = Vector2.Max(entry.SeenDrawn, new Vector2(drawnWidth, drawnHeight) / _scale);
        var rasterWidth = texture.Width * _scale / entry.TextureScale;
        var rasterHeight = texture.Height * _scale / entry.TextureScale;
        // One growth at a time: a picture still growing is measured again once the new one is up.
        if (entry.Job is null
            && (drawnWidth > GrowAbove * rasterWidth || drawnHeight > GrowAbove * rasterHeight)
            && texture.Width < RasterImage.MaxSide && texture.Height < RasterImage.MaxSide
            && Target(entry) != (entry.Sprite?.PixelSize ?? Vector2.Zero))
        {
            // Drawn bigger than it was made: made again at this size (with room), stretched meanwhile.
            var drawn = new Vector2(MathF.Max(drawnWidth, rasterWidth), MathF.Max(drawnHeight, rasterHeight)) / _scale * GrowthRoom;
            entry.Drawn = Vector2.Max(Target(entry), drawn);
            EnsureJob(entry, urgent: false);
        }
        else if (!entry.WantsMipmaps
            && (drawnWidth < MipmapBelow * rasterWidth || drawnHeight < MipmapBelow * rasterHeight))
        {
            entry.WantsMipmaps = true;
            EnsureJob(entry, urgent: false);
        }
        return true;
    }

    /// <summary>
    /// Uploads finished rasters while they fit in <paramref name="budgetMs"/>, judged by how long
    /// uploads have taken per byte so far; the first one of a call goes up whatever its size.
    /// </summary>
    public void UploadReady(double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        var uploaded = 0;
        while (_workers.TryPeekFinished(out var next))
        {
            var spent = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (uploaded > 0 && spent + _uploadCost.Estimate(next.Result) > budgetMs) return;
            if (!_workers.TryTakeFinished(out var job)) return;
            Upload(job);
            uploaded++;
        }
    }

    /// <summary>Blocks, helping the workers and uploading, until nothing is pending; false when the time ran out first.</summary>
    public bool WaitUntilPrepared(TimeSpan timeout)
    {
        var start = Stopwatch.GetTimestamp();
        while (true)
        {
            UploadReady(double.PositiveInfinity);
            if (_outstanding == 0) return true;
            if (Stopwatch.GetElapsedTime(start) > timeout) return false;
            if (_workers.TryTake() is { } job)
            {
                job.Run();
                Upload(job);
            }
            else
            {
                Thread.Sleep(1);
            }
        }
    }

    private SpriteEntry EntryFor(Sprite sprite, bool queue = true)
    {
        if (_entries.TryGetValue(sprite.Path, out var entry))
        {
            entry.Sprite ??= sprite;
            return entry;
        }
        // A picture no list named (set at run time): it belongs to the shown scene from now on.
        entry = Add(sprite.Path, sprite);
        entry.Wanted = true;
        if (queue) EnsureJob(entry, urgent: false);
        return entry;
    }

    /// <summary>
    /// The reference size to make a picture at: the largest it is known to be drawn, but never
    /// above its own size (drawn bigger, it is stretched as before rather than held bigger);
    /// its own size when nothing is known; zero when not even that is known yet.
    /// </summary>
    private static Vector2 Target(SpriteEntry entry)
    {
        var own = entry.Sprite?.PixelSize ?? Vector2.Zero;
        if (entry.Drawn == Vector2.Zero) return own;
        return own == Vector2.Zero ? entry.Drawn : Vector2.Min(entry.Drawn, own);
    }

    private SpriteEntry Add(string path, Sprite? sprite)
    {
        var entry = new SpriteEntry(path, Path.Combine(_root, path), sprite);
        _entries.Add(path, entry);
        return entry;
    }

    private void EnsureJob(SpriteEntry entry, bool urgent)
    {
        if (entry.Failed || _scale <= 0f || _disposed) return;
        var target = Target(entry);
        var toDisk = entry.OnDiskUntilDrawn && _cache is not null;
        if (toDisk && entry.OnDisk(_scale, target)) return;
        if (!toDisk && entry.Texture.Id != 0 && entry.TextureScale == _scale && (entry.TextureMipmapped || !entry.WantsMipmaps)
            && (target == Vector2.Zero || target == entry.TextureDrawn)) return;
        if (entry.Job is { } queued)
        {
            var sameSize = target == Vector2.Zero || queued.DrawnSize == target;
            if (sameSize && queued.Mipmapped == entry.WantsMipmaps && queued.ToDiskOnly == toDisk)
            {
                if (urgent && !queued.IsDone) _workers.Add(queued, urgent: true);
                return;
            }
            DropJob(entry); // made for a size or sampling no longer wanted
        }
        if (_outstanding == 0)
        {
            _batchStart = Stopwatch.GetTimestamp();
            _batchSize = 0;
            _batchWaited = 0;
            _batchFromCache = 0;
            _batchToDisk = 0;
        }
        var job = new RasterJob(entry, _scale, target, entry.WantsMipmaps, _cache, toDisk);
        entry.Job = job;
        _outstanding++;
        _batchSize++;
        // What only goes to the cache waits behind what a frame may draw.
        _workers.Add(job, urgent && !toDisk);
    }

    private void DropJob(SpriteEntry entry)
    {
        if (entry.Job is not { } job) return;
        job.Cancel();
        entry.Job = null;
        _outstanding--;
    }

    /// <summary>Gets the entry's raster now: runs it here if no worker has started it, else waits for that worker.</summary>
    private void Demand(SpriteEntry entry)
    {
        if (entry.OnDiskUntilDrawn)
        {
            // Drawn at last: from now on it is kept like the scene's other pictures. A worker
            // putting it in the cache is waited for, so the pixels are read rather than drawn twice.
            entry.OnDiskUntilDrawn = false;
            if (entry.Job is { ToDiskOnly: true } storing)
            {
                if (!storing.TryClaim()) storing.WaitDone();
                DropJob(entry);
            }
        }
        EnsureJob(entry, urgent: false);
        if (entry.Job is not { } job) return;
        if (!job.IsDone)
        {
            _batchWaited++;
            NeededBeforeReady++;
        }
        if (job.TryClaim()) job.Run();
        else job.WaitDone();
        Upload(job);
    }

    private void Upload(RasterJob job)
    {
        var raster = job.TakeResult();
        try { Upload(job, raster); }
        finally { raster?.Dispose(); }
    }

    private unsafe void Upload(RasterJob job, RasterImage? raster)
    {
        var entry = job.Entry;
        // Already uploaded on demand, or made for a scale the window has since left.
        if (entry.Job != job || _disposed) return;
        entry.Job = null;
        _outstanding--;
        if (job.ToDiskOnly && job.Error is null)
        {
            entry.DiskScale = job.Scale;
            entry.DiskDrawn = job.DrawnSize;
            _batchToDisk++;
        }
        else if (raster is null)
        {
            entry.Failed = true;
            _log.Write($"sprites: cannot draw {entry.Path}: {job.Error?.Message ?? "no pixels"}");
        }
        else
        {
            var started = Stopwatch.GetTimestamp();
            var texture = LoadTexture(raster);
            RasterImage? decoded = null;
            if (texture.Id == 0 && raster.IsCompressed)
            {
                // A GPU without block compression: this one goes up as RGBA, and so does every later one.
                BlockCompression.GpuTakesIt = false;
                _log.Write("sprites: the GPU takes no block-compressed textures; pictures are kept as RGBA");
                decoded = BlockCompression.Decode(raster);
                raster = decoded;
                texture = LoadTexture(raster);
            }
            using var _ = decoded;
            _uploadCost.Observe(raster.ByteCount, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (texture.Id == 0)
            {
                entry.Failed = true;
                _log.Write($"sprites: the GPU refused a {raster.Width}x{raster.Height} texture for {entry.Path}");
            }
            else
            {
                // Mipmaps keep small-drawn pictures smooth; clamping keeps the edges from wrapping round.
                SetTextureFilter(texture, raster.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                SetTextureWrap(texture, TextureWrap.Clamp);
                Unload(entry);
                entry.Texture = texture;
                Version++;
                entry.TextureScale = job.Scale;
                entry.TextureDrawn = job.DrawnSize;
                if (job.FromCache) _batchFromCache++;
                entry.TextureBytes = raster.ByteCount;
                entry.TextureMipmapped = raster.Mipmaps > 1;
                entry.Opaque = raster.IsOpaque;
                _textureBytes += raster.ByteCount;
                _textureCount++;
            }
        }
        if (_outstanding == 0 && _batchSize > 0) ReportBatch();
    }

    private static unsafe Texture2D LoadTexture(RasterImage raster) => LoadTextureFromImage(new Raylib_cs.Image
    {
        Data = raster.Pixels,
        Width = raster.Width,
        Height = raster.Height,
        Mipmaps = raster.Mipmaps,
        Format = raster.Blocks switch
        {
            BlockFormat.Bc1 => PixelFormat.CompressedDxt1Rgb,
            BlockFormat.Bc3 => PixelFormat.CompressedDxt5Rgba,
            _ => PixelFormat.UncompressedR8G8B8A8,
        },
    });

    private void ReportBatch()
    {
        var ms = Stopwatch.GetElapsedTime(_batchStart).TotalMilliseconds;
        _log.Write($"sprites: {_batchSize} made at scale {_scale:0.###} in {ms:0} ms on worker threads " +
            $"({_batchFromCache} from the picture cache, {_batchToDisk} kept only there until drawn, {_batchWaited} needed before they were ready); {_textureCount} textures, {_textureBytes / (1024.0 * 1024.0):0.0} MB");
        // Only a batch that wrote new entries can have pushed the cache over its bound.
        if (_batchFromCache < _batchSize) _cache?.TrimInBackground();
        SvgRasterizer.ReleaseCaches();
        _batchSize = 0;
        _batchFromCache = 0;
        _batchToDisk = 0;
        NativeHeap.Trim();
    }

    private void Unload(SpriteEntry entry)
    {
        if (entry.Texture.Id == 0) return;
        UnloadTexture(entry.Texture);
        entry.Texture = default;
        Version++;
        _textureBytes -= entry.TextureBytes;
        entry.TextureBytes = 0;
        _textureCount--;
    }

    public void Dispose()
    {
        if (_disposed) return;
        RememberShown();
        _disposed = true;
        _workers.Stop();
        foreach (var entry in _entries.Values)
        {
            entry.Job?.Cancel();
            entry.Job = null;
            Unload(entry);
        }
        _outstanding = 0;
    }
}
