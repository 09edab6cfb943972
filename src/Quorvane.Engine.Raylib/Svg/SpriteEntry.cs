using Raylib_cs;

namespace Quorvane.Engine.Raylib;

/// <summary>What the window's thread knows of one picture: its texture (at whatever scale it was made) and the raster on its way.</summary>
internal sealed class SpriteEntry(string path, string file, Sprite? sprite)
{
    public string Path { get; } = path;

    /// <summary>The SVG file on disk.</summary>
    public string File { get; } = file;

    /// <summary>The largest size it is known to be drawn at, in reference pixels; zero when unknown (then its own size).</summary>
    public System.Numerics.Vector2 Drawn;

    /// <summary>The largest it was drawn at on screen while the shown scene lasted, in reference pixels; zero when not drawn.</summary>
    public System.Numerics.Vector2 SeenDrawn;

    /// <summary>The reference size the current texture was made for.</summary>
    public System.Numerics.Vector2 TextureDrawn;

    /// <summary>The sprite the game drew it as; null for a picture found in the art folders and not drawn yet.</summary>
    public Sprite? Sprite { get; set; } = sprite;

    /// <summary>Id 0 until the first raster is uploaded.</summary>
    public Texture2D Texture;

    public float TextureScale;
    public long TextureBytes;

    /// <summary>The raster for the current scale, until it is uploaded.</summary>
    public RasterJob? Job;

    public bool Failed;

    /// <summary>Seen drawn well below its raster size: it is made with mipmaps and drawn trilinear from then on.</summary>
    public bool WantsMipmaps;

    /// <summary>Whether the current texture has its mipmaps.</summary>
    public bool TextureMipmapped;

    /// <summary>Every pixel of the current texture is opaque.</summary>
    public bool Opaque;

    /// <summary>Kept whatever scene shows (the shared art, when asked for): never released.</summary>
    public bool Shared;

    /// <summary>Wanted by the shown scene or the one about to load: kept while so.</summary>
    public bool Wanted;

    /// <summary>Not drawn by its scene on the last visit (a panel that did not open): kept in the picture cache only, and loaded from there when first drawn.</summary>
    public bool OnDiskUntilDrawn;

    /// <summary>The shown scene drew it on its last visit: it is kept even while no frame has drawn it yet.</summary>
    public bool DrawnLastVisit;

    /// <summary>The scale and reference size the picture cache was last made sure to hold it at.</summary>
    public float DiskScale;

    public System.Numerics.Vector2 DiskDrawn;

    /// <summary>Whether the cache was made sure to hold it at this scale and size.</summary>
    public bool OnDisk(float scale, System.Numerics.Vector2 drawn) => DiskScale == scale && (drawn == System.Numerics.Vector2.Zero || DiskDrawn == drawn);
}
