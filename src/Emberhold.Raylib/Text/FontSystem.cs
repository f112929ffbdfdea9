using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using Color = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Fonts for every script the game writes in, found among the system's fonts.
/// Each codepoint is drawn by the first face of the current language's chain that has it: the language's own
/// face, then the Latin/Cyrillic face, then the others. Text is rasterised at its exact pixel size (never scaled
/// from another size), into atlases built lazily per face and size and kept in a small LRU. A codepoint that no
/// atlas holds yet (a text not given to <see cref="Load(IEnumerable{string}, bool)"/>) costs one rebuild, never a crash.
/// Drawing and measuring the same texts again allocates nothing.
/// </summary>
public sealed partial class FontSystem : ITextMeasurer, IDisposable
{
    private readonly record struct LanguageInfo(string Code, string Name, FontScript Script);

    private static readonly LanguageInfo[] sLanguages =
    {
        new("en", "English", FontScript.Latin),
        new("fr", "French", FontScript.Latin),
        new("it", "Italian", FontScript.Latin),
        new("de", "German", FontScript.Latin),
        new("es", "Spanish", FontScript.Latin),
        new("pt", "Portuguese", FontScript.Latin),
        new("pt-BR", "BrazilianPortuguese", FontScript.Latin),
        new("ru", "Russian", FontScript.Cyrillic),
        new("ja", "Japanese", FontScript.Japanese),
        new("zh-Hans", "ChineseSimplified", FontScript.ChineseSimplified),
        new("zh-Hant", "ChineseTraditional", FontScript.ChineseTraditional),
        new("ko", "Korean", FontScript.Korean),
        new("tr", "Turkish", FontScript.Latin),
        new("fi", "Finnish", FontScript.Latin),
        new("ms", "Malay", FontScript.Latin),
        new("vi", "Vietnamese", FontScript.Vietnamese),
    };

    /// <summary>The language codes <see cref="SetLanguage"/> takes, in the order of the game's language list.</summary>
    public static IReadOnlyList<string> LanguageCodes { get; } = Array.ConvertAll(sLanguages, l => l.Code);

    // After the language's own face: Latin and Cyrillic first, then the CJK faces.
    private static readonly FontScript[] sFallbackOrder =
    {
        FontScript.Latin, FontScript.Cyrillic, FontScript.Vietnamese, FontScript.Japanese,
        FontScript.ChineseSimplified, FontScript.ChineseTraditional, FontScript.Korean,
    };

    private const int ScriptCount = 7;
    private const int ChainCount = ScriptCount * 2;
    private const float LineSpacing = 1.2f;
    private const int MaxLoggedMissing = 20;
    private const long FullAtlasBudget = 4096L * 2048;   // estimated pixels; past this an atlas holds only what is drawn
    // Display sizes (the title) draw a few words: rasterising every letter of every language there costs a start its time.
    private const int DisplayPixels = 64;
    private const int KeptExtractedFaces = 2;

    private static readonly string sBasePunctuation =
        "\u00A0‘’‚“”„–—…•‹›«»€™°×÷·¡¿§©®±¹²³µ¶ºª" +
        "\u3000、。〈〉《》「」『』【】〔〕〜・ー！＂＃％＆＇（）＊＋，－．／：；＜＝＞？［］＿｛｝～";

    private readonly DevLog mLog;
    private readonly FontDiscoveryOptions mOptions;

    private FaceState[] mFaces = Array.Empty<FaceState>();
    private readonly int[][] mChains = new int[ChainCount][];
    private readonly Dictionary<int, GlyphRef>[] mChainCache = new Dictionary<int, GlyphRef>[ChainCount];
    private FontFaceInfo?[] mRegular = new FontFaceInfo?[ScriptCount];
    private FontFaceInfo?[] mBold = new FontFaceInfo?[ScriptCount];
    private bool mDiscovered;
    private bool mLoadCalled;
    private bool mTextures;
    private int mScript;
    private string mLanguage = "en";

    private readonly Dictionary<long, GlyphAtlas> mAtlases = new();
    private readonly HashSet<long> mUnbuildable = new();
    private long mStamp;
    private readonly List<(int Face, FontData Bytes)> mExtracted = new();

    // Scratch for one draw call, kept between calls so that drawing does not allocate.
    private GlyphRef[] mRefs = new GlyphRef[256];
    private GlyphAtlas?[] mCallAtlas = Array.Empty<GlyphAtlas?>();
    private bool[] mCallNeedsBuild = Array.Empty<bool>();
    private List<int>[] mCallMissing = Array.Empty<List<int>>();
    private readonly List<int> mAddCodepoints = new(64);

    private int mLoggedMissing;
    private readonly ApproximateTextMeasurer mApproximate = new();
    private int[]? mDefaultAdvance;   // raylib's built-in font, when no font was found at all

    public FontSystem(DevLog log) : this(log, new FontDiscoveryOptions()) { }

    public FontSystem(DevLog log, FontDiscoveryOptions options)
    {
        mLog = log;
        mOptions = options;
        for (int i = 0; i < ChainCount; i++)
        {
            mChains[i] = Array.Empty<int>();
            mChainCache[i] = new Dictionary<int, GlyphRef>(512);
        }
    }

    /// <summary>Most atlases kept at once (faces × pixel sizes); the least recently drawn goes first.</summary>
    public int AtlasCapacity { get; set; } = 24;
    /// <summary>Atlases built so far (first use of a size, and rebuilds for codepoints that did not fit the atlas).</summary>
    public int AtlasBuilds { get; private set; }
    /// <summary>Times codepoints not held yet were rasterised into the free space of an existing atlas.</summary>
    public int GlyphAdditions { get; private set; }
    public int AtlasCount => mAtlases.Count;
    /// <summary>The current language code.</summary>
    public string Language => mLanguage;
    /// <summary>Every face in use, regular and bold.</summary>
    public IReadOnlyList<FontFaceInfo> Faces
    {
        get
        {
            EnsureDiscovered();
            var list = new FontFaceInfo[mFaces.Length];
            for (int i = 0; i < list.Length; i++) list[i] = mFaces[i].Info;
            return list;
        }
    }

    /// <summary>Finds and loads the fonts, with glyphs for every character of <paramref name="texts"/> (plus ASCII).
    /// With <paramref name="withTextures"/> false (no window) only measuring works.</summary>
    public void Load(IEnumerable<string> texts, bool withTextures)
    {
        var list = new List<LocalizedText>();
        foreach (var t in texts) list.Add(new LocalizedText(null, t));
        Load(list, withTextures);
    }

    /// <summary>As <see cref="Load(IEnumerable{string}, bool)"/>, with each text's language: its characters then go
    /// only into the atlases of that language's faces. Texts without a language go into every face that could draw them.
    /// May be called again to add texts.</summary>
    public void Load(IEnumerable<LocalizedText> texts, bool withTextures)
    {
        if (withTextures && !Raylib.IsWindowReady())
        {
            mLog.Warning("fonts: no window yet, loading for measuring only");
            withTextures = false;
        }
        if (mTextures != withTextures) DropAtlases();
        mTextures = withTextures;
        mLoadCalled = true;
        EnsureDiscovered();
        if (mFaces.Length == 0) return;

        var byScript = new Dictionary<int, HashSet<int>>();
        var shared = new HashSet<int>();
        for (int cp = 0x20; cp < 0x7F; cp++) shared.Add(cp);
        for (int cp = 0xA1; cp <= 0xFF; cp++) if (cp != 0xAD) shared.Add(cp);
        AddCodepoints(shared, sBasePunctuation);
        byScript[-1] = shared;

        foreach (var t in texts)
        {
            if (string.IsNullOrEmpty(t.Text)) continue;
            int key = t.Language is not null && TryFindLanguage(t.Language, out var li) ? (int)li.Script : -1;
            if (!byScript.TryGetValue(key, out var set)) byScript[key] = set = new HashSet<int>();
            AddCodepoints(set, t.Text);
        }

        foreach (var (key, set) in byScript)
        {
            foreach (int cp in set)
            {
                if (key < 0)
                {
                    for (int c = 0; c < ChainCount; c++) Resolve(c, cp);
                }
                else
                {
                    Resolve(key, cp);
                    Resolve(key + ScriptCount, cp);
                }
            }
        }
    }

    /// <summary>Reads the font files of the language's own faces (regular and bold) ahead of their first draw, so that
    /// a start can do it beside other work.</summary>
    public void ReadAhead(string language)
    {
        EnsureDiscovered();
        if (mFaces.Length == 0) return;
        int regular = ChainFor(language, FontWeight.Regular), bold = ChainFor(language, FontWeight.Bold);
        if (mChains[regular].Length > 0) FaceBytes(mChains[regular][0]);
        if (mChains[bold].Length > 0) FaceBytes(mChains[bold][0]);
    }

    /// <summary>Picks the face used first for the language ("en", "ja", "zh-Hans", "zh-Hant", "ko", "ru", "vi", ...).
    /// The game's language names ("Japanese", "ChineseSimplified") and region forms ("zh-TW", "pt-br") are understood too.</summary>
    public void SetLanguage(string language)
    {
        if (!TryFindLanguage(language, out var info))
        {
            mLog.Once("fonts-language-" + language, LogLevel.Warning, $"fonts: unknown language '{language}', using English fonts");
            info = sLanguages[0];
        }
        mLanguage = info.Code;
        mScript = (int)info.Script;
    }

    /// <summary>Draws at an exact pixel size, in window pixels, top-left at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color) =>
        Draw(text, position, pixelSize, color, FontWeight.Regular);

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color, FontWeight weight) =>
        Draw(text, position, pixelSize, color, weight, null);

    /// <summary>Draws text written in <paramref name="language"/> (null: the current language) with that language's
    /// faces first, whatever the current language is: the language screen shows every language's name in its own script.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color, FontWeight weight, string? language)
    {
        if (text.IsEmpty) return;
        EnsureDiscovered();
        int px = PixelSize(pixelSize);
        if (mFaces.Length == 0)
        {
            DrawWithBuiltInFont(text, position, px, color);
            return;
        }
        int chain = language is null ? ChainIndex(weight) : ChainFor(language, weight);
        long stamp = ++mStamp;

        // First pass: resolve every codepoint and make sure each face's atlas at this size holds them all,
        // building each face's atlas at most once for this text.
        if (mRefs.Length < text.Length) mRefs = new GlyphRef[Math.Max(text.Length, mRefs.Length * 2)];
        Array.Clear(mCallAtlas);
        int count = 0;
        bool anyBuild = false;
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            GlyphRef r;
            if (cp == '\n') r = GlyphRef.Newline;
            else if (cp == '\t') r = GlyphRef.Tab;
            else if (TextCodepoints.IsInvisible(cp)) continue;
            else
            {
                r = Resolve(chain, cp);
                if (r.Face >= 0 && !TextCodepoints.IsSpace(cp))
                {
                    var atlas = mCallAtlas[r.Face] ??= FindAtlas(r.Face, px, stamp);
                    if (atlas is null || !atlas.Has(r.Master))
                    {
                        mCallNeedsBuild[r.Face] = true;
                        mCallMissing[r.Face].Add(r.Master);
                        anyBuild = true;
                    }
                }
            }
            mRefs[count++] = r;
        }
        if (anyBuild)
        {
            for (int f = 0; f < mFaces.Length; f++)
            {
                if (!mCallNeedsBuild[f]) continue;
                mCallAtlas[f] = BuildAtlas(f, px, mCallMissing[f], stamp);
                mCallNeedsBuild[f] = false;
                mCallMissing[f].Clear();
            }
        }

        // Second pass: lay out and draw.
        var tint = ToRaylib(color);
        float lineHeight = px * LineSpacing;
        float left = MathF.Round(position.X);
        float top = MathF.Round(position.Y);
        int ascent = mFaces[mChains[chain][0]].Metrics.AscentPixels(px);
        int pen = 0, line = 0;
        int baseline = (int)MathF.Round(top + (lineHeight - px) * 0.5f) + ascent;
        for (int k = 0; k < count; k++)
        {
            var r = mRefs[k];
            if (r.Face == GlyphRef.NewlineFace)
            {
                pen = 0;
                line++;
                baseline = (int)MathF.Round(top + line * lineHeight + (lineHeight - px) * 0.5f) + ascent;
                continue;
            }
            if (r.Face < 0)
            {
                pen += r.Face == GlyphRef.TabFace ? 4 * SpaceAdvance(chain, px) : MissingAdvance(px);
                continue;
            }
            var face = mFaces[r.Face];
            var atlas = mCallAtlas[r.Face];
            if (atlas is not null && mTextures && atlas.HasTexture)
            {
                int slot = atlas.Slot(r.Master);
                if (slot >= 0)
                {
                    var src = atlas.Source[slot];
                    if (src.Width > 0)
                    {
                        var dst = new Rectangle(left + pen + atlas.OffsetX[slot], baseline + atlas.OffsetY[slot], src.Width, src.Height);
                        Raylib.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, tint);
                    }
                }
            }
            pen += face.Metrics.AdvancePixels(face.Glyphs[r.Master], px);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => Measure(text, size, FontWeight.Regular);

    /// <summary>Size of the text as <see cref="Draw(ReadOnlySpan{char}, Vector2, float, Color, FontWeight)"/> lays it out:
    /// the widest line, and lines × 1.2 × the pixel size. Zero for empty text.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight) => Measure(text, size, weight, null);

    /// <summary>Measures as <see cref="Draw(ReadOnlySpan{char}, Vector2, float, Color, FontWeight, string?)"/> draws.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight, string? language)
    {
        if (text.IsEmpty) return Vector2.Zero;
        EnsureDiscovered();
        int px = PixelSize(size);
        if (mFaces.Length == 0) return MeasureWithBuiltInFont(text, size, px);
        int chain = language is null ? ChainIndex(weight) : ChainFor(language, weight);
        int widest = 0, pen = 0, lines = 1;
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (cp == '\n')
            {
                widest = Math.Max(widest, pen);
                pen = 0;
                lines++;
            }
            else if (cp == '\t') pen += 4 * SpaceAdvance(chain, px);
            else if (!TextCodepoints.IsInvisible(cp)) pen += Advance(chain, cp, px);
        }
        return new Vector2(Math.Max(widest, pen), lines * px * LineSpacing);
    }

    /// <summary>Distance between the tops of two lines at this size.</summary>
    public float LineHeight(float size) => PixelSize(size) * LineSpacing;

    /// <summary>True when the loaded fonts have a glyph for the codepoint in the current language's chain.</summary>
    public bool HasGlyph(int codepoint) => HasGlyph(mLanguage, codepoint);

    /// <summary>True when some face of the language's chain has the codepoint (spaces and controls always pass).</summary>
    public bool HasGlyph(string language, int codepoint)
    {
        EnsureDiscovered();
        if (TextCodepoints.IsInvisible(codepoint) || codepoint is '\n' or '\t') return true;
        return FindFace(ChainFor(language, FontWeight.Regular), codepoint) >= 0;
    }

    /// <summary>Adds to <paramref name="missing"/> (when given) each distinct codepoint of the text that no face of the
    /// language's chain has, and answers how many there were.</summary>
    public int CountMissingGlyphs(string language, ReadOnlySpan<char> text, List<int>? missing = null, FontWeight weight = FontWeight.Regular)
    {
        EnsureDiscovered();
        int chain = ChainFor(language, weight);
        int n = 0;
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (TextCodepoints.IsInvisible(cp) || cp is '\n' or '\t') continue;
            if (FindFace(chain, cp) >= 0) continue;
            if (missing is not null)
            {
                if (missing.Contains(cp)) continue;
                missing.Add(cp);
            }
            n++;
        }
        return n;
    }

    /// <summary>The face that draws the codepoint in the language, or null when none has it.</summary>
    public FontFaceInfo? FaceFor(string language, int codepoint, FontWeight weight = FontWeight.Regular)
    {
        EnsureDiscovered();
        int f = FindFace(ChainFor(language, weight), codepoint);
        return f >= 0 ? mFaces[f].Info : null;
    }

    /// <summary>The face chosen for the language's own script (null when the machine has none for it).</summary>
    public FontFaceInfo? PrimaryFace(string language, FontWeight weight = FontWeight.Regular)
    {
        EnsureDiscovered();
        var script = TryFindLanguage(language, out var li) ? (int)li.Script : 0;
        return weight == FontWeight.Bold ? mBold[script] ?? mRegular[script] : mRegular[script];
    }

    public void Dispose()
    {
        DropAtlases();
        foreach (var (_, bytes) in mExtracted) bytes.Dispose();
        mExtracted.Clear();
        foreach (var face in mFaces)
        {
            face.StandaloneBytes?.Dispose();
            face.StandaloneBytes = null;
        }
    }
}
