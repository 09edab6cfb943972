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
    }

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
            Backdrop.Draw(view);
            BeginScissorMode((int)MathF.Round(view.X), (int)MathF.Round(view.Y), (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            DrawScene(view);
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
        _list.Collect(_runtime);
        var loads = _runtime.Scenes.LoadCount;
        if (!rescaled && loads == _preparedLoadCount) return;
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

    private void DrawScene(Letterbox view)
    {
        var worldToWindow = view.WorldToWindow(_runtime.Camera);
        for (var i = 0; i < _list.Count; i++)
        {
            var drawable = _list[i];
            try
            {
                Draw(drawable, worldToWindow);
            }
            catch (Exception e)
            {
                if (_reportedFailures.Add(drawable)) _log.Error($"drawing {drawable.GetType().Name} of '{drawable.GameObject.Name}'", e);
            }
        }
    }

    private void Draw(Drawable drawable, in Matrix4x4 worldToWindow)
    {
        switch (drawable)
        {
            case SpriteRenderer sprite:
                _pictures.Draw(sprite, DrawTransform.For(sprite.Transform, worldToWindow));
                break;
            case Image image:
                _pictures.Draw(image, DrawTransform.For(image.Transform, worldToWindow));
                break;
            case Text text:
                _texts.Draw(text, DrawTransform.For(text.Transform, worldToWindow));
                break;
            case ParticleBurst burst:
                _effects.Draw(burst, worldToWindow);
                break;
            case DrawingSurface surface:
                _effects.Draw(surface, DrawTransform.For(surface.Transform, worldToWindow));
                break;
        }
    }

    public void Dispose()
    {
        if (_ownsTextures) Textures.Dispose();
    }
}
