using System.Buffers.Binary;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Reads a font file only when it can be one: a regular file (a pipe would block the reader for
/// ever, a device like /dev/zero never ends) of a sane size, starting with a TrueType, OpenType
/// or collection header whose table directory lies inside the file. Anything else is refused
/// with one line saying why, before any font library sees the bytes.
/// </summary>
internal static class FontFile
{
    /// <summary>The biggest font read: large collections of many scripts stay below this.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    private const int MinBytes = 12;

    /// <summary>The file's bytes, or null with <paramref name="problem"/> saying why it is not a usable font.</summary>
    public static byte[]? Read(string path, out string problem)
    {
        problem = "";
        switch (FileKind.Of(path))
        {
            case FileKind.Kind.Missing:
                problem = "there is no such file";
                return null;
            case FileKind.Kind.Other:
                problem = "it is not a regular file";
                return null;
        }
        byte[] bytes;
        try
        {
            bytes = BoundedFile.Read(path, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
        if (bytes.Length > MaxBytes)
        {
            problem = $"it is bigger than {MaxBytes / (1024 * 1024)} MB";
            return null;
        }
        var shape = ShapeProblem(bytes);
        if (shape is not null)
        {
            problem = shape;
            return null;
        }
        return bytes;
    }

    /// <summary>Null when the header and table directory are whole; else what is wrong.</summary>
    internal static string? ShapeProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < MinBytes) return "it is too short to be a font";
        var tag = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        var directory = 0;
        if (tag == Tag("ttcf"))
        {
            // A collection: its first font's directory is the one the game uses.
            if (BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]) == 0) return "it is an empty font collection";
            if (bytes.Length < 16) return "it is cut short (the collection header is not whole)";
            var first = BinaryPrimitives.ReadUInt32BigEndian(bytes[12..]);
            if (first > (uint)(bytes.Length - MinBytes)) return "it is cut short (the collection's first font is missing)";
            directory = (int)first;
            tag = BinaryPrimitives.ReadUInt32BigEndian(bytes[directory..]);
        }
        if (tag != 0x00010000 && tag != Tag("OTTO") && tag != Tag("true"))
        {
            return "it is not a TrueType or OpenType font";
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes[(directory + 4)..]);
        if (tables == 0) return "it has no font tables";
        var recordsEnd = (long)directory + MinBytes + 16L * tables;
        if (recordsEnd > bytes.Length) return "it is cut short (its table directory is not whole)";
        for (var i = 0; i < tables; i++)
        {
            var record = bytes[(directory + MinBytes + 16 * i)..];
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > bytes.Length) return "it is cut short (a font table lies past its end)";
        }
        return null;
    }

    private static uint Tag(string four) =>
        (uint)four[0] << 24 | (uint)four[1] << 16 | (uint)four[2] << 8 | four[3];
}
