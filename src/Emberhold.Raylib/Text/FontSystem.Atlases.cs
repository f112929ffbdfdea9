using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using Color = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

// The glyph atlases: rasterised at the sizes they are shown at, grown as new glyphs are asked for.
public sealed partial class FontSystem
{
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
}
