using System.Text;

namespace Emberhold.RaylibBackend;

/// <summary>
/// What the font system needs to know of one face without rasterising it: which codepoints it maps
/// (the same character map raylib's rasteriser picks), horizontal advances, vertical metrics and names.
/// Advances in pixels are computed exactly as the rasteriser does, so measured text matches drawn text.
/// </summary>
public sealed class SfntFace
{
    /// <summary>
    /// Ascending and free of duplicates, as ReadCharacterMap leaves it; the binary search in
    /// GlyphIndex depends on that order.
    /// </summary>
    private readonly int[] mCodepoints;     // sorted
    /// <summary>
    /// Same length as mCodepoints. Glyph 0 is not stored, so a hit in the search is a real glyph.
    /// </summary>
    private readonly ushort[] mGlyphs;      // glyph of mCodepoints[i]
    /// <summary>
    /// Has at least one entry, because Parse rejects a count of 0; AdvanceUnits needs that for its
    /// last-entry fallback.
    /// </summary>
    private readonly ushort[] mAdvances;    // hmtx advance widths (numberOfHMetrics entries)

    private SfntFace(int[] cps, ushort[] glyphs, ushort[] advances)
    {
        mCodepoints = cps;
        mGlyphs = glyphs;
        mAdvances = advances;
    }

    public int UnitsPerEm { get; private init; }
    /// <summary>hhea ascender (font units, positive up).</summary>
    public int Ascender { get; private init; }
    /// <summary>hhea descender (font units, negative below the baseline).</summary>
    public int Descender { get; private init; }
    public int LineGap { get; private init; }
    public int GlyphCount { get; private init; }
    /// <summary>OS/2 usWeightClass (400 regular, 700 bold); 400 when the table is missing.</summary>
    public int WeightClass { get; private init; }
    public bool Italic { get; private init; }
    public string Family { get; private init; } = "";
    public string FullName { get; private init; } = "";
    public int CodepointCount => mCodepoints.Length;

    public static SfntFace Parse(ReadOnlySpan<byte> file, int faceIndex)
    {
        int at = Sfnt.FaceOffset(file, faceIndex);
        var head = Require(file, at, "head");
        var hhea = Require(file, at, "hhea");
        var maxp = Require(file, at, "maxp");
        var hmtx = Require(file, at, "hmtx");
        var cmap = Require(file, at, "cmap");

        int upem = Sfnt.U16(file, (int)head.Offset + 18);
        int ascender = Sfnt.S16(file, (int)hhea.Offset + 4);
        int descender = Sfnt.S16(file, (int)hhea.Offset + 6);
        int lineGap = Sfnt.S16(file, (int)hhea.Offset + 8);
        int hMetrics = Sfnt.U16(file, (int)hhea.Offset + 34);
        int glyphCount = Sfnt.U16(file, (int)maxp.Offset + 4);
        // This difference is the divisor in Scale, so it must be positive. Ascender 800 and
        // descender -200 give a height of 1000 units.
        if (ascender - descender <= 0) throw new InvalidDataException("font has no vertical extent (hhea)");
        // Each entry takes 4 bytes: the advance, then the left side bearing.
        if (hMetrics == 0 || hMetrics * 4L > hmtx.Length) throw new InvalidDataException("hmtx shorter than hhea says");

        var advances = new ushort[hMetrics];
        // Stepping by 4 skips the side bearing that follows each advance.
        for (int i = 0; i < hMetrics; i++) advances[i] = (ushort)Sfnt.U16(file, (int)hmtx.Offset + 4 * i);

        var (cps, glyphs) = ReadCharacterMap(file, cmap, glyphCount);

        int weight = 400;
        bool italic = false;
        // The last field read sits at byte 62 and takes two bytes, hence the minimum of 64. A
        // missing or shorter table leaves weight 400 and upright.
        if (Sfnt.TryFindTable(file, at, Sfnt.Tag("OS/2"), out var os2) && os2.Length >= 64)
        {
            weight = Sfnt.U16(file, (int)os2.Offset + 4);
            // Bit 0 of fsSelection marks an italic face.
            italic = (Sfnt.U16(file, (int)os2.Offset + 62) & 1) != 0;
        }
        string family = "", full = "";
        if (Sfnt.TryFindTable(file, at, Sfnt.Tag("name"), out var name))
        {
            // Name 16 is the typographic family, 1 the older family name and 4 the full name.
            // ReadName gives null when no usable record exists, which moves on to the next choice.
            family = ReadName(file, name, 16) ?? ReadName(file, name, 1) ?? "";
            full = ReadName(file, name, 4) ?? family;
        }

        return new SfntFace(cps, glyphs, advances)
        {
            UnitsPerEm = upem, Ascender = ascender, Descender = descender, LineGap = lineGap, GlyphCount = glyphCount,
            WeightClass = weight, Italic = italic, Family = family, FullName = full,
        };
    }

    /// <summary>The glyph the codepoint maps to, 0 when the face has none.</summary>
    // Asked for every character of every text at start: a plain search, without the generic comparer's indirection.
    public int GlyphIndex(int codepoint)
    {
        var cps = mCodepoints;
        int lo = 0, hi = cps.Length - 1;
        while (lo <= hi)
        {
            int mid = (int)((uint)(lo + hi) >> 1);
            int c = cps[mid];
            if (c == codepoint) return mGlyphs[mid];
            if (c < codepoint) lo = mid + 1;
            else hi = mid - 1;
        }
        return 0;
    }

    public bool Covers(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>True when every visible character of <paramref name="text"/> has a glyph (spaces and controls are not asked).</summary>
    public bool CoversAll(ReadOnlySpan<char> text)
    {
        // Next moves i on by one or two chars, so the loop has no increment of its own. Empty text
        // counts as covered.
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (TextCodepoints.IsInvisible(cp) || cp == ' ') continue;
            if (!Covers(cp)) return false;
        }
        return true;
    }

    /// <summary>
    /// Glyphs beyond the table share the last advance: with 3 entries, glyph 7 uses mAdvances[2].
    /// Fixed-width fonts can store a single entry this way.
    /// </summary>
    public int AdvanceUnits(int glyph) => mAdvances[glyph < mAdvances.Length ? glyph : mAdvances.Length - 1];

    /// <summary>Scale from font units to pixels for a font built at <paramref name="pixelSize"/>: the ascender-to-descender height fills it.</summary>
    public float Scale(int pixelSize) => pixelSize / (float)(Ascender - Descender);

    /// <summary>Advance in whole pixels, truncated as the rasteriser truncates it.</summary>
    public int AdvancePixels(int glyph, int pixelSize) => (int)(AdvanceUnits(glyph) * Scale(pixelSize));

    /// <summary>Baseline below the top of the line box, in whole pixels, as the rasteriser places glyphs.</summary>
    public int AscentPixels(int pixelSize) => (int)(Ascender * Scale(pixelSize));

    public override string ToString() => FullName.Length > 0 ? FullName : Family;

    /// <summary>
    /// Makes an optional lookup mandatory, naming the absent table in the error. The tag must have
    /// four characters or Sfnt.Tag throws.
    /// </summary>
    private static SfntTable Require(ReadOnlySpan<byte> file, int at, string tag)
    {
        if (!Sfnt.TryFindTable(file, at, Sfnt.Tag(tag), out var t)) throw new InvalidDataException($"font has no '{tag}' table");
        return t;
    }

    // The subtable chosen is the last Unicode one in the list, as stb_truetype (raylib's rasteriser) chooses it,
    // so that "covered" here means "drawn" there.
    private static (int[] cps, ushort[] glyphs) ReadCharacterMap(ReadOnlySpan<byte> file, SfntTable cmap, int glyphCount)
    {
        int baseAt = (int)cmap.Offset;
        int n = Sfnt.U16(file, baseAt + 2);
        int chosen = -1;
        for (int i = 0; i < n; i++)
        {
            int r = baseAt + 4 + 8 * i;
            int platform = Sfnt.U16(file, r), encoding = Sfnt.U16(file, r + 2);
            int sub = baseAt + (int)Sfnt.U32(file, r + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = Sfnt.U16(file, sub);
            if (format is 0 or 4 or 6 or 12 or 13) chosen = sub;
        }
        if (chosen < 0) throw new InvalidDataException("font has no Unicode character map");

        var cps = new List<int>(1024);
        var glyphs = new List<ushort>(1024);
        void Add(int cp, int glyph)
        {
            if (glyph <= 0 || glyph >= glyphCount || cp < 0 || cp > 0x10FFFF) return;
            cps.Add(cp);
            glyphs.Add((ushort)glyph);
        }

        int f = Sfnt.U16(file, chosen);
        switch (f)
        {
            case 0:
                for (int c = 0; c < 256; c++) Add(c, file[chosen + 6 + c]);
                break;
            case 4:
            {
                int segX2 = Sfnt.U16(file, chosen + 6);
                int ends = chosen + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
                for (int s = 0; s < segX2 / 2; s++)
                {
                    int end = Sfnt.U16(file, ends + 2 * s), start = Sfnt.U16(file, starts + 2 * s);
                    int delta = Sfnt.S16(file, deltas + 2 * s);
                    int rangeAt = ranges + 2 * s, rangeOffset = Sfnt.U16(file, rangeAt);
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        int g;
                        if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                        else
                        {
                            g = Sfnt.U16(file, rangeAt + rangeOffset + 2 * (c - start));
                            if (g != 0) g = (g + delta) & 0xFFFF;
                        }
                        Add(c, g);
                    }
                }
                break;
            }
            case 6:
            {
                int first = Sfnt.U16(file, chosen + 6), count = Sfnt.U16(file, chosen + 8);
                for (int k = 0; k < count; k++) Add(first + k, Sfnt.U16(file, chosen + 10 + 2 * k));
                break;
            }
            default: // 12 and 13
            {
                long groups = Sfnt.U32(file, chosen + 12);
                if (chosen + 16 + 12 * groups > file.Length) throw new InvalidDataException("character map runs past the end of the file");
                for (int k = 0; k < groups; k++)
                {
                    int g0 = chosen + 16 + 12 * k;
                    uint start = Sfnt.U32(file, g0), end = Math.Min(Sfnt.U32(file, g0 + 4), 0x10FFFFu), glyph = Sfnt.U32(file, g0 + 8);
                    for (uint c = start; c <= end; c++) Add((int)c, (int)(f == 12 ? glyph + (c - start) : glyph));
                }
                break;
            }
        }

        var cpArr = cps.ToArray();
        var glyphArr = glyphs.ToArray();
        // Character maps list their codepoints in order (required of formats 4 and 12): sorting a CJK face's 40,000
        // entries again is most of its parsing time.
        bool ordered = true;
        for (int k = 1; k < cpArr.Length && ordered; k++) ordered = cpArr[k - 1] <= cpArr[k];
        if (!ordered) Array.Sort(cpArr, glyphArr);
        int w = 0;
        for (int r = 0; r < cpArr.Length; r++)
        {
            if (w > 0 && cpArr[w - 1] == cpArr[r]) continue;
            cpArr[w] = cpArr[r];
            glyphArr[w] = glyphArr[r];
            w++;
        }
        return (cpArr[..w], glyphArr[..w]);
    }

    // Windows Unicode names first (US English preferred), then Macintosh Roman.
    private static string? ReadName(ReadOnlySpan<byte> file, SfntTable name, int nameId)
    {
        int at = (int)name.Offset;
        int count = Sfnt.U16(file, at + 2), strings = at + Sfnt.U16(file, at + 4);
        string? mac = null, windows = null;
        for (int i = 0; i < count; i++)
        {
            int r = at + 6 + 12 * i;
            if (r + 12 > file.Length) break;
            if (Sfnt.U16(file, r + 6) != nameId) continue;
            int platform = Sfnt.U16(file, r), encoding = Sfnt.U16(file, r + 2), language = Sfnt.U16(file, r + 4);
            int length = Sfnt.U16(file, r + 8), offset = Sfnt.U16(file, r + 10);
            // A record pointing outside the file is passed over, since another may still supply
            // the name.
            if (strings + offset + length > file.Length) continue;
            var bytes = file.Slice(strings + offset, length);
            if (platform == 3 && (encoding == 1 || encoding == 10))
            {
                // The first Windows name stands until a US English one (0x409) replaces it.
                if (windows is null || language == 0x409) windows = Encoding.BigEndianUnicode.GetString(bytes);
            }
            else if (platform == 1 && encoding == 0 && mac is null)
            {
                mac = Encoding.Latin1.GetString(bytes);
            }
        }
        return windows ?? mac;
    }
}
