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
public sealed class FontSystem : ITextMeasurer, IDisposable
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

    // ---------- discovery and chains ----------

    private void EnsureDiscovered()
    {
        if (mDiscovered) return;
        mDiscovered = true;
        // Used before Load: draw for real when there is a window.
        if (!mLoadCalled) mTextures = Raylib.IsWindowReady();
        var found = FontDiscovery.Run(mOptions, mLog);
        mRegular = found.Regular;
        mBold = found.Bold;
        mFaces = new FaceState[found.Faces.Count];
        for (int i = 0; i < mFaces.Length; i++) mFaces[i] = new FaceState(found.Faces[i]);

        int IndexOf(FontFaceInfo? f) => f is null ? -1 : found.Faces.IndexOf(f);
        var order = new List<int>(ChainCount);
        for (int s = 0; s < ScriptCount; s++)
        {
            order.Clear();
            AddUnique(order, IndexOf(mRegular[s]));
            foreach (var o in sFallbackOrder) AddUnique(order, IndexOf(mRegular[(int)o]));
            mChains[s] = order.ToArray();

            order.Clear();
            AddUnique(order, IndexOf(mBold[s] ?? mRegular[s]));
            foreach (var o in sFallbackOrder) AddUnique(order, IndexOf(mBold[(int)o] ?? mRegular[(int)o]));
            foreach (int f in mChains[s]) AddUnique(order, f);
            mChains[s + ScriptCount] = order.ToArray();
        }
        // Only bold faces found: regular text uses them too.
        for (int s = 0; s < ScriptCount; s++)
            if (mChains[s].Length == 0) mChains[s] = mChains[s + ScriptCount];

        mCallAtlas = new GlyphAtlas?[mFaces.Length];
        mCallNeedsBuild = new bool[mFaces.Length];
        mCallMissing = new List<int>[mFaces.Length];
        for (int i = 0; i < mFaces.Length; i++) mCallMissing[i] = new List<int>(64);
    }

    private static void AddUnique(List<int> list, int face)
    {
        if (face >= 0 && !list.Contains(face)) list.Add(face);
    }

    private int ChainIndex(FontWeight weight) => weight == FontWeight.Bold ? mScript + ScriptCount : mScript;

    private static int ChainFor(string language, FontWeight weight)
    {
        int script = TryFindLanguage(language, out var li) ? (int)li.Script : 0;
        return weight == FontWeight.Bold ? script + ScriptCount : script;
    }

    private static bool TryFindLanguage(string language, out LanguageInfo info)
    {
        foreach (var l in sLanguages)
        {
            if (string.Equals(l.Code, language, StringComparison.OrdinalIgnoreCase) || string.Equals(l.Name, language, StringComparison.OrdinalIgnoreCase))
            {
                info = l;
                return true;
            }
        }
        string lower = language.ToLowerInvariant().Replace('_', '-');
        string alias = lower switch
        {
            _ when lower.StartsWith("zh-hant", StringComparison.Ordinal) => "zh-Hant",
            _ when lower.StartsWith("zh-hans", StringComparison.Ordinal) => "zh-Hans",
            "zh" or "zh-cn" or "zh-sg" or "chinese" => "zh-Hans",
            "zh-tw" or "zh-hk" or "zh-mo" => "zh-Hant",
            _ when lower.Length > 2 && lower[2] == '-' => lower[..2],
            _ => "",
        };
        if (alias.Length > 0 && !string.Equals(alias, language, StringComparison.OrdinalIgnoreCase)) return TryFindLanguage(alias, out info);
        info = default;
        return false;
    }

    private int FindFace(int chain, int cp)
    {
        foreach (int f in mChains[chain])
            if (!mFaces[f].Broken && mFaces[f].Metrics.Covers(cp)) return f;
        return -1;
    }

    /// <summary>The face and the face's own number for the codepoint, cached per chain.</summary>
    private GlyphRef Resolve(int chain, int cp)
    {
        var cache = mChainCache[chain];
        if (cache.TryGetValue(cp, out var r)) return r;
        int f = FindFace(chain, cp);
        if (f >= 0) r = new GlyphRef(f, mFaces[f].MasterOf(cp));
        else
        {
            r = GlyphRef.None;
            LogMissing(cp);
        }
        cache[cp] = r;
        return r;
    }

    private void LogMissing(int cp)
    {
        if (TextCodepoints.IsSpace(cp)) return;
        if (mLoggedMissing > MaxLoggedMissing) return;
        string key = "fonts-missing-" + cp.ToString("X4", System.Globalization.CultureInfo.InvariantCulture);
        if (mLoggedMissing == MaxLoggedMissing)
        {
            mLog.Once("fonts-missing-more", LogLevel.Warning, "fonts: more characters without a glyph; not listed");
            mLoggedMissing++;
            return;
        }
        mLoggedMissing++;
        mLog.Once(key, LogLevel.Warning, $"fonts: no font has a glyph for U+{cp:X4}; it shows as a blank");
    }

    private int Advance(int chain, int cp, int px)
    {
        var r = Resolve(chain, cp);
        if (r.Face < 0) return MissingAdvance(px);
        var face = mFaces[r.Face];
        return face.Metrics.AdvancePixels(face.Glyphs[r.Master], px);
    }

    private int SpaceAdvance(int chain, int px) => Advance(chain, ' ', px);

    private static int MissingAdvance(int px) => px / 2;

    private static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, 1024);

    private static void AddCodepoints(HashSet<int> set, string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            if (!TextCodepoints.IsInvisible(cp) && cp != '\n' && cp != '\t') set.Add(cp);
        }
    }

    // ---------- atlases ----------

    private static long AtlasKey(int face, int px) => (long)face << 32 | (uint)px;

    private GlyphAtlas? FindAtlas(int face, int px, long stamp)
    {
        if (!mAtlases.TryGetValue(AtlasKey(face, px), out var atlas)) return null;
        atlas.LastUse = stamp;
        return atlas;
    }

    private GlyphAtlas? BuildAtlas(int f, int px, List<int> missing, long stamp)
    {
        var face = mFaces[f];
        mAtlases.TryGetValue(AtlasKey(f, px), out var old);
        if (face.Broken) return old;

        if (mUnbuildable.Contains(AtlasKey(f, px))) return old;

        // Usually the new glyphs fit the atlas's free space: only they are rasterised and uploaded.
        if (old is not null && FaceBytes(f) is { } oldBytes)
        {
            mAddCodepoints.Clear();
            foreach (int m in missing)
            {
                if (old.Has(m)) continue;
                int cp = face.Codepoint(m);
                if (!mAddCodepoints.Contains(cp)) mAddCodepoints.Add(cp);
            }
            if (old.TryAdd(oldBytes, face.Metrics, mAddCodepoints, face.MasterOfFunc, face.Count))
            {
                GlyphAdditions++;
                old.LastUse = stamp;
                return old;
            }
        }

        bool partial = px >= DisplayPixels || (long)face.Count * (px + 8) * (px + 8) * 6 / 5 > FullAtlasBudget;
        int[] codepoints = partial ? PartialSet(face, old, missing) : face.CodepointsArray();
        FontData? bytes = FaceBytes(f);
        GlyphAtlas? atlas = null;
        string? error = "font file could not be read";
        bool tooLarge = false;
        if (bytes is not null)
        {
            atlas = GlyphAtlas.Build(f, bytes, face.Metrics, px, codepoints, face.MasterOfFunc, face.Count, mTextures, partial, out error, out tooLarge);
            if (atlas is null && tooLarge && !partial)
            {
                partial = true;
                atlas = GlyphAtlas.Build(f, bytes, face.Metrics, px, PartialSet(face, old, missing), face.MasterOfFunc, face.Count, mTextures, true, out error, out tooLarge);
            }
        }
        AtlasBuilds++;
        if (atlas is null && tooLarge)
        {
            // Only this size is out of reach; do not try again on every frame.
            mUnbuildable.Add(AtlasKey(f, px));
            mLog.Error($"fonts: {face.Info}: {error}; that text is not drawn at {px} px");
            return old;
        }
        if (atlas is null)
        {
            mLog.Error($"fonts: {face.Info}: {error}; its text falls back to the other fonts");
            face.Broken = true;
            foreach (var c in mChainCache) c.Clear();
            return old;
        }
        if (mTextures && atlas.HasInk && !atlas.HasTexture)
            mLog.Once("fonts-no-texture", LogLevel.Error, $"fonts: atlas texture for {face.Info} at {px} px was not created; text will not show");

        old?.Unload();
        atlas.LastUse = stamp;
        mAtlases[AtlasKey(f, px)] = atlas;
        EvictBeyondCapacity(stamp);
        return atlas;
    }

    // What a partial atlas holds: what it held before and what this text needs.
    private static int[] PartialSet(FaceState face, GlyphAtlas? old, List<int> missing)
    {
        var set = new HashSet<int>();
        if (old is not null) foreach (int cp in old.Codepoints) set.Add(cp);
        foreach (int m in missing) set.Add(face.Codepoint(m));
        var codepoints = new int[set.Count];
        set.CopyTo(codepoints);
        Array.Sort(codepoints);
        return codepoints;
    }

    private void EvictBeyondCapacity(long stamp)
    {
        while (mAtlases.Count > Math.Max(1, AtlasCapacity))
        {
            long oldestKey = 0;
            GlyphAtlas? oldest = null;
            foreach (var (key, a) in mAtlases)
                if (a.LastUse != stamp && (oldest is null || a.LastUse < oldest.LastUse)) { oldest = a; oldestKey = key; }
            if (oldest is null) return;   // everything is in use by this very text
            oldest.Unload();
            mAtlases.Remove(oldestKey);
        }
    }

    private void DropAtlases()
    {
        foreach (var a in mAtlases.Values) a.Unload();
        mAtlases.Clear();
    }

    /// <summary>The face as a standalone font file in native memory: the file itself, or the face's tables read out of its collection.</summary>
    private FontData? FaceBytes(int f)
    {
        var face = mFaces[f];
        if (face.StandaloneBytes is not null) return face.StandaloneBytes;
        foreach (var (ef, b) in mExtracted) if (ef == f) return b;
        FontData bytes;
        try
        {
            bytes = Sfnt.ReadFace(face.Info.Path, face.Info.InCollection ? face.Info.FaceIndex : 0);
            if (!face.Info.InCollection)
            {
                face.StandaloneBytes = bytes;
                return bytes;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            mLog.Error($"fonts: cannot read {face.Info.Path}: {ex.Message}");
            return null;
        }
        // Faces copied out of collections are large (a CJK face is ~17 MB): keep only the last few.
        if (mExtracted.Count >= KeptExtractedFaces)
        {
            mExtracted[0].Bytes.Dispose();
            mExtracted.RemoveAt(0);
        }
        mExtracted.Add((f, bytes));
        return bytes;
    }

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
            if (cp == '\n') { line++; x = MathF.Round(position.X); y = MathF.Round(position.Y + line * px * LineSpacing); continue; }
            if (cp >= advances.Length || advances[cp] < 0) { x += MissingAdvance(px); continue; }
            Raylib.DrawTextCodepoint(font, cp, new Vector2(x, y), px, tint);
            x += advances[cp] * scale + scale;
        }
    }

    private Vector2 MeasureWithBuiltInFont(ReadOnlySpan<char> text, float size, int px)
    {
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
        public const int NoneFace = -1, NewlineFace = -2, TabFace = -3;
        public static readonly GlyphRef None = new(NoneFace, 0);
        public static readonly GlyphRef Newline = new(NewlineFace, 0);
        public static readonly GlyphRef Tab = new(TabFace, 0);
    }

    /// <summary>A face in use and the codepoints it has been asked for, numbered in the order first asked.</summary>
    private sealed class FaceState
    {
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
            mArray = null;
            return m;
        }

        public int[] CodepointsArray() => mArray ??= mCodepoints.ToArray();
    }
}
