/*
 * Turns the discovered faces into fallback chains and answers which face draws a codepoint and how
 * wide it is. EnsureDiscovered runs the search once and fills two chains of mFaces indices per
 * script: slot s for regular, s + ScriptCount for bold. Drawing and measuring pick a chain by
 * language and weight; Resolve then walks it through FindFace and keeps the answer in mChainCache.
 * Resolving also gives the codepoint its number in that face's FaceState, which the atlases look
 * glyphs up by.
 */
using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using Color = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

// Which face draws each character in each language: the discovered fonts and the fallback chains over them.
public sealed partial class FontSystem
{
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

        // Null gives -1, which AddUnique drops, so a script without a face leaves no gap in the
        // chain.
        int IndexOf(FontFaceInfo? f) => f is null ? -1 : found.Faces.IndexOf(f);
        var order = new List<int>(ChainCount);
        for (int s = 0; s < ScriptCount; s++)
        {
            order.Clear();
            AddUnique(order, IndexOf(mRegular[s]));
            foreach (var o in sFallbackOrder) AddUnique(order, IndexOf(mRegular[(int)o]));
            mChains[s] = order.ToArray();

            order.Clear();
            // A script with no bold face puts its regular one here, and the regular chain follows
            // at the end, so bold text can reach every face that regular text can. Bold Korean is
            // slot 4 + 7 = 11.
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
        // "pt_PT" becomes "pt-pt", is cut to "pt" and looked up again. The zh cases must stand
        // before the two-letter rule, which would turn "zh-tw" into "zh" and so into Simplified
        // Chinese.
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
        // Misses are cached like hits, which saves walking the chain again. BuildAtlas clears
        // these caches when it marks a face Broken; otherwise they would keep pointing at it.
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
        // One past the maximum means the closing message has been given, and nothing more is
        // logged.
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

    /// <summary>
    /// The width comes from the font's metrics, not from an atlas, so measuring works without
    /// textures. Draw moves its pen by the same AdvancePixels, which keeps the two in step.
    /// </summary>
    private int Advance(int chain, int cp, int px)
    {
        var r = Resolve(chain, cp);
        if (r.Face < 0) return MissingAdvance(px);
        var face = mFaces[r.Face];
        return face.Metrics.AdvancePixels(face.Glyphs[r.Master], px);
    }

    private int SpaceAdvance(int chain, int px) => Advance(chain, ' ', px);

    private static int MissingAdvance(int px) => px / 2;

    /// <summary>
    /// MathF.Round takes halves to the even number: 12.5 gives 12, 13.5 gives 14. Zero and negative
    /// sizes become 1.
    /// </summary>
    private static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, 1024);

    private static void AddCodepoints(HashSet<int> set, string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int cp = TextCodepoints.Next(text, ref i);
            // Draw treats line breaks and tabs as markers without a glyph, so they need no number
            // in a face.
            if (!TextCodepoints.IsInvisible(cp) && cp != '\n' && cp != '\t') set.Add(cp);
        }
    }
}
