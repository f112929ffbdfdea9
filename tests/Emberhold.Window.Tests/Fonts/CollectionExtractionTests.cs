/*
 * Checks how Sfnt takes one face out of a font collection and how SfntFace reads its metrics,
 * using real Noto files. Extracted faces are tested in three ways: their bytes must follow the
 * font file layout, their tables must equal the source's, and raylib must draw them with the
 * advances that SfntFace measures. Other tests compare reading from a file with reading from
 * memory, or build a collection of their own with BuildCollection and take it apart again. Broken
 * data must give InvalidDataException, and a face number out of range ArgumentOutOfRangeException.
 */
using System.Buffers.Binary;
using Emberhold.RaylibBackend;
using Raylib_cs;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>
/// The byte offsets used below follow the font format, where numbers are big-endian. A font starts
/// with a 12-byte header and one 16-byte record for each table: tag, checksum at 4, offset at 8,
/// length at 12. A collection starts with 12 bytes and a 4-byte directory offset for each face.
/// </summary>
public sealed class CollectionExtractionTests
{
    /// <summary>
    /// The number is the face's place in the collection, so the rows must keep the order of the
    /// file; the sample is text that the face has to cover.
    /// </summary>
    public static IEnumerable<object[]> CjkFaces => new[]
    {
        new object[] { 0, "Noto Sans CJK JP", "日本語のテキスト" },
        new object[] { 1, "Noto Sans CJK KR", "한국어 텍스트" },
        new object[] { 2, "Noto Sans CJK SC", "简体中文" },
        new object[] { 3, "Noto Sans CJK TC", "繁體中文" },
    };

    [NotoTheory]
    [MemberData(nameof(CjkFaces))]
    public void Extracted_face_is_a_valid_standalone_font_with_the_faces_tables(int face, string family, string sample)
    {
        var ttc = NotoFonts.CjkBytes;
        var extracted = Sfnt.ExtractFace(ttc, face);

        AssertWellFormed(extracted);
        AssertSameTables(ttc, face, extracted);

        // The same face is parsed in both forms, so a character map damaged by the extraction
        // shows up as a different count.
        var fromCollection = SfntFace.Parse(ttc, face);
        var standalone = SfntFace.Parse(extracted, 0);
        Assert.Equal(family, standalone.Family);
        Assert.Equal(fromCollection.CodepointCount, standalone.CodepointCount);
        Assert.True(standalone.CoversAll(sample));
    }

    [NotoTheory]
    [MemberData(nameof(CjkFaces))]
    public void Raylib_loads_the_extracted_face_with_the_expected_glyphs_and_advances(int face, string family, string sample)
    {
        _ = family;
        var extracted = Sfnt.ExtractFace(NotoFonts.CjkBytes, face);
        var metrics = SfntFace.Parse(extracted, 0);
        // Each char is taken as one code point, which holds only while the samples have no
        // surrogate pairs.
        var codepoints = sample.Where(c => c != ' ').Select(c => (int)c).Distinct().ToArray();
        AssertRaylibRasterises(extracted, metrics, codepoints, 28);
    }

    [NotoTheory]
    [MemberData(nameof(CjkFaces))]
    public void A_face_read_from_the_file_is_the_face_extracted_from_the_whole_collection(int face, string family, string sample)
    {
        _ = (family, sample);
        using var read = Sfnt.ReadFace(NotoFonts.Cjk, face);
        Assert.True(read.Span.SequenceEqual(Sfnt.ExtractFace(NotoFonts.CjkBytes, face)));
    }

    [NotoFact]
    public void The_metrics_read_from_a_few_tables_are_those_of_the_whole_file()
    {
        foreach (var path in new[] { NotoFonts.Cjk, NotoFonts.Sans })
        {
            var whole = File.ReadAllBytes(path);
            var few = Sfnt.ReadTables(path, Sfnt.MetricsTables);
            // The part that is read must stay under a quarter of the file, or reading single
            // tables would save little.
            Assert.True(few.Length * 4 < whole.Length, $"{path}: {few.Length} of {whole.Length} bytes read");
            Assert.Equal(Sfnt.FaceCount(whole), Sfnt.FaceCount(few));
            for (int face = 0; face < Sfnt.FaceCount(whole); face++)
            {
                var a = SfntFace.Parse(whole, face);
                var b = SfntFace.Parse(few, face);
                Assert.Equal((a.FullName, a.Family, a.WeightClass, a.Italic, a.UnitsPerEm, a.Ascender, a.Descender, a.LineGap, a.GlyphCount, a.CodepointCount),
                    (b.FullName, b.Family, b.WeightClass, b.Italic, b.UnitsPerEm, b.Ascender, b.Descender, b.LineGap, b.GlyphCount, b.CodepointCount));
                // Not every face has to contain these characters; one that is missing must still
                // give the same glyph and advance in both readings.
                foreach (char c in "Aあ한中ЖĐ")
                {
                    Assert.Equal(a.GlyphIndex(c), b.GlyphIndex(c));
                    Assert.Equal(a.AdvanceUnits(a.GlyphIndex(c)), b.AdvanceUnits(b.GlyphIndex(c)));
                }
            }
        }
    }

    [NotoFact]
    public void A_standalone_font_read_from_its_file_is_its_normalised_copy_and_a_face_past_the_end_is_refused()
    {
        var bytes = File.ReadAllBytes(NotoFonts.Sans);
        using (var read = Sfnt.ReadFace(NotoFonts.Sans, 0))
            Assert.True(read.Span.SequenceEqual(Sfnt.ExtractFace(bytes, 0)));
        // A standalone font has only face 0, so 1 is already past its end.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sfnt.ReadFace(NotoFonts.Sans, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sfnt.ReadFace(NotoFonts.Cjk, 99));
    }

    [NotoFact]
    public void Raylib_advances_match_the_measured_advances_for_latin_text()
    {
        var bytes = File.ReadAllBytes(NotoFonts.Sans);
        var metrics = SfntFace.Parse(bytes, 0);
        var codepoints = "AVWaiwjÉßĐươİğЖя.,!".Select(c => (int)c).Append(' ').Distinct().ToArray();
        // Advances are whole pixels, so rounding falls differently at each size.
        foreach (int px in new[] { 13, 24, 57 }) AssertRaylibRasterises(bytes, metrics, codepoints, px);
    }

    [NotoFact]
    public void Faces_of_a_collection_built_from_standalone_fonts_come_back_unchanged()
    {
        var regular = File.ReadAllBytes(NotoFonts.Sans);
        var bold = File.ReadAllBytes(NotoFonts.SansBold);
        var ttc = BuildCollection(regular, bold);

        Assert.Equal(2, Sfnt.FaceCount(ttc));
        for (int i = 0; i < 2; i++)
        {
            var original = i == 0 ? regular : bold;
            var extracted = Sfnt.ExtractFace(ttc, i);
            AssertWellFormed(extracted);
            // Compared with the standalone file and not with the collection, so a mistake in
            // BuildCollection would show here too.
            AssertSameTables(original, 0, extracted);
            // Writing the face out again is stable: the directory round-trips byte for byte.
            Assert.Equal(extracted, Sfnt.ExtractFace(extracted, 0));
        }
        // The bold weight proves that face 1 was taken and not face 0 again.
        Assert.Equal(700, SfntFace.Parse(Sfnt.ExtractFace(ttc, 1), 0).WeightClass);
    }

    /// <summary>
    /// Each case carries a function and not the bytes, so the fonts are read when a test runs and
    /// not while the cases are listed.
    /// </summary>
    public static IEnumerable<object[]> BrokenFiles()
    {
        yield return new object[] { "not a font", (Func<byte[]>)(() => Enumerable.Range(0, 64).Select(i => (byte)i).ToArray()), 0 };
        // Forty bytes hold the header, one full record and 12 bytes of the second, so the
        // directory breaks off in the middle of a record.
        yield return new object[] { "truncated directory", (Func<byte[]>)(() => File.ReadAllBytes(NotoFonts.Sans)[..40]), 0 };
        yield return new object[] { "table past the end", (Func<byte[]>)(() =>
        {
            var b = File.ReadAllBytes(NotoFonts.Sans);
            int head = Array.FindIndex(Sfnt.ReadDirectory(b, 0), t => t.TagName == "head");
            // Overwrites the offset in the record of "head" so that the table starts 4 bytes
            // before the end of the file and runs past it. For record 5 the field is at 12 + 80 +
            // 8 = 100.
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12 + 16 * head + 8), (uint)b.Length - 4);
            return b;
        }), 0 };
        yield return new object[] { "collection face count past the end", (Func<byte[]>)(() =>
        {
            var b = NotoFonts.CjkBytes[..64].ToArray();
            // A thousand faces would need 12 + 4000 bytes of header, but only 64 are there.
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 1000);
            return b;
        }), 0 };
    }

    [NotoTheory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused_with_a_format_error(string what, Func<byte[]> make, int face)
    {
        var data = make();
        // The exception is recorded first so that a failure can name the broken case and what was
        // thrown instead.
        var ex = Record.Exception(() => Sfnt.ExtractFace(data, face));
        Assert.True(ex is InvalidDataException, $"{what}: {ex?.GetType().Name ?? "no exception"}");
        Assert.ThrowsAny<InvalidDataException>(() => SfntFace.Parse(data, face));
    }

    [NotoFact]
    public void Asking_for_a_face_the_collection_does_not_have_is_an_argument_error()
    {
        int faces = Sfnt.FaceCount(NotoFonts.CjkBytes);
        Assert.True(faces >= 4);
        // Faces count from zero, so the count itself is the first number out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sfnt.ExtractFace(NotoFonts.CjkBytes, faces));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sfnt.ExtractFace(NotoFonts.CjkBytes, -1));
    }

    // ---------- helpers ----------

    // The same call the atlases are built with: raylib's rasteriser, glyph by glyph.
    private static unsafe void AssertRaylibRasterises(byte[] font, SfntFace metrics, int[] codepoints, int px)
    {
        GlyphInfo* glyphs;
        // Pinned because raylib gets raw pointers; the arrays must not move until the call
        // returns.
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, font.Length, px, cps, codepoints.Length, FontType.Default);
        }
        Assert.True(glyphs != null, "raylib refused the font");
        // The glyphs are native memory that the garbage collector does not free, so they are
        // released even when an assertion fails.
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                Assert.Equal(codepoints[i], g.Value);
                // A space has an advance but nothing to draw, so only the other characters need a
                // bitmap.
                if (codepoints[i] != ' ') Assert.True(g.Image.Width > 0 && g.Image.Height > 0, $"U+{codepoints[i]:X4} has no bitmap");
                int expected = metrics.AdvancePixels(metrics.GlyphIndex(codepoints[i]), px);
                Assert.True(expected > 0);
                Assert.Equal(expected, g.AdvanceX);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static void AssertWellFormed(byte[] font)
    {
        var tables = Sfnt.ReadDirectory(font, 0);
        int n = tables.Length;
        // The header repeats the table count in a form meant for binary search. With 18 tables the
        // selector is 4, the range 16 << 4 = 256 and the rest 288 - 256 = 32.
        int selector = (int)Math.Floor(Math.Log2(n));
        Assert.Equal(n, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        Assert.Equal(16 << selector, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(6)));
        Assert.Equal(selector, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(8)));
        Assert.Equal(n * 16 - (16 << selector), BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(10)));

        // The first table must follow the directory directly: with 18 tables at 12 + 288 = 300.
        long expectedOffset = 12 + 16 * n;
        for (int i = 0; i < n; i++)
        {
            var t = tables[i];
            if (i > 0) Assert.True(tables[i - 1].Tag < t.Tag, "table records sorted by tag");
            Assert.Equal(0u, t.Offset % 4);
            Assert.Equal(expectedOffset, t.Offset);
            // Tables are padded to a multiple of four, so one of 54 bytes takes up 56 and the next
            // must start right there, with no gap or overlap.
            expectedOffset += (t.Length + 3) & ~3u;
            var body = font.AsSpan((int)t.Offset, (int)((t.Length + 3) & ~3u)).ToArray();
            // The checksum of "head" is defined with its adjustment field, bytes 8 to 11, set to
            // zero. The body is a copy, so the font keeps its value for the whole-file check
            // below.
            if (t.TagName == "head") BinaryPrimitives.WriteUInt32BigEndian(body.AsSpan(8), 0);
            Assert.Equal(Sfnt.Checksum(body), t.Checksum);
        }
        // Nothing may follow the last table except its own padding.
        Assert.Equal(font.Length, expectedOffset);
        // The adjustment in "head" is chosen so that the sum over the whole file comes to this
        // constant.
        Assert.Equal(Sfnt.ChecksumMagic, Sfnt.Checksum(font));
    }

    private static void AssertSameTables(byte[] source, int face, byte[] extracted)
    {
        // Only the source is sorted; the extracted face must already be in tag order.
        var want = Sfnt.ReadDirectory(source, face).OrderBy(t => t.Tag).ToArray();
        var got = Sfnt.ReadDirectory(extracted, 0);
        // Equal tag lists also mean equal lengths, which the loop below needs to index both
        // arrays.
        Assert.Equal(want.Select(t => t.TagName), got.Select(t => t.TagName));
        for (int i = 0; i < want.Length; i++)
        {
            var a = source.AsSpan((int)want[i].Offset, (int)want[i].Length).ToArray();
            var b = extracted.AsSpan((int)got[i].Offset, (int)got[i].Length).ToArray();
            if (want[i].TagName == "head")
            {
                // Only the whole-file adjustment may differ.
                BinaryPrimitives.WriteUInt32BigEndian(a.AsSpan(8), 0);
                BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(8), 0);
            }
            Assert.True(a.AsSpan().SequenceEqual(b), $"table '{want[i].TagName}' differs");
        }
    }

    /// <summary>A version 1 collection holding the given standalone fonts, each face's tables copied after the headers.</summary>
    private static byte[] BuildCollection(params byte[][] fonts)
    {
        var dirs = fonts.Select(f => Sfnt.ReadDirectory(f, 0)).ToArray();
        int header = 12 + 4 * fonts.Length;
        // Table data starts after all the directories: two fonts of 18 tables each give 20 + 2 *
        // 300 = 620.
        int at = header + dirs.Sum(d => 12 + 16 * d.Length);
        var offsets = new List<int>();
        int data = at;
        // Adds up the padded lengths, so that the array can be made in one go; the padding stays
        // zero.
        foreach (var d in dirs) foreach (var t in d) data += (int)((t.Length + 3) & ~3u);
        var output = new byte[data];
        BinaryPrimitives.WriteUInt32BigEndian(output, Sfnt.CollectionTag);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(8), (uint)fonts.Length);
        int dirAt = header;
        for (int f = 0; f < fonts.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 4 * f), (uint)dirAt);
            // The 12 header bytes can be copied as they are, because the face keeps the same
            // number of tables.
            fonts[f].AsSpan(0, 12).CopyTo(output.AsSpan(dirAt));
            for (int i = 0; i < dirs[f].Length; i++)
            {
                var t = dirs[f][i];
                int r = dirAt + 12 + 16 * i;
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(r), t.Tag);
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(r + 4), t.Checksum);
                // Table offsets count from the start of the whole collection and not from the
                // face's own directory.
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(r + 8), (uint)at);
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(r + 12), t.Length);
                fonts[f].AsSpan((int)t.Offset, (int)t.Length).CopyTo(output.AsSpan(at));
                // Moves on by the same padded length as the sum above, so the last table ends
                // exactly at the end of the output.
                at += (int)((t.Length + 3) & ~3u);
            }
            dirAt += 12 + 16 * dirs[f].Length;
        }
        return output;
    }
}
