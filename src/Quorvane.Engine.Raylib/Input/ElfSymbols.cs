using System.Buffers.Binary;

namespace Quorvane.Engine.Raylib;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF shared library's
/// full symbol table (.symtab), which also lists the functions it does not export. Answers
/// nothing for a stripped library, another format or a damaged file.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;

    /// <summary>The address, relative to the library's load base, of each name found.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        // A bad offset surfaces as a failed slice or checked cast; matches gathered before it are
        // dropped too, so damage gives an empty answer and not a partial one.
        try { Scan(file, names, found); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException) { found.Clear(); }
        return found;
    }

    private static void Scan(byte[] file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var span = file.AsSpan();
        // A library lists tens of thousands of symbols: their names are compared as bytes, not decoded.
        var wanted = new List<(string Name, byte[] Bytes)>(names.Count);
        foreach (var name in names) wanted.Add((name, System.Text.Encoding.ASCII.GetBytes(name)));
        // "\x7fELF", 64-bit (class 2), little endian (data 1).
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1) return;
        var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64) return;
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice(sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable) continue;
            var symbolsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
            var symbolsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]));
            var strings = span.Slice(sectionsAt + stringsIndex * sectionSize, sectionSize);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            var stringsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]));
            var table = span.Slice(stringsAt, stringsSize);
            if (entrySize < 24) return;
            for (var at = 0; at + entrySize <= symbolsSize; at += entrySize)
            {
                var symbol = span.Slice(symbolsAt + at, entrySize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var name = table[nameAt..];
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                foreach (var (text, bytes) in wanted)
                {
                    if (name[..end].SequenceEqual(bytes)) found.TryAdd(text, value);
                }
            }
            return;
        }
    }
}
