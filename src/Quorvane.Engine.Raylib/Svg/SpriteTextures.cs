using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// GPU textures of the game's SVG sprites, rasterised at the window's pixel scale so they stay
/// crisp at any window size. Textures are kept by (path, scale); when the window scale moves by
/// more than a quarter the pictures are rasterised again. Known sprites are rasterised in
/// parallel ahead of drawing (start and scene loads); a sprite first met while drawing is made
/// on the spot. A picture that cannot be read is reported once and then drawn as nothing.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>How far the window scale may drift from the raster scale before re-rasterising.</summary>
    public const float RescaleThreshold = 0.25f;

    private readonly Dictionary<(string Path, int Scale), Texture2D> _textures = [];
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private float _scale;

    public SpriteTextures(DebugLog log) => _log = log;

    /// <summary>Window pixels per SVG pixel the current textures were made at.</summary>
    public float Scale => _scale;

    public int Count => _textures.Count;

    private int ScaleKey => (int)MathF.Round(_scale * 1000f);

    /// <summary>Follows the window scale; returns true when the old textures were dropped and must be made again.</summary>
    public bool FollowScale(float windowScale)
    {
        if (windowScale <= 0f) return false;
        if (_scale > 0f && MathF.Abs(windowScale / _scale - 1f) <= RescaleThreshold) return false;
        _scale = windowScale;
        UnloadAll();
        return true;
    }

    /// <summary>Rasterises every listed sprite that has no texture at the current scale, in parallel.</summary>
    public void Prewarm(IEnumerable<Sprite> sprites)
    {
        if (_scale <= 0f) return;
        var key = ScaleKey;
        var missing = new List<Sprite>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sprites)
        {
            if (seen.Add(s.Path) && !_failed.Contains(s.Path) && !_textures.ContainsKey((s.Path, key))) missing.Add(s);
        }
        if (missing.Count == 0) return;
        var watch = Stopwatch.StartNew();
        var rasters = new RasterImage?[missing.Count];
        var errors = new Exception?[missing.Count];
        var scale = _scale;
        Parallel.For(0, missing.Count, i =>
        {
            try { rasters[i] = SvgRasterizer.Rasterize(SpriteLibrary.FullPath(missing[i].Path), missing[i].PixelSize, scale); }
            catch (Exception e) { errors[i] = e; }
        });
        for (var i = 0; i < missing.Count; i++) Store(missing[i].Path, rasters[i], errors[i]);
        _log.Write($"sprites: {missing.Count} rasterised at scale {scale:0.###} in {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>The texture for a sprite at the current scale, made now if it is not there yet.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (_textures.TryGetValue((sprite.Path, ScaleKey), out texture)) return true;
        if (_scale <= 0f || _failed.Contains(sprite.Path)) return false;
        RasterImage? raster = null;
        Exception? error = null;
        try { raster = SvgRasterizer.Rasterize(SpriteLibrary.FullPath(sprite.Path), sprite.PixelSize, _scale); }
        catch (Exception e) { error = e; }
        Store(sprite.Path, raster, error);
        return _textures.TryGetValue((sprite.Path, ScaleKey), out texture);
    }

    private unsafe void Store(string path, RasterImage? raster, Exception? error)
    {
        if (raster is null)
        {
            _failed.Add(path);
            _log.Write($"sprites: cannot draw {path}: {error?.Message ?? "no pixels"}");
            return;
        }
        Texture2D texture;
        fixed (byte* p = raster.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = raster.Width,
                Height = raster.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        if (texture.Id == 0)
        {
            _failed.Add(path);
            _log.Write($"sprites: the GPU refused a {raster.Width}x{raster.Height} texture for {path}");
            return;
        }
        // Mipmaps keep small-drawn pictures smooth; clamping keeps the edges from wrapping round.
        GenTextureMipmaps(ref texture);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[(path, ScaleKey)] = texture;
    }

    private void UnloadAll()
    {
        foreach (var texture in _textures.Values) UnloadTexture(texture);
        _textures.Clear();
    }

    public void Dispose() => UnloadAll();
}
