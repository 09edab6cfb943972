using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Saves what the window shows as a PNG at exactly the given path. Call after drawing and
/// before the frame ends: the batch is flushed first, as the last quads are not on screen yet.
/// </summary>
public static class Screenshot
{
    public static unsafe void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            int size;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new IOException($"could not encode the screenshot for {path}");
            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                MemFree(data);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
