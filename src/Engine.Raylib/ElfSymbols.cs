/*
 * Looks up function addresses by parsing an ELF file's bytes, without loading it as a library.
 * Find checks the file header, reads the section header table and stops at the first symbol table;
 * ReadSection fetches that table and its linked string section, and Collect matches the two
 * against the wanted names. Names that are not found are simply missing from the result, so a
 * caller compares its count with what it asked for, as GlfwFunctions does. Failures to open the
 * file still throw.
 */
using System.Buffers.Binary;

namespace SafariSmiles.Engine.Raylib;

/// <summary>
/// Reads the addresses of named functions from a 64-bit little-endian ELF file's full symbol table, the one that
/// also lists the functions a library keeps to itself. Values are offsets from where the library is loaded.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;

    /// <summary>The values of <paramref name="names"/> found (functions only); empty when the file is no such ELF file or has no full table.</summary>
    public static Dictionary<string, ulong> Find(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenHandle(path);
        var header = new byte[64];
        if (RandomAccess.Read(file, header, 0) < header.Length) return found;
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F') return found;
        if (header[4] != 2 || header[5] != 1) return found; // 64-bit, little-endian

        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        // The file's own entry size is the stride between headers, so it may exceed 64, but a
        // smaller one would let the last 64-byte slice run past the buffer.
        if (sectionSize < SectionHeaderSize || sectionCount == 0) return found;
        var sections = new byte[sectionSize * sectionCount];
        if (RandomAccess.Read(file, sections, sectionsAt) < sections.Length) return found;

        for (int i = 0; i < sectionCount; i++)
        {
            var s = sections.AsSpan(i * sectionSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s.Slice(4)) != SymbolTableType) continue;
            // For a symbol table, this field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s.Slice(40));
            if (link >= sectionCount) return found;
            var symbols = ReadSection(file, s);
            var strings = ReadSection(file, sections.AsSpan(link * sectionSize, SectionHeaderSize));
            if (symbols == null || strings == null) return found;
            Collect(symbols, strings, names, found);
            break;
        }
        return found;
    }

    private static byte[]? ReadSection(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(section.Slice(24));
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(section.Slice(32));
        // The size comes from the file, so it is capped at 64 MiB before allocating; null makes
        // Find return nothing found.
        if (size <= 0 || size > 64 * 1024 * 1024) return null;
        var bytes = new byte[size];
        return RandomAccess.Read(file, bytes, at) == size ? bytes : null;
    }

    private static void Collect(byte[] symbols, byte[] strings, string[] names, Dictionary<string, ulong> found)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var sym = symbols.AsSpan(at, SymbolSize);
            // The low four bits hold the type and the high four the binding, so 0x02 (local) and
            // 0x12 (global) both pass, while 0x11 (a data object) does not.
            if ((sym[4] & 0xF) != 2) continue; // functions only
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym.Slice(8));
            // Undefined symbols, which the library imports from elsewhere, have value zero and no
            // address here.
            if (value == 0) continue;
            int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
            if (nameAt <= 0 || nameAt >= strings.Length) continue;
            // Names end in a zero byte: with nameAt 1 and the zero at 5, the name is 4 bytes long.
            int end = Array.IndexOf(strings, (byte)0, nameAt);
            if (end < 0) continue;
            var name = System.Text.Encoding.ASCII.GetString(strings, nameAt, end - nameAt);
            // Local functions may share a name; the first in table order wins.
            if (wanted.Contains(name)) found.TryAdd(name, value);
        }
    }
}
