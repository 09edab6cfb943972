using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws one frame of a runtime into the window: the backdrop, then every live drawable of the
/// shown objects in draw order, clipped to the letterboxed view. The picture is kept in a
/// canvas of the window's size (from the second frame on: the first is painted straight into the
/// window), and each frame only the parts where something changed (moved,
/// changed colour, picture or text, appeared or went) are drawn again there, then the canvas
/// is copied to the window: a screen where one button pulses costs about that button. Under
/// the topmost opaque picture that covers the view (a backdrop) nothing is drawn, and the
/// backdrop itself is drawn without blending. Before drawing, the renderer uploads a few
/// pictures the workers finished (within <see cref="UploadBudgetMs"/>); on the first frame of a
/// scene it tells the textures which pictures the scene uses (the others are released) and
/// moves those that frame shows to the front of the raster queue; while a loading panel shows
/// it has the next scene's pictures made.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Longest a frame spends uploading finished rasters, out of the 16.7 ms a 60 Hz frame has.</summary>
    public const double UploadBudgetMs = 4.0;

    /// <summary>When the changed parts add up to more than this share of the view, the whole view is drawn in one pass.</summary>
    public const float WholeViewShare = 0.6f;

    // OpenGL's names for the framebuffer copy.
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly Runtime _runtime;
    private readonly DebugLog _log;
    private readonly DrawList _list = new();
    private readonly PictureDrawer _pictures;
    private readonly TextDrawer _texts;
    private readonly EffectsDrawer _effects;
    private readonly HashSet<Drawable> _reportedFailures = [];
    private readonly bool _ownsTextures;
    private readonly List<Item> _items = new(512);
    private readonly Dictionary<Drawable, Seen> _seen = [];
    private readonly List<Drawable> _gone = [];
    private readonly DirtyRegion _dirty = new();
    private int _preparedLoadCount = -1;
    private int _nextScene = -1;
    private RenderTexture2D _canvas;
    private bool _redrawAll = true;
    private Letterbox _lastView;
    private int _lastFirst = int.MinValue;
    private long _frame;
    private bool _copyReady;
    private int _signature;

    /// <param name="textures">Textures already being prepared (the caller keeps and disposes them); null makes the renderer its own.</param>
    public SceneRenderer(Runtime runtime, GameFont font, DebugLog log, SpriteTextures? textures = null)
    {
        _runtime = runtime;
        _log = log;
        _ownsTextures = textures is null;
        Textures = textures ?? new SpriteTextures(log);
        _pictures = new PictureDrawer(Textures);
        _texts = new TextDrawer(font);
        _effects = new EffectsDrawer(Textures);
        // Heard during a frame; the pictures are asked for before the next one is drawn.
        runtime.Scenes.Preparing += index => _nextScene = index;
    }

    public SpriteTextures Textures { get; }

    /// <summary>How many drawables the last frame drew.</summary>
    public int LastDrawCount => _list.Count;

    /// <summary>Share of the view the last frame drew again (0 when the screen stood still, 1 for a whole redraw).</summary>
    public float LastRedrawnShare { get; private set; }

    /// <summary>True while the pictures of an announced scene are not yet asked for.</summary>
    public bool NextScenePending => _nextScene >= 0;

    /// <summary>
    /// Set by the loop before a frame drawn at the eased rate of a screen that stands still: a
    /// one-time set-up then delays nothing anyone watches.
    /// </summary>
    public bool FrameIsQuiet { get; set; }

    /// <summary>Changes whenever a frame showed something different from the frame before; equal while the screen stands still.</summary>
    public int Signature => _signature;

    /// <summary>Draws a whole frame and presents it; with a path, the finished picture is saved there as PNG first.</summary>
    public void DrawFrame(string? screenshotPath = null)
    {
        var view = GameWindow.View;
        Prepare(view);
        var worldToWindow = view.WorldToWindow(_runtime.Camera);
        Measure(worldToWindow);
        var first = FirstVisible(view);
        var viewRect = ScreenRect.Of(view);
        if (_canvas.Id == 0 && _frame == 1)
        {
            DrawFirstFrame(viewRect, view, first, screenshotPath);
            return;
        }
        // A texture made, replaced or released changes only the drawables that use it (their
        // measure includes the texture): a picture re-made with mipmaps redraws its own rectangle.
        if (EnsureCanvas() || view != _lastView || first != _lastFirst) _redrawAll = true;
        _lastView = view;
        _lastFirst = first;
        if (_dirty.Area > WholeViewShare * viewRect.Area) _redrawAll = true;

        BeginTextureMode(_canvas);
        try
        {
            if (_redrawAll)
            {
                PaintWhole(viewRect, view, first);
            }
            else
            {
                Rlgl.DisableBackfaceCulling();
                var area = 0f;
                for (var i = 0; i < _dirty.Count; i++)
                {
                    var part = _dirty[i].Intersect(viewRect);
                    if (part.IsEmpty) continue;
                    area += part.Area;
                    Paint(part, view, first, clearFirst: true);
                }
                LastRedrawnShare = viewRect.Area > 0f ? area / viewRect.Area : 0f;
            }
        }
        finally
        {
            EndTextureMode();
        }
        var still = !_redrawAll && _dirty.Count == 0;
        if (!still) _signature++;
        _redrawAll = false;

        BeginDrawing();
        try
        {
            CopyCanvasToWindow(still);
            if (screenshotPath is not null) Screenshot.Save(screenshotPath);
        }
        finally
        {
            EndDrawing();
        }
    }

    /// <summary>
    /// The first frame is painted straight into the window, as a bare window would be, and the
    /// canvas is made on the next frame, which paints it whole: the driver clears a new canvas
    /// (33 MB for a 4K window), and the game shows that much sooner.
    /// </summary>
    private void DrawFirstFrame(ScreenRect viewRect, Letterbox view, int first, string? screenshotPath)
    {
        _lastView = view;
        _lastFirst = first;
        BeginDrawing();
        try
        {
            PaintWhole(viewRect, view, first);
            Rlgl.DrawRenderBatchActive();
            if (screenshotPath is not null) Screenshot.Save(screenshotPath);
        }
        finally
        {
            EndDrawing();
        }
        _signature++;
        _redrawAll = true;
    }

    /// <summary>Paints the whole view into what is being drawn (the canvas or the window).</summary>
    private void PaintWhole(ScreenRect viewRect, Letterbox view, int first)
    {
        // Mirrored objects (negative scale) turn their quads round; nothing here is 3D.
        Rlgl.DisableBackfaceCulling();
        Backdrop.Clear();
        Paint(viewRect, view, first, clearFirst: false);
        LastRedrawnShare = 1f;
    }

    /// <summary>
    /// The canvas replaces every pixel of the window: a plain framebuffer copy. Until a quiet
    /// frame comes it is drawn as one unblended quad instead, with the shader every picture
    /// uses: a software driver sets its framebuffer copy up on first use (a thirtieth of a
    /// second), which only a frame that shows nothing new and is drawn at the eased rate can
    /// pay unseen; after that the copy costs a fraction of the quad.
    /// </summary>
    private void CopyCanvasToWindow(bool stillFrame)
    {
        int w = _canvas.Texture.Width, h = _canvas.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        if (!_copyReady && !(stillFrame && FrameIsQuiet))
        {
            Rlgl.DisableColorBlend();
            DrawTextureRec(_canvas.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        _copyReady = true;
        Rlgl.BindFramebuffer(ReadFramebuffer, _canvas.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        NativeGl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Draw everything again on the next frame (after the window content was lost, for example).</summary>
    public void Invalidate() => _redrawAll = true;

    private void Prepare(Letterbox view)
    {
        var rescaled = Textures.FollowScale(view.Scale);
        Textures.UploadReady(UploadBudgetMs);
        Textures.SettleShown();
        if (_nextScene >= 0)
        {
            // What the scene used at its last build in this run, else what the game declares it
            // uses, at the sizes it was last seen drawing them: it is not built ahead.
            Textures.PrepareNext(_nextScene, _runtime.Scenes.PicturesOf(_nextScene));
            _nextScene = -1;
        }
        _list.Collect(_runtime);
        var loads = _runtime.Scenes.LoadCount;
        if (!rescaled && loads == _preparedLoadCount) return;
        if (loads != _preparedLoadCount && _runtime.Scenes.Active is { } shown) Textures.ShowScene(shown);
        _preparedLoadCount = loads;
        _redrawAll = true;
        for (var i = 0; i < _list.Count; i++)
        {
            if (SpriteOf(_list[i]) is { } sprite) Textures.Request(sprite);
        }
    }

    private static Sprite? SpriteOf(Drawable drawable) => drawable switch
    {
        SpriteRenderer r => r.Sprite,
        Image i => i.Sprite,
        ParticleBurst b => b.Sprite,
        _ => null,
    };

    /// <summary>The canvas at the window's drawing size; true when it was (re)made and holds nothing yet.</summary>
    private bool EnsureCanvas()
    {
        int w = GetRenderWidth(), h = GetRenderHeight();
        if (_canvas.Id != 0 && _canvas.Texture.Width == w && _canvas.Texture.Height == h) return false;
        if (_canvas.Id != 0) UnloadRenderTexture(_canvas);
        _canvas = LoadCanvas(Math.Max(1, w), Math.Max(1, h));
        return true;
    }

    /// <summary>A colour-only framebuffer (nothing here needs a depth buffer, which would cost as much memory again).</summary>
    private static unsafe RenderTexture2D LoadCanvas(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var canvas = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return canvas;
        UnloadRenderTexture(canvas);
        return LoadRenderTexture(width, height);
    }

    /// <summary>Where each drawable lands and how it looks; what differs from the last frame goes into the dirty region.</summary>
    private void Measure(in Matrix4x4 worldToWindow)
    {
        _items.Clear();
        _dirty.Clear();
        _frame++;
        var whole = ScreenRect.Of(GameWindow.View);
        for (var i = 0; i < _list.Count; i++)
        {
            var drawable = _list[i];
            var hash = new HashCode();
            hash.Add(i);
            DrawTransform xf = default;
            var bounds = ScreenRect.Empty;
            try
            {
                (xf, bounds) = Place(drawable, worldToWindow, whole, ref hash);
            }
            catch (Exception e)
            {
                if (_reportedFailures.Add(drawable)) _log.Error($"drawing {drawable.GetType().Name} of '{drawable.GameObject.Name}'", e);
            }
            _items.Add(new Item(drawable, xf, bounds));
            var code = hash.ToHashCode();
            if (_seen.TryGetValue(drawable, out var before))
            {
                if (before.Hash != code || before.Bounds != bounds)
                {
                    _dirty.Add(before.Bounds);
                    _dirty.Add(bounds);
                }
            }
            else
            {
                _dirty.Add(bounds);
            }
            _seen[drawable] = new Seen(code, bounds, _frame);
        }
        foreach (var (drawable, seen) in _seen)
        {
            if (seen.Frame == _frame) continue;
            _dirty.Add(seen.Bounds);
            _gone.Add(drawable);
        }
        for (var i = 0; i < _gone.Count; i++) _seen.Remove(_gone[i]);
        _gone.Clear();
    }

    private (DrawTransform Xf, ScreenRect Bounds) Place(Drawable drawable, in Matrix4x4 worldToWindow, in ScreenRect whole, ref HashCode hash)
    {
        switch (drawable)
        {
            case SpriteRenderer sprite:
                {
                    var xf = DrawTransform.For(sprite.Transform, worldToWindow);
                    hash.Add(sprite.Sprite);
                    if (sprite.Sprite is { } picture) hash.Add(Textures.TextureIdOf(picture));
                    hash.Add(sprite.Color);
                    hash.Add(sprite.FlipX);
                    hash.Add(xf.Greyed);
                    hash.Add(xf.LocalToWindow);
                    var half = sprite.Size / 2f;
                    return (xf, sprite.Sprite is null ? ScreenRect.Empty : ScreenRect.Of(xf, -half.X, -half.Y, half.X, half.Y));
                }
            case Image image:
                {
                    var xf = DrawTransform.For(image.Transform, worldToWindow);
                    hash.Add(image.Sprite);
                    if (image.Sprite is { } picture) hash.Add(Textures.TextureIdOf(picture));
                    hash.Add(image.Color);
                    hash.Add(image.FillAmount);
                    hash.Add(image.FillMethod);
                    hash.Add(xf.Greyed);
                    hash.Add(xf.LocalToWindow);
                    var half = image.RectSize / 2f;
                    return (xf, ScreenRect.Of(xf, -half.X, -half.Y, half.X, half.Y));
                }
            case Text text:
                {
                    var xf = DrawTransform.For(text.Transform, worldToWindow);
                    hash.Add(text.Value);
                    hash.Add(text.Version);
                    hash.Add(text.Color);
                    hash.Add(text.FontSize);
                    hash.Add(text.RectSize);
                    hash.Add(text.Alignment);
                    hash.Add(text.Wrap);
                    hash.Add(text.Bold);
                    hash.Add(xf.Greyed);
                    hash.Add(xf.LocalToWindow);
                    var bounds = ScreenRect.Empty;
                    _texts.Bounds(text, xf, ref bounds);
                    return (xf, bounds);
                }
            case ParticleBurst burst:
                {
                    // Particles fly anywhere: while any live, the view changes every frame.
                    var alive = burst.Alive.Length;
                    hash.Add(alive);
                    if (alive > 0) hash.Add(_frame);
                    return (default, alive > 0 ? whole : ScreenRect.Empty);
                }
            case DrawingSurface surface:
                {
                    var xf = DrawTransform.For(surface.Transform, worldToWindow);
                    var strokes = surface.Strokes;
                    hash.Add(strokes.Count);
                    if (strokes.Count > 0) hash.Add(strokes[^1].Points.Count);
                    hash.Add(surface.Background);
                    hash.Add(xf.Greyed);
                    hash.Add(xf.LocalToWindow);
                    // Strokes may reach past the board by their width: the board's changes redraw the view.
                    return (xf, whole);
                }
            default:
                return (default, ScreenRect.Empty);
        }
    }

    /// <summary>The topmost opaque picture covering the whole view: nothing under it is drawn. -1 when there is none.</summary>
    private int FirstVisible(Letterbox view)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            var sprite = item.Drawable switch { SpriteRenderer r => r.Sprite, Image im => im.Sprite, _ => null };
            if (sprite is null || !Textures.IsOpaqueNow(sprite)) continue;
            if (!item.Xf.Greyed && _pictures.CoversView(item.Drawable, item.Xf, view)) return i;
        }
        return -1;
    }

    /// <summary>Draws one part of the view again: backdrop, then every drawable that reaches into it.</summary>
    private void Paint(ScreenRect part, Letterbox view, int first, bool clearFirst)
    {
        var (x, y, w, h) = part.Pixels();
        BeginScissorMode(x, y, w, h);
        try
        {
            if (clearFirst) Backdrop.Clear();
            if (first < 0) Backdrop.Wash(view);
            for (var i = Math.Max(0, first); i < _items.Count; i++)
            {
                var item = _items[i];
                if (!item.Bounds.Intersects(part)) continue;
                // An opaque backdrop overwrites what is under it: blending it would only cost time.
                var unblended = i == first;
                if (unblended)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                }
                try
                {
                    Draw(item);
                }
                catch (Exception e)
                {
                    if (_reportedFailures.Add(item.Drawable)) _log.Error($"drawing {item.Drawable.GetType().Name} of '{item.Drawable.GameObject.Name}'", e);
                }
                if (unblended)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                }
            }
        }
        finally
        {
            EndScissorMode();
        }
    }

    private void Draw(in Item item)
    {
        switch (item.Drawable)
        {
            case SpriteRenderer sprite:
                _pictures.Draw(sprite, item.Xf);
                break;
            case Image image:
                _pictures.Draw(image, item.Xf);
                break;
            case Text text:
                _texts.Draw(text, item.Xf);
                break;
            case ParticleBurst burst:
                _effects.Draw(burst, GameWindow.View.WorldToWindow(_runtime.Camera));
                break;
            case DrawingSurface surface:
                _effects.Draw(surface, item.Xf);
                break;
        }
    }

    public void Dispose()
    {

        if (_canvas.Id != 0) UnloadRenderTexture(_canvas);
        _canvas = default;
        if (_ownsTextures) Textures.Dispose();
    }

    private readonly record struct Item(Drawable Drawable, DrawTransform Xf, ScreenRect Bounds);

    private readonly record struct Seen(int Hash, ScreenRect Bounds, long Frame);
}
