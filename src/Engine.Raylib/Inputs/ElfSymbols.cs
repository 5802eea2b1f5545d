/*
 * Looks up a few function names in an ELF file by walking its section headers. FindFunctions
 * checks the identification bytes, then for each symbol table loads the linked string table and
 * the symbols, and compares names through NameIs. ReadSection and the table reads share one stream
 * and move its position, so each read sets the position first. A file that ends inside a header
 * throws EndOfStreamException, which the caller has to handle.
 */
using System.Text;

namespace Engine.Desktop.Inputs;

/// <summary>Reads function addresses, relative to the load base, from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTableType = 2;
    private const int FunctionType = 2;
    private const int SymbolSize = 24;

    /// <summary>The named functions found in the file's symbol table; a stripped or foreign file gives none.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var wanted = names.Select(name => (Name: name, Bytes: Encoding.ASCII.GetBytes(name))).ToArray();
        using var reader = new BinaryReader(File.OpenRead(path));
        var ident = reader.ReadBytes(16);
        // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian); the
        // fixed offsets below hold only for that layout.
        if (ident.Length < 16 || ident[0] != 0x7f || ident[1] != 'E' || ident[2] != 'L' || ident[3] != 'F' || ident[4] != 2 || ident[5] != 1)
        {
            return found;
        }

        reader.BaseStream.Position = 0x28;
        var sectionsAt = reader.ReadUInt64();
        reader.BaseStream.Position = 0x3A;
        var sectionSize = reader.ReadUInt16();
        var sectionCount = reader.ReadUInt16();
        for (var i = 0; i < sectionCount; i++)
        {
            var section = ReadSection(reader, sectionsAt + (ulong)(i * sectionSize));
            // Link is the index of the string table holding this table's names, so it must lie
            // within the section count.
            if (section.Type != SymbolTableType || section.Link >= sectionCount)
            {
                continue;
            }

            var strings = ReadSection(reader, sectionsAt + (ulong)(section.Link * sectionSize));
            reader.BaseStream.Position = (long)strings.Offset;
            var text = reader.ReadBytes((int)strings.Size);
            reader.BaseStream.Position = (long)section.Offset;
            var symbols = reader.ReadBytes((int)section.Size);
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var entry = symbols.AsSpan(at, SymbolSize);
                // The low four bits hold the symbol's type, the high four its binding: 0x12 is a
                // global function and passes.
                if ((entry[4] & 0xf) != FunctionType)
                {
                    continue;
                }

                // Tens of thousands of symbols: names are compared as bytes, none is decoded.
                var start = BitConverter.ToInt32(entry);
                // A name that occurs more than once keeps the value of its last entry.
                foreach (var (name, bytes) in wanted)
                {
                    if (NameIs(text, start, bytes))
                    {
                        found[name] = BitConverter.ToUInt64(entry[8..]);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Offset, size and link lie next to each other from 0x18 on, so one seek serves all three
    /// reads.
    /// </summary>
    private static (uint Type, ulong Offset, ulong Size, uint Link) ReadSection(BinaryReader reader, ulong at)
    {
        reader.BaseStream.Position = (long)at + 4;
        var type = reader.ReadUInt32();
        reader.BaseStream.Position = (long)at + 0x18;
        var offset = reader.ReadUInt64();
        var size = reader.ReadUInt64();
        var link = reader.ReadUInt32();
        return (type, offset, size, link);
    }

    /// <summary>
    /// Start 0 is the empty name. The zero byte after the name must match too, or "Init" would also
    /// match "InitWindow"; the length test before it keeps that read inside the table.
    /// </summary>
    private static bool NameIs(byte[] text, int start, byte[] name) =>
        start > 0 && start + name.Length < text.Length && text[start + name.Length] == 0 && text.AsSpan(start, name.Length).SequenceEqual(name);
}
