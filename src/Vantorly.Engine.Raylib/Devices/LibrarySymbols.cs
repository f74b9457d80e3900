using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Vantorly.Engine.Raylib.Devices;

/// <summary>
/// Finds functions that a loaded native library contains but does not export, by name, from the symbol table
/// kept in its file (64-bit little-endian ELF, as on Linux). The library's load address comes from one function
/// it does export (<c>anchor</c>): the table must give that function the same place, or nothing is found.
/// </summary>
internal static class LibrarySymbols
{
    const int SymtabType = 2, FunctionType = 2, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>Addresses of <paramref name="functions"/> in the library that exports <paramref name="anchor"/> at <paramref name="anchorAddress"/>; null when the file cannot say.</summary>
    public static Dictionary<string, IntPtr>? Find(IntPtr anchorAddress, string anchor, params string[] functions)
    {
        if (!OperatingSystem.IsLinux() || anchorAddress == IntPtr.Zero) return null;
        var path = FileOf(anchorAddress);
        if (path == null) return null;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var values = Read(file, [anchor, .. functions]);
        if (values == null || !values.TryGetValue(anchor, out var anchorValue)) return null;
        long origin = (long)anchorAddress - (long)anchorValue;
        var found = new Dictionary<string, IntPtr>();
        foreach (var f in functions)
            if (values.TryGetValue(f, out var v)) found[f] = (IntPtr)(origin + (long)v);
        return found;
    }

    /// <summary>Values (addresses relative to the load address) of the named functions in an ELF file's symbol table; null when it is not such a file or has no table.</summary>
    internal static Dictionary<string, ulong>? Read(ReadOnlySpan<byte> f, IReadOnlyCollection<string> names)
    {
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return null;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        var wanted = new HashSet<string>(names);
        var result = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            var sh = Slice(f, shoff + (long)i * SectionHeaderSize, SectionHeaderSize);
            if (sh.IsEmpty) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymtabType) continue;
            var table = Slice(f, (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strSh = Slice(f, shoff + (long)link * SectionHeaderSize, SectionHeaderSize);
            if (table.IsEmpty || strSh.IsEmpty) return null;
            var strings = Slice(f, (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]));
            for (int s = 0; s + SymbolSize <= table.Length; s += SymbolSize)
            {
                var sym = table.Slice(s, SymbolSize);
                if ((sym[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                if (name != null && wanted.Contains(name)) result.TryAdd(name, value);
            }
        }
        return result;
    }

    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> f, long offset, long length) =>
        offset < 0 || length < 0 || offset + length > f.Length ? default : f.Slice((int)offset, (int)length);

    static string? NameAt(ReadOnlySpan<byte> strings, int offset)
    {
        if ((uint)offset >= (uint)strings.Length) return null;
        int end = strings[offset..].IndexOf((byte)0);
        return end < 0 ? null : Encoding.ASCII.GetString(strings.Slice(offset, end));
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public IntPtr FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(IntPtr address, out DlInfo info);

    /// <summary>Path of the loaded file that holds <paramref name="address"/>.</summary>
    static string? FileOf(IntPtr address)
    {
        try { return DlAddr(address, out var info) != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
