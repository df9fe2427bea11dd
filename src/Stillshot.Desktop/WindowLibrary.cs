using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Stillshot.Desktop;

/// <summary>
/// Functions of the window library that raylib builds into itself without exporting them. Its symbol table
/// still names them, so their addresses are found from the file raylib was loaded from: each one's offset from
/// an exported function is the same in the file as in memory.
/// </summary>
internal static class WindowLibrary
{
    private const string Anchor = "GetWindowHandle";
    private static readonly Lazy<Dictionary<string, nint>?> Functions = new(Load);

    /// <summary>The address of the named function, or 0 when raylib's library or its symbol table cannot be read.</summary>
    public static nint Function(string name) =>
        Functions.Value is { } functions && functions.TryGetValue(name, out var address) ? address : 0;

    private static Dictionary<string, nint>? Load()
    {
        try
        {
            if (LoadedPath() is not { } path || !NativeLibrary.TryLoad(path, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return null;
            var symbols = ElfSymbols(File.ReadAllBytes(path));
            if (!symbols.TryGetValue(Anchor, out var anchorValue)) return null;
            nint bias = anchor - (nint)anchorValue;
            return symbols.Where(s => s.Key.StartsWith("glfw", StringComparison.Ordinal))
                .ToDictionary(s => s.Key, s => bias + (nint)s.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    // The process's own map of loaded files names the library raylib's bindings loaded.
    private static string? LoadedPath() =>
        File.ReadLines("/proc/self/maps")
            .Select(line => line.IndexOf('/') is int slash and >= 0 ? line[slash..] : "")
            .FirstOrDefault(file => Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal));

    /// <summary>Name and value of every function in a 64-bit little-endian ELF file's full symbol table.</summary>
    internal static Dictionary<string, ulong> ElfSymbols(byte[] file)
    {
        var result = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (span.Length < 64 || !span[..4].SequenceEqual("\u007fELF"u8) || span[4] != 2 || span[5] != 1) return result;
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        ReadOnlySpan<byte> Section(int index) => file.AsSpan(checked((int)sectionTable + index * entrySize), 64);
        for (int i = 0; i < count; i++)
        {
            var header = Section(i);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var symbols = span.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));
            var names = Section((int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]));
            var strings = span.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(names[24..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(names[32..])));
            for (int at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var symbol = symbols.Slice(at, 24);
                const int Function = 2;
                if ((symbol[4] & 0xF) != Function) continue;
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                int end = name.IndexOf((byte)0);
                if (end <= 0) continue;
                result.TryAdd(Encoding.ASCII.GetString(name[..end]), BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
            }
        }
        return result;
    }
}
