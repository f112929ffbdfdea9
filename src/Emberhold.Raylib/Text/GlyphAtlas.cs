using Raylib_cs;

namespace Emberhold.RaylibBackend;

/// <summary>
/// One face rasterised at one exact pixel size: where each glyph sits in the texture and where it goes relative
/// to the pen and the baseline. Without a window there is no texture; the glyph data is still built, so layout
/// and rebuild behaviour are the same headless.
/// </summary>
internal sealed class GlyphAtlas
{
    private GlyphAtlas(int face, int pixelSize, int[] codepoints)
    {
        Face = face;
        PixelSize = pixelSize;
        mCodepoints = codepoints;
        Count = codepoints.Length;
        Source = new Rectangle[codepoints.Length];
        OffsetX = new short[codepoints.Length];
        OffsetY = new short[codepoints.Length];
    }

    private int[] mCodepoints;
    // The shelf packer's state, kept so that glyphs asked for later go into the free space of the same texture.
    private int mPackX, mPackY, mShelf;

    public int Face { get; }
    public int PixelSize { get; }
    /// <summary>The atlas's codepoints, slot by slot.</summary>
    public ReadOnlySpan<int> Codepoints => mCodepoints.AsSpan(0, Count);
    /// <summary>Glyphs held (slots in use).</summary>
    public int Count { get; private set; }
    /// <summary>Times glyphs were added to this atlas after it was built (no rebuild, no new texture).</summary>
    public int Additions { get; private set; }
    /// <summary>Atlas slot of each of the face's known codepoints (by the face's own numbering); -1 when absent.</summary>
    public int[] SlotOfMaster { get; private set; } = Array.Empty<int>();
    /// <summary>Glyph rectangle in the texture, padding included; zero width when nothing is drawn (spaces).</summary>
    public Rectangle[] Source { get; private set; }
    /// <summary>From the pen position to the rectangle's left edge.</summary>
    public short[] OffsetX { get; private set; }
    /// <summary>From the baseline to the rectangle's top edge (negative above it).</summary>
    public short[] OffsetY { get; private set; }
    public Texture2D Texture { get; private set; }
    /// <summary>Holds only the codepoints drawn so far at this size, not the face's whole set (large sizes).</summary>
    public bool Partial { get; init; }
    public long LastUse { get; set; }

    public bool HasTexture => Texture.Id != 0;
    /// <summary>Some glyph has pixels (an atlas of spaces has no texture).</summary>
    public bool HasInk { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    private bool mWantsTexture;

    public bool Has(int master) => (uint)master < (uint)SlotOfMaster.Length && SlotOfMaster[master] >= 0;

    public int Slot(int master) => (uint)master < (uint)SlotOfMaster.Length ? SlotOfMaster[master] : -1;

    /// <summary>Space around every glyph in the texture, so bilinear filtering never picks up a neighbour.</summary>
    public const int Padding = 2;
    public const int MaxTextureSide = 8192;
    /// <summary>More new glyphs than this at once are put in by a rebuild.</summary>
    public const int MaxAddedAtOnce = 256;

    /// <summary>Rasterises <paramref name="codepoints"/> of a standalone font and packs them into one texture (when
    /// <paramref name="makeTexture"/>). Null (with <paramref name="error"/>) when raylib cannot read the font or the
    /// glyphs do not fit one texture (<paramref name="tooLarge"/>).</summary>
    /// <remarks>raylib's own atlas (LoadFontFromMemory) is not used: its packer under-sizes the image for small glyph
    /// sets and then hands back garbage rectangles for the glyphs that did not fit.</remarks>
    public static unsafe GlyphAtlas? Build(int face, FontData fontFile, SfntFace metrics, int pixelSize, int[] codepoints,
        Func<int, int> masterOf, int masterCount, bool makeTexture, bool partial, out string? error, out bool tooLarge)
    {
        error = null;
        tooLarge = false;
        int n = codepoints.Length;
        GlyphInfo* glyphs;
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(fontFile.Pointer, fontFile.Length, pixelSize, cps, n, FontType.Default);
        }
        if (glyphs == null)
        {
            error = $"raylib could not read {metrics} at {pixelSize} px";
            return null;
        }

        try
        {
            var atlas = new GlyphAtlas(face, pixelSize, codepoints) { Partial = partial };
            int ascent = metrics.AscentPixels(pixelSize);

            // Shelf packing, tallest first.
            var order = new List<int>(n);
            long area = 0;
            int widest = 0;
            for (int i = 0; i < n; i++)
            {
                var img = glyphs[i].Image;
                atlas.OffsetX[i] = (short)(glyphs[i].OffsetX - Padding);
                // raylib puts the glyph's top offsetY below the top of a line box whose baseline is at the ascent.
                atlas.OffsetY[i] = (short)(glyphs[i].OffsetY - ascent - Padding);
                if (img.Data == null || img.Width <= 0 || img.Height <= 0 || TextCodepoints.IsSpace(codepoints[i])) continue;
                order.Add(i);
                area += (long)(img.Width + 2 * Padding) * (img.Height + 2 * Padding);
                widest = Math.Max(widest, img.Width + 2 * Padding);
            }
            var heights = new int[n];
            for (int i = 0; i < n; i++) heights[i] = glyphs[i].Image.Height;
            order.Sort((a, b) => heights[b] != heights[a] ? heights[b].CompareTo(heights[a]) : a.CompareTo(b));

            int width = 64;
            while (width < MaxTextureSide && ((long)width * width < area * 5 / 4 || width < widest)) width *= 2;
            int x = 0, y = 0, shelf = 0;
            foreach (int i in order)
            {
                int cw = glyphs[i].Image.Width + 2 * Padding, ch = glyphs[i].Image.Height + 2 * Padding;
                if (x + cw > width)
                {
                    y += shelf;
                    x = 0;
                    shelf = 0;
                }
                atlas.Source[i] = new Rectangle(x, y, cw, ch);
                x += cw;
                shelf = Math.Max(shelf, ch);
            }
            int used = Math.Max(4, (y + shelf + 3) & ~3);
            if (used > MaxTextureSide || width < widest)
            {
                error = $"{n} glyphs of {metrics} at {pixelSize} px do not fit a {MaxTextureSide} px texture";
                tooLarge = true;
                return null;
            }
            // Square (the width already covers the glyphs' area with a quarter to spare): glyphs asked for later
            // go into the free rows instead of costing a rebuild.
            int height = Math.Max(used, width);
            atlas.mPackX = x;
            atlas.mPackY = y;
            atlas.mShelf = shelf;
            atlas.mWantsTexture = makeTexture;

            var slots = new int[masterCount];
            Array.Fill(slots, -1);
            for (int i = 0; i < n; i++)
            {
                int m = masterOf(codepoints[i]);
                if ((uint)m < (uint)slots.Length) slots[m] = i;
            }
            atlas.SlotOfMaster = slots;

            if (makeTexture && order.Count > 0)
            {
                // White everywhere, coverage in alpha: filtering then never darkens the edges. Native memory: a large
                // atlas would otherwise put megabytes on the managed heap for one upload.
                nuint bytes = (nuint)width * (nuint)height * 2;
                byte* pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
                try
                {
                    FillWhite(pixels, bytes);
                    foreach (int i in order)
                    {
                        var r = atlas.Source[i];
                        CopyGlyph(glyphs[i].Image, pixels, width, (int)r.X + Padding, (int)r.Y + Padding);
                    }
                    var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                    atlas.Texture = Raylib.LoadTextureFromImage(image);
                }
                finally
                {
                    System.Runtime.InteropServices.NativeMemory.Free(pixels);
                }
                if (atlas.Texture.Id != 0) Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
            }
            atlas.HasInk = order.Count > 0;
            atlas.Width = width;
            atlas.Height = height;
            return atlas;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, n);
        }
    }

    /// <summary>
    /// Rasterises codepoints this atlas lacks into its free space and uploads only their rectangles. False (nothing
    /// changed) when they do not fit or raylib cannot read the font: the caller then builds the atlas anew.
    /// Allocates only when the slot arrays grow.
    /// </summary>
    public unsafe bool TryAdd(FontData fontFile, SfntFace metrics, List<int> codepoints, Func<int, int> masterOf, int masterCount)
    {
        if (codepoints.Count == 0) return true;
        if (mWantsTexture && HasInk && !HasTexture) return false;
        int n = codepoints.Count;
        if (n > MaxAddedAtOnce) return false;
        int* cps = stackalloc int[MaxAddedAtOnce];
        for (int k = 0; k < n; k++) cps[k] = codepoints[k];
        var glyphs = Raylib.LoadFontData(fontFile.Pointer, fontFile.Length, PixelSize, cps, n, FontType.Default);
        if (glyphs == null) return false;
        try
        {
            // Plan first: if any glyph does not fit, leave the atlas as it was.
            int x = mPackX, y = mPackY, shelf = mShelf;
            for (int k = 0; k < n; k++)
            {
                var img = glyphs[k].Image;
                if (img.Data == null || img.Width <= 0 || img.Height <= 0 || TextCodepoints.IsSpace(cps[k])) continue;
                int cw = img.Width + 2 * Padding, ch = img.Height + 2 * Padding;
                if (cw > Width) return false;
                if (x + cw > Width) { y += shelf; x = 0; shelf = 0; }
                if (y + ch > Height) return false;
                x += cw;
                shelf = Math.Max(shelf, ch);
            }
            if (mWantsTexture && !HasTexture)
            {
                // An atlas of spaces only has no texture yet: rebuild to get one.
                for (int k = 0; k < n; k++)
                    if (glyphs[k].Image.Data != null && glyphs[k].Image.Width > 0 && !TextCodepoints.IsSpace(cps[k])) return false;
            }

            EnsureCapacity(Count + n);
            EnsureSlots(masterCount);
            int ascent = metrics.AscentPixels(PixelSize);
            for (int k = 0; k < n; k++)
            {
                int slot = Count++;
                mCodepoints[slot] = cps[k];
                OffsetX[slot] = (short)(glyphs[k].OffsetX - Padding);
                OffsetY[slot] = (short)(glyphs[k].OffsetY - ascent - Padding);
                Source[slot] = default;
                int m = masterOf(cps[k]);
                if ((uint)m < (uint)SlotOfMaster.Length) SlotOfMaster[m] = slot;
                var img = glyphs[k].Image;
                if (img.Data == null || img.Width <= 0 || img.Height <= 0 || TextCodepoints.IsSpace(cps[k])) continue;
                int cw = img.Width + 2 * Padding, ch = img.Height + 2 * Padding;
                if (mPackX + cw > Width) { mPackY += mShelf; mPackX = 0; mShelf = 0; }
                var r = new Rectangle(mPackX, mPackY, cw, ch);
                Source[slot] = r;
                mPackX += cw;
                mShelf = Math.Max(mShelf, ch);
                HasInk = true;
                if (HasTexture) Upload(img, r);
            }
            Additions++;
            return true;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, n);
        }
    }

    private unsafe void Upload(Image glyph, Rectangle r)
    {
        int w = (int)r.Width, h = (int)r.Height;
        nuint bytes = (nuint)w * (nuint)h * 2;
        byte* pixels = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
        try
        {
            FillWhite(pixels, bytes);
            CopyGlyph(glyph, pixels, w, Padding, Padding);
            // Quads drawn with the old contents may still wait in the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.UpdateTextureRec(Texture, r, pixels);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(pixels);
        }
    }

    private static unsafe void FillWhite(byte* pixels, nuint bytes)
    {
        // White, no coverage.
        new Span<ushort>(pixels, (int)(bytes / 2)).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
    }

    private static unsafe void CopyGlyph(Image img, byte* pixels, int stride, int left, int top)
    {
        byte* src = (byte*)img.Data;
        for (int row = 0; row < img.Height; row++)
        {
            byte* d = pixels + ((top + row) * stride + left) * 2 + 1;
            byte* line = src + row * img.Width;
            for (int col = 0; col < img.Width; col++) d[2 * col] = line[col];
        }
    }

    private void EnsureCapacity(int count)
    {
        if (count <= mCodepoints.Length) return;
        int size = Math.Max(count, Math.Max(16, mCodepoints.Length * 2));
        Array.Resize(ref mCodepoints, size);
        var source = Source; Array.Resize(ref source, size); Source = source;
        var ox = OffsetX; Array.Resize(ref ox, size); OffsetX = ox;
        var oy = OffsetY; Array.Resize(ref oy, size); OffsetY = oy;
    }

    private void EnsureSlots(int masterCount)
    {
        if (masterCount <= SlotOfMaster.Length) return;
        int old = SlotOfMaster.Length;
        var slots = SlotOfMaster;
        Array.Resize(ref slots, Math.Max(masterCount, old * 2));
        Array.Fill(slots, -1, old, slots.Length - old);
        SlotOfMaster = slots;
    }

    public void Unload()
    {
        if (Texture.Id == 0) return;
        if (Raylib.IsWindowReady())
        {
            // Quads of this texture may still wait in the batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(Texture);
        }
        Texture = default;
    }
}
