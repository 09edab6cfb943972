using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws one frame of a runtime into the window: the backdrop, then every live drawable of the
/// shown objects in draw order, clipped to the letterboxed view. Before drawing it uploads a
/// few pictures the workers finished (within <see cref="UploadBudgetMs"/>), and on the first
/// frame of a scene or of a new window scale it moves the pictures that frame shows to the
/// front of the raster queue, so the few not made yet are made together.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Longest a frame spends uploading finished rasters, out of the 16.7 ms a 60 Hz frame has.</summary>
    public const double UploadBudgetMs = 4.0;

    private readonly Runtime _runtime;
    private readonly DebugLog _log;
    private readonly DrawList _list = new();
    private readonly PictureDrawer _pictures;
    private readonly TextDrawer _texts;
    private readonly EffectsDrawer _effects;
    private readonly HashSet<Drawable> _reportedFailures = [];
    private readonly bool _ownsTextures;
    private int _preparedLoadCount = -1;
    private Task<IReadOnlyList<Sprite>>? _nextPictures;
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
        // Listing a scene's pictures builds it aside: a worker does that while the panel shows.
        runtime.Scenes.Preparing += index => _nextPictures = Task.Run(() => runtime.Scenes.PicturesOf(index));
    }

    /// <summary>
    /// Changes whenever what the last frame drew differs from the frame before (anything moved,
    /// changed colour, picture or text, appeared or went); equal while the screen stands still.
    /// </summary>
    public int Signature => _signature;

    public SpriteTextures Textures { get; }

    /// <summary>How many drawables the last frame drew.</summary>
    public int LastDrawCount => _list.Count;

    /// <summary>Draws a whole frame and presents it; with a path, the finished picture is saved there as PNG first.</summary>
    public void DrawFrame(string? screenshotPath = null)
    {
        var view = GameWindow.View;
        Prepare(view);
        BeginDrawing();
        try
        {
            // Mirrored objects (negative scale) turn their quads round; nothing here is 3D.
            Rlgl.DisableBackfaceCulling();
            var worldToWindow = view.WorldToWindow(_runtime.Camera);
            var first = FirstVisible(view, worldToWindow);
            Backdrop.Draw(view, wash: first < 0);
            BeginScissorMode((int)MathF.Round(view.X), (int)MathF.Round(view.Y), (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            DrawScene(worldToWindow, Math.Max(0, first), first >= 0);
            EndScissorMode();
            if (screenshotPath is not null) Screenshot.Save(screenshotPath);
        }
        finally
        {
            EndDrawing();
        }
    }

    private void Prepare(Letterbox view)
    {
        var rescaled = Textures.FollowScale(view.Scale);
        Textures.UploadReady(UploadBudgetMs);
        if (_nextPictures is { IsCompleted: true } next)
        {
            _nextPictures = null;
            if (next.IsCompletedSuccessfully) Textures.PrepareNext(next.Result);
        }
        _list.Collect(_runtime);
        var loads = _runtime.Scenes.LoadCount;
        if (!rescaled && loads == _preparedLoadCount) return;
        if (loads != _preparedLoadCount && _runtime.Scenes.Active is { } shown) Textures.ShowScene(shown.Pictures);
        _preparedLoadCount = loads;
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

    /// <summary>The topmost opaque picture covering the whole view: nothing under it is drawn. -1 when there is none.</summary>
    private int FirstVisible(Letterbox view, in Matrix4x4 worldToWindow)
    {
        for (var i = _list.Count - 1; i >= 0; i--)
        {
            var drawable = _list[i];
            var sprite = drawable switch { SpriteRenderer r => r.Sprite, Image im => im.Sprite, _ => null };
            if (sprite is null || !Textures.IsOpaqueNow(sprite)) continue;
            try
            {
                var xf = DrawTransform.For(drawable.Transform, worldToWindow);
                if (!xf.Greyed && _pictures.CoversView(drawable, xf, view)) return i;
            }
            catch (Exception e)
            {
                if (_reportedFailures.Add(drawable)) _log.Error($"drawing {drawable.GetType().Name} of '{drawable.GameObject.Name}'", e);
            }
        }
        return -1;
    }

    private void DrawScene(in Matrix4x4 worldToWindow, int first, bool opaqueFirst)
    {
        var signature = new HashCode();
        signature.Add(_list.Count);
        signature.Add(first);
        signature.Add(worldToWindow);
        for (var i = first; i < _list.Count; i++)
        {
            var drawable = _list[i];
            // An opaque backdrop overwrites what is under it: blending it would only cost time.
            var unblended = opaqueFirst && i == first;
            if (unblended)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
            }
            try
            {
                Draw(drawable, worldToWindow, ref signature);
            }
            catch (Exception e)
            {
                if (_reportedFailures.Add(drawable)) _log.Error($"drawing {drawable.GetType().Name} of '{drawable.GameObject.Name}'", e);
            }
            if (unblended)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        _signature = signature.ToHashCode();
    }

    private void Draw(Drawable drawable, in Matrix4x4 worldToWindow, ref HashCode signature)
    {
        switch (drawable)
        {
            case SpriteRenderer sprite:
            {
                var xf = DrawTransform.For(sprite.Transform, worldToWindow);
                signature.Add(xf.LocalToWindow);
                signature.Add(sprite.Sprite);
                signature.Add(sprite.Color);
                signature.Add(sprite.Size);
                signature.Add(sprite.FlipX);
                signature.Add(xf.Greyed);
                _pictures.Draw(sprite, xf);
                break;
            }
            case Image image:
            {
                var xf = DrawTransform.For(image.Transform, worldToWindow);
                signature.Add(xf.LocalToWindow);
                signature.Add(image.Sprite);
                signature.Add(image.Color);
                signature.Add(image.RectSize);
                signature.Add(image.FillAmount);
                signature.Add(xf.Greyed);
                _pictures.Draw(image, xf);
                break;
            }
            case Text text:
            {
                var xf = DrawTransform.For(text.Transform, worldToWindow);
                signature.Add(xf.LocalToWindow);
                signature.Add(text.Value);
                signature.Add(text.Color);
                signature.Add(text.FontSize);
                signature.Add(xf.Greyed);
                _texts.Draw(text, xf);
                break;
            }
            case ParticleBurst burst:
                // Particles live and move while any are alive.
                signature.Add(burst.Alive.Length);
                if (burst.Alive.Length > 0) signature.Add(_runtime.Clock.TimeExact);
                _effects.Draw(burst, worldToWindow);
                break;
            case DrawingSurface surface:
            {
                var xf = DrawTransform.For(surface.Transform, worldToWindow);
                signature.Add(xf.LocalToWindow);
                signature.Add(surface.Strokes.Count);
                var strokes = surface.Strokes;
                if (strokes.Count > 0) signature.Add(strokes[^1].Points.Count);
                signature.Add(surface.Background);
                _effects.Draw(surface, xf);
                break;
            }
        }
    }

    public void Dispose()
    {
        if (_ownsTextures) Textures.Dispose();
    }
}
