namespace Quorvane.Engine.Raylib;

/// <summary>
/// How long a texture upload takes per megabyte on this machine, learnt from the uploads so
/// far: a GPU copies a picture in well under a millisecond, a software renderer may take ten.
/// </summary>
internal sealed class UploadCost
{
    private const double Megabyte = 1024.0 * 1024.0;

    /// <summary>A guess until the first upload was timed, from a software renderer.</summary>
    private double _msPerMegabyte = 1.0;

    public double Estimate(RasterImage? raster) => raster is null ? 0 : raster.ByteCount / Megabyte * _msPerMegabyte;

    public void Observe(long bytes, double ms)
    {
        // Tiny uploads measure the call's overhead, not the copy.
        if (bytes < 256 * 1024) return;
        _msPerMegabyte = 0.75 * _msPerMegabyte + 0.25 * (ms / (bytes / Megabyte));
    }
}
