/*
 * Draws and measures with raylib's built-in font when discovery found no face, and holds the
 * per-face records used otherwise. The two built-in methods walk the text alike over the table
 * from BuiltInAdvances, so a change to the pen step in one needs the same change in the other.
 * GlyphRef is the result of resolving a character: a face index and the number FaceState gave the
 * codepoint. Atlases and cached GlyphRefs rely on those numbers staying the same.
 */
using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using Color = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

// The drawing with no font at all, and the state kept for each face.
public sealed partial class FontSystem
{
    // ---------- no font at all ----------

    private void DrawWithBuiltInFont(ReadOnlySpan<char> text, Vector2 position, int px, Color color)
    {
        if (!mTextures || !Raylib.IsWindowReady()) return;
        var font = Raylib.GetFontDefault();
        var advances = BuiltInAdvances();
        var tint = ToRaylib(color);
        float scale = px / (float)Math.Max(1, font.BaseSize);
        float x = MathF.Round(position.X), y = MathF.Round(position.Y);
        int i = 0, line = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            // Each line's top is counted from the text's own top, not from the line before, so
            // rounding does not add up.
            if (cp == '\n') { line++; x = MathF.Round(position.X); y = MathF.Round(position.Y + line * px * LineSpacing); continue; }
            if (cp >= advances.Length || advances[cp] < 0) { x += MissingAdvance(px); continue; }
            Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), px, tint);
            // The extra scale is a gap of one font pixel between letters: with a base size of 10,
            // 20 px gives scale 2, and an advance of 5 moves the pen 12.
            x += advances[cp] * scale + scale;
        }
    }

    private Vector2 MeasureWithBuiltInFont(ReadOnlySpan<char> text, float size, int px)
    {
        // raylib loads its default font when the window opens; before that the size is an
        // estimate.
        if (!Raylib.IsWindowReady()) return mApproximate.Measure(text, size);
        var font = Raylib.GetFontDefault();
        var advances = BuiltInAdvances();
        float scale = px / (float)Math.Max(1, font.BaseSize);
        float widest = 0, pen = 0;
        int lines = 1, i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (cp == '\n') { widest = MathF.Max(widest, pen); pen = 0; lines++; continue; }
            pen += cp < advances.Length && advances[cp] >= 0 ? advances[cp] * scale + scale : MissingAdvance(px);
        }
        return new Vector2(MathF.Max(widest, pen), lines * px * LineSpacing);
    }

    private unsafe int[] BuiltInAdvances()
    {
        if (mDefaultAdvance is not null) return mDefaultAdvance;
        var font = Raylib.GetFontDefault();
        var adv = new int[256];
        Array.Fill(adv, -1);
        for (int g = 0; g < font.GlyphCount; g++)
        {
            int v = font.Glyphs[g].Value;
            // The cast makes negative values huge, so one comparison rejects both ends. Where
            // AdvanceX is 0, the glyph's rectangle gives the width.
            if ((uint)v < 256u) adv[v] = font.Glyphs[g].AdvanceX != 0 ? font.Glyphs[g].AdvanceX : (int)font.Recs[g].Width;
        }
        return mDefaultAdvance = adv;
    }

    private static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    // ---------- per-face state ----------

    private readonly record struct GlyphRef(int Face, int Master)
    {
        /// <summary>
        /// The markers are negative, so Face &lt; 0 means there is no glyph to draw. 0 is a real
        /// face, so a default GlyphRef is not None.
        /// </summary>
        public const int NoneFace = -1, NewlineFace = -2, TabFace = -3;
        public static readonly GlyphRef None = new(NoneFace, 0);
        public static readonly GlyphRef Newline = new(NewlineFace, 0);
        public static readonly GlyphRef Tab = new(TabFace, 0);
    }

    /// <summary>A face in use and the codepoints it has been asked for, numbered in the order first asked.</summary>
    private sealed class FaceState
    {
        /// <summary>
        /// Entry n here and in mGlyphs belongs to number n, and mMaster maps back. Entries are
        /// appended and not removed: 'A' asked first is 0, 'é' next is 1, 'A' again is still 0.
        /// </summary>
        private readonly List<int> mCodepoints = new(256);
        private readonly List<int> mGlyphs = new(256);
        private readonly Dictionary<int, int> mMaster = new(256);
        private int[]? mArray;

        public FaceState(FontFaceInfo info)
        {
            Info = info;
            Metrics = info.Metrics;
            Glyphs = mGlyphs;
            MasterOfFunc = MasterOf;
        }

        /// <summary><see cref="MasterOf"/>, made once.</summary>
        public Func<int, int> MasterOfFunc { get; }

        public FontFaceInfo Info { get; }
        public SfntFace Metrics { get; }
        /// <summary>Glyph index of each numbered codepoint.</summary>
        public List<int> Glyphs { get; }
        public int Count => mCodepoints.Count;
        public bool Broken { get; set; }
        /// <summary>
        /// Filled by FaceBytes when the file is not a collection and held until FontSystem.Dispose;
        /// faces from collections go into mExtracted instead.
        /// </summary>
        public FontData? StandaloneBytes { get; set; }

        public int Codepoint(int master) => mCodepoints[master];

        /// <summary>The codepoint's number, adding it when first asked.</summary>
        public int MasterOf(int cp)
        {
            if (mMaster.TryGetValue(cp, out int m)) return m;
            m = mCodepoints.Count;
            mCodepoints.Add(cp);
            mGlyphs.Add(Metrics.GlyphIndex(cp));
            mMaster.Add(cp, m);
            // The cached array now lacks this codepoint; the next CodepointsArray call copies the
            // list afresh.
            mArray = null;
            return m;
        }

        public int[] CodepointsArray() => mArray ??= mCodepoints.ToArray();
    }
}
