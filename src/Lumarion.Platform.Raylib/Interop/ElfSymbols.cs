using System.Buffers.Binary;
using System.Text;

namespace Lumarion.Platform.Raylib.Interop;

/// <summary>Reads the full symbol table (<c>.symtab</c>) of a 64-bit little-endian ELF shared library.</summary>
/// <remarks>
/// raylib's Linux build links GLFW in without exporting it, but keeps the symbol table: the offsets of
/// GLFW's functions are there, and added to the library's load address they give the functions.
/// </remarks>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    /// <summary>The offsets of <paramref name="names"/> in the library at <paramref name="path"/>; names not found are missing.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file = File.ReadAllBytes(path);
        var f = file.AsSpan();
        if (f.Length < 64 || !f[..4].SequenceEqual("\u007fELF"u8) || f[4] != 2 || f[5] != 1)
        {
            return found;
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = f.Slice(checked((int)sectionsAt + (i * sectionSize)), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }

            int symbolsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            int symbolsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            int link = checked((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]));
            var strings = f.Slice(checked((int)sectionsAt + (link * sectionSize)), sectionSize);
            var names0 = f.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..])));
            for (int at = symbolsAt; at + entrySize <= symbolsAt + symbolsSize; at += entrySize)
            {
                var symbol = f.Slice(at, entrySize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var name = names0[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                int end = name.IndexOf((byte)0);
                string text = Encoding.ASCII.GetString(end < 0 ? name : name[..end]);
                if (value != 0 && names.Contains(text))
                {
                    found[text] = value;
                }
            }
        }

        return found;
    }
}
