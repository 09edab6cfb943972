using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Draws one frame of a runtime into the window: the backdrop, then every live drawable of the
/// shown objects in draw order, clipped to the letterboxed view. Sprites are rasterised ahead
/// when a scene loads or the window scale changes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly Runtime _runtime;
    private readonly DebugLog _log;
    private readonly DrawList _list = new();
    private readonly PictureDrawer _pictures;
    private readonly TextDrawer _texts;
    private readonly EffectsDrawer _effects;
    private readonly HashSet<Drawable> _reportedFailures = [];
    private int _preparedLoadCount = -1;

    public SceneRenderer(Runtime runtime, GameFont font, DebugLog log)
    {
        _runtime = runtime;
        _log = log;
        Textures = new SpriteTextures(log);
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
        var loads = _runtime.Scenes.LoadCount;
        if (!rescaled && loads == _preparedLoadCount) return;
        _preparedLoadCount = loads;
        Textures.Prewarm(SpriteLibrary.Known);
    }

    private void DrawScene(Letterbox view)
    {
        var worldToWindow = view.WorldToWindow(_runtime.Camera);
        _list.Collect(_runtime);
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

    public void Dispose() => Textures.Dispose();
}
