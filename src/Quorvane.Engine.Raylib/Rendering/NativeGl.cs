using System.Runtime.InteropServices;

namespace Quorvane.Engine.Raylib;

/// <summary>Raylib's own framebuffer copy, whose binding in Raylib-cs leaves out the rectangles.</summary>
internal static partial class NativeGl
{
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
