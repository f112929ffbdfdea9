using System.Buffers.Binary;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Reads the container of TrueType/OpenType fonts (.ttf, .otf) and font collections (.ttc, .otc), and writes one
/// face of a collection out as a standalone font: raylib can only load standalone fonts.
/// </summary>
public static class Sfnt
{
    public const uint CollectionTag = 0x74746366;   // 'ttcf'
    public const uint TrueTypeVersion = 0x00010000;
    public const uint CffVersion = 0x4F54544F;      // 'OTTO'
    public const uint AppleTrueTypeVersion = 0x74727565; // 'true'
    /// <summary>The whole file of a font sums to this once head.checkSumAdjustment is set.</summary>
    public const uint ChecksumMagic = 0xB1B0AFBA;

    public static readonly uint HeadTag = Tag("head");

    public static uint Tag(string name)
    {
        if (name.Length != 4) throw new ArgumentException("a table tag has four characters", nameof(name));
        return (uint)name[0] << 24 | (uint)name[1] << 16 | (uint)name[2] << 8 | name[3];
    }

    public static string TagToString(uint tag) =>
        new(new[] { (char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF) });

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && U32(data, 0) == CollectionTag;

    /// <summary>Faces in the file: the collection's count, or 1 for a standalone font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data))
        {
            CheckVersion(data, 0);
            return 1;
        }
        uint n = U32(data, 8);
        if (n == 0 || n > 10_000 || 12 + 4L * n > data.Length) throw new InvalidDataException($"font collection with a bad face count ({n})");
        return (int)n;
    }

    /// <summary>Where the face's offset table starts.</summary>
    public static int FaceOffset(ReadOnlySpan<byte> data, int faceIndex)
    {
        int count = FaceCount(data);
        if ((uint)faceIndex >= (uint)count) throw new ArgumentOutOfRangeException(nameof(faceIndex), $"face {faceIndex} of {count}");
        if (!IsCollection(data)) return 0;
        uint at = U32(data, 12 + 4 * faceIndex);
        if (at > data.Length - 12L) throw new InvalidDataException($"face {faceIndex} starts past the end of the file");
        CheckVersion(data, (int)at);
        return (int)at;
    }

    public static SfntTable[] ReadDirectory(ReadOnlySpan<byte> data, int faceIndex)
    {
        int at = FaceOffset(data, faceIndex);
        int n = U16(data, at + 4);
        if (at + 12L + 16L * n > data.Length) throw new InvalidDataException("table directory runs past the end of the file");
        var tables = new SfntTable[n];
        for (int i = 0; i < n; i++)
        {
            int r = at + 12 + 16 * i;
            var t = new SfntTable(U32(data, r), U32(data, r + 4), U32(data, r + 8), U32(data, r + 12));
            if ((long)t.Offset + t.Length > data.Length)
                throw new InvalidDataException($"table '{t.TagName}' runs past the end of the file");
            tables[i] = t;
        }
        return tables;
    }

    /// <summary>Finds a table of the face whose offset table starts at <paramref name="faceOffset"/>, without allocating.</summary>
    public static bool TryFindTable(ReadOnlySpan<byte> data, int faceOffset, uint tag, out SfntTable table)
    {
        int n = U16(data, faceOffset + 4);
        for (int i = 0; i < n; i++)
        {
            int r = faceOffset + 12 + 16 * i;
            if (r + 16 > data.Length) break;
            if (U32(data, r) != tag) continue;
            table = new SfntTable(tag, U32(data, r + 4), U32(data, r + 8), U32(data, r + 12));
            if ((long)table.Offset + table.Length > data.Length)
                throw new InvalidDataException($"table '{table.TagName}' runs past the end of the file");
            return true;
        }
        table = default;
        return false;
    }

    /// <summary>
    /// Copies one face's tables into a standalone font: a new offset table, table records sorted by tag, each
    /// table 4-byte aligned with its checksum recomputed, and head.checkSumAdjustment set for the new file.
    /// A standalone font (face 0) comes out as an equivalent, normalised copy.
    /// </summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int faceIndex)
    {
        int faceAt = FaceOffset(data, faceIndex);
        uint version = U32(data, faceAt);
        var tables = ReadDirectory(data, faceIndex);
        var offsets = Layout(tables, out long total);
        var output = new byte[total];
        for (int i = 0; i < tables.Length; i++)
            data.Slice((int)tables[i].Offset, (int)tables[i].Length).CopyTo(output.AsSpan(offsets[i]));
        Finish(output, version, tables, offsets);
        return output;
    }

    /// <summary>
    /// As <see cref="ExtractFace(ReadOnlySpan{byte}, int)"/>, straight from the file into native memory: only the
    /// face's own tables are read, so a large collection never passes through the managed heap.
    /// </summary>
    public static FontData ReadFace(string path, int faceIndex)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
        long fileLength = fs.Length;
        Span<byte> head = stackalloc byte[12];
        ReadAt(fs, 0, head);
        long at = 0;
        if (U32(head, 0) == CollectionTag)
        {
            uint count = U32(head, 8);
            if (count == 0 || count > 10_000) throw new InvalidDataException($"font collection with a bad face count ({count})");
            if ((uint)faceIndex >= count) throw new ArgumentOutOfRangeException(nameof(faceIndex), $"face {faceIndex} of {count}");
            ReadAt(fs, 12 + 4L * faceIndex, head[..4]);
            at = U32(head, 0);
            if (at > fileLength - 12) throw new InvalidDataException($"face {faceIndex} starts past the end of the file");
            ReadAt(fs, at, head);
        }
        else if (faceIndex != 0) throw new ArgumentOutOfRangeException(nameof(faceIndex), $"face {faceIndex} of 1");
        CheckVersion(head, 0);
        uint version = U32(head, 0);
        int n = U16(head, 4);
        var directory = new byte[16 * n];
        ReadAt(fs, at + 12, directory);
        var tables = new SfntTable[n];
        for (int i = 0; i < n; i++)
        {
            int r = 16 * i;
            var t = new SfntTable(U32(directory, r), U32(directory, r + 4), U32(directory, r + 8), U32(directory, r + 12));
            if ((long)t.Offset + t.Length > fileLength) throw new InvalidDataException($"table '{t.TagName}' runs past the end of the file");
            tables[i] = t;
        }
        var offsets = Layout(tables, out long total);
        var font = new FontData((int)total);
        try
        {
            var span = font.Span;
            span.Clear();
            for (int i = 0; i < n; i++) ReadAt(fs, tables[i].Offset, span.Slice(offsets[i], (int)tables[i].Length));
            Finish(span, version, tables, offsets);
            return font;
        }
        catch
        {
            font.Dispose();
            throw;
        }
    }

    /// <summary>The tables <see cref="SfntFace.Parse"/> reads.</summary>
    public static readonly uint[] MetricsTables =
        [Tag("head"), Tag("hhea"), Tag("maxp"), Tag("hmtx"), Tag("cmap"), Tag("OS/2"), Tag("name")];

    /// <summary>
    /// Reads a font file's header, every face's table directory and only the tables named in <paramref name="keep"/>,
    /// packed into a small copy laid out as a font file is (the kept tables' offsets point into the copy, the others
    /// are empty): enough to parse every face's metrics without reading a 20 MB collection whole.
    /// </summary>
    public static byte[] ReadTables(string path, ReadOnlySpan<uint> keep)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.RandomAccess);
        long fileLength = fs.Length;
        if (fileLength < 12) throw new InvalidDataException("file too short for a font");
        var first = new byte[12];
        ReadAt(fs, 0, first);
        bool collection = U32(first, 0) == CollectionTag;
        uint faces = collection ? U32(first, 8) : 1;
        if (faces == 0 || faces > 10_000 || 12 + 4L * faces > fileLength) throw new InvalidDataException($"font collection with a bad face count ({faces})");
        var faceAt = new long[faces];
        if (collection)
        {
            var offsets = new byte[4 * faces];
            ReadAt(fs, 12, offsets);
            for (int i = 0; i < faces; i++) faceAt[i] = U32(offsets, 4 * i);
        }

        // The copy: the collection header, each face's directory, then the kept tables (each once).
        var directories = new byte[faces][];
        long size = collection ? 12 + 4L * faces : 0;
        for (int i = 0; i < faces; i++)
        {
            if (faceAt[i] > fileLength - 12) throw new InvalidDataException($"face {i} starts past the end of the file");
            var table0 = new byte[12];
            ReadAt(fs, faceAt[i], table0);
            int n = U16(table0, 4);
            if (faceAt[i] + 12 + 16L * n > fileLength) throw new InvalidDataException("table directory runs past the end of the file");
            var dir = new byte[12 + 16 * n];
            table0.CopyTo(dir, 0);
            ReadAt(fs, faceAt[i] + 12, dir.AsSpan(12));
            directories[i] = dir;
            size += dir.Length;
        }
        var placed = new Dictionary<(uint, uint), long>();
        var order = new List<(uint Offset, uint Length, long At)>();
        foreach (var dir in directories)
        {
            for (int r = 12; r < dir.Length; r += 16)
            {
                uint offset = U32(dir, r + 8), length = U32(dir, r + 12);
                if ((long)offset + length > fileLength) throw new InvalidDataException($"table '{TagToString(U32(dir, r))}' runs past the end of the file");
                if (keep.IndexOf(U32(dir, r)) < 0 || placed.ContainsKey((offset, length))) continue;
                placed[(offset, length)] = size;
                order.Add((offset, length, size));
                size += Align4(length);
            }
        }
        if (size > int.MaxValue) throw new InvalidDataException("font tables too large");

        var copy = new byte[size];
        long at = 0;
        if (collection)
        {
            first.CopyTo(copy, 0);
            at = 12 + 4L * faces;
        }
        for (int i = 0; i < faces; i++)
        {
            var dir = directories[i];
            if (collection) W32(copy, 12 + 4 * i, (uint)at);
            for (int r = 12; r < dir.Length; r += 16)
            {
                bool kept = keep.IndexOf(U32(dir, r)) >= 0;
                uint newOffset = kept ? (uint)placed[(U32(dir, r + 8), U32(dir, r + 12))] : 0;
                W32(dir, r + 8, newOffset);
                if (!kept) W32(dir, r + 12, 0);
            }
            dir.CopyTo(copy, at);
            at += dir.Length;
        }
        foreach (var (offset, length, to) in order) ReadAt(fs, offset, copy.AsSpan((int)to, (int)length));
        return copy;
    }

    private static void ReadAt(FileStream fs, long offset, Span<byte> into)
    {
        fs.Position = offset;
        fs.ReadExactly(into);
    }

    // Sorts the tables by tag and places each, 4-byte aligned, after the new directory.
    private static int[] Layout(SfntTable[] tables, out long total)
    {
        Array.Sort(tables, static (a, b) => a.Tag.CompareTo(b.Tag));
        for (int i = 1; i < tables.Length; i++)
            if (tables[i].Tag == tables[i - 1].Tag) throw new InvalidDataException($"table '{tables[i].TagName}' appears twice");
        var offsets = new int[tables.Length];
        total = 12 + 16L * tables.Length;
        for (int i = 0; i < tables.Length; i++)
        {
            if (total > int.MaxValue) throw new InvalidDataException("face too large");
            offsets[i] = (int)total;
            total += Align4(tables[i].Length);
        }
        if (total > int.MaxValue) throw new InvalidDataException("face too large");
        return offsets;
    }

    // Writes the offset table and records around the copied tables, with their checksums and head's adjustment.
    private static void Finish(Span<byte> span, uint version, SfntTable[] tables, int[] offsets)
    {
        int n = tables.Length;
        int entrySelector = n == 0 ? 0 : 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)n);
        int searchRange = 16 << entrySelector;
        W32(span, 0, version);
        W16(span, 4, n);
        W16(span, 6, searchRange);
        W16(span, 8, entrySelector);
        W16(span, 10, n * 16 - searchRange);

        int headAt = -1;
        for (int i = 0; i < n; i++)
        {
            var t = tables[i];
            int offset = offsets[i];
            if (t.Tag == HeadTag && t.Length >= 12)
            {
                headAt = offset;
                W32(span, offset + 8, 0);   // the adjustment is left out of every checksum
            }
            uint sum = Checksum(span.Slice(offset, (int)Align4(t.Length)));
            int r = 12 + 16 * i;
            W32(span, r, t.Tag);
            W32(span, r + 4, sum);
            W32(span, r + 8, (uint)offset);
            W32(span, r + 12, t.Length);
        }
        if (headAt >= 0) W32(span, headAt + 8, unchecked(ChecksumMagic - Checksum(span)));
    }

    /// <summary>Sum of big-endian 32-bit words; a short tail counts as if padded with zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint sum = 0;
        int i = 0;
        for (; i + 4 <= bytes.Length; i += 4) sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(bytes[i..]));
        if (i < bytes.Length)
        {
            uint last = 0;
            for (int k = 0; k < 4; k++) last = last << 8 | (i + k < bytes.Length ? bytes[i + k] : 0u);
            sum = unchecked(sum + last);
        }
        return sum;
    }

    private static void CheckVersion(ReadOnlySpan<byte> data, int at)
    {
        if (data.Length < at + 12) throw new InvalidDataException("file too short for a font");
        uint v = U32(data, at);
        if (v != TrueTypeVersion && v != CffVersion && v != AppleTrueTypeVersion)
            throw new InvalidDataException($"not a TrueType or OpenType font (0x{v:X8})");
    }

    private static uint Align4(uint n) => (n + 3) & ~3u;

    internal static uint U32(ReadOnlySpan<byte> d, int at)
    {
        if ((uint)at > (uint)(d.Length - 4)) throw new InvalidDataException("font data ends early");
        return BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
    }

    internal static int U16(ReadOnlySpan<byte> d, int at)
    {
        if ((uint)at > (uint)(d.Length - 2)) throw new InvalidDataException("font data ends early");
        return BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    }

    internal static int S16(ReadOnlySpan<byte> d, int at) => (short)U16(d, at);

    private static void W32(Span<byte> d, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(d[at..], v);
    private static void W16(Span<byte> d, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(d[at..], (ushort)v);
}
