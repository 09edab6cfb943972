#:package Svg.Skia@5.2.3
#:package SkiaSharp@4.148.0
#:package SkiaSharp.NativeAssets.Linux.NoDependencies@4.148.0
#:property ManagePackageVersionsCentrally=false
#:property TreatWarningsAsErrors=false

// Draws the game's icon (src/Quorvane.App/icon/quorvane.svg) as the PNG picture, the Windows
// .ico and the macOS .icns the releases carry, into the folder given (build/publish.sh runs it;
// none of these pictures is kept in the source tree):
//   dotnet run build/make-icons.cs -- OUT_FOLDER
using SkiaSharp;
using Svg.Skia;

var root = Path.GetFullPath(Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? Directory.GetCurrentDirectory(), ".."));
var svgFile = Path.Combine(root, "src", "Quorvane.App", "icon", "quorvane.svg");
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(root, "artifacts", "icons"));
Directory.CreateDirectory(folder);
using var svg = new SKSvg();
var picture = svg.Load(svgFile) ?? throw new InvalidOperationException($"cannot read {svgFile}");
var sizes = new[] { 16, 24, 32, 48, 64, 128, 256 };
var pngs = sizes.Select(Png).ToList();
byte[] Png(int size)
{
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        var scale = size / Math.Max(picture.CullRect.Width, picture.CullRect.Height);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
    }
    using var image = SKImage.FromBitmap(bitmap);
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}
File.WriteAllBytes(Path.Combine(folder, "quorvane.png"), pngs[^1]);

// An .ico of PNG images: a 6-byte header, a 16-byte entry per image, then the images.
using var ico = new MemoryStream();
using (var w = new BinaryWriter(ico, System.Text.Encoding.UTF8, leaveOpen: true))
{
    w.Write((ushort)0);
    w.Write((ushort)1);
    w.Write((ushort)sizes.Length);
    var offset = 6 + 16 * sizes.Length;
    for (var i = 0; i < sizes.Length; i++)
    {
        w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
        w.Write((byte)(sizes[i] >= 256 ? 0 : sizes[i]));
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write((ushort)1);
        w.Write((ushort)32);
        w.Write(pngs[i].Length);
        w.Write(offset);
        offset += pngs[i].Length;
    }
    foreach (var png in pngs) w.Write(png);
}
File.WriteAllBytes(Path.Combine(folder, "quorvane.ico"), ico.ToArray());

// An .icns of PNG images: "icns" and the whole length, then a type, a length and the image
// for each entry (lengths big-endian, counting their own 8-byte headers).
(string Type, int Size)[] entries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];
var parts = entries.Select(e => (e.Type, Data: Png(e.Size))).ToList();
using var icns = new MemoryStream();
void BigEndian(int v) { icns.WriteByte((byte)(v >> 24)); icns.WriteByte((byte)(v >> 16)); icns.WriteByte((byte)(v >> 8)); icns.WriteByte((byte)v); }
icns.Write("icns"u8);
BigEndian(8 + parts.Sum(p => 8 + p.Data.Length));
foreach (var (type, data) in parts)
{
    icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
    BigEndian(8 + data.Length);
    icns.Write(data);
}
File.WriteAllBytes(Path.Combine(folder, "quorvane.icns"), icns.ToArray());
Console.WriteLine($"wrote quorvane.png (256 px), quorvane.ico ({string.Join(", ", sizes)} px) and quorvane.icns in {folder}");
