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
        Codepoints = codepoints;
        Source = new Rectangle[codepoints.Length];
        OffsetX = new short[codepoints.Length];
        OffsetY = new short[codepoints.Length];
    }

    public int Face { get; }
    public int PixelSize { get; }
    /// <summary>The atlas's codepoints, slot by slot.</summary>
    public int[] Codepoints { get; }
    /// <summary>Atlas slot of each of the face's known codepoints (by the face's own numbering); -1 when absent.</summary>
    public int[] SlotOfMaster { get; private set; } = Array.Empty<int>();
    /// <summary>Glyph rectangle in the texture, padding included; zero width when nothing is drawn (spaces).</summary>
    public Rectangle[] Source { get; }
    /// <summary>From the pen position to the rectangle's left edge.</summary>
    public short[] OffsetX { get; }
    /// <summary>From the baseline to the rectangle's top edge (negative above it).</summary>
    public short[] OffsetY { get; }
    public Texture2D Texture { get; private set; }
    /// <summary>Holds only the codepoints drawn so far at this size, not the face's whole set (large sizes).</summary>
    public bool Partial { get; init; }
    public long LastUse { get; set; }

    public bool HasTexture => Texture.Id != 0;
    /// <summary>Some glyph has pixels (an atlas of spaces has no texture).</summary>
    public bool HasInk { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public bool Has(int master) => (uint)master < (uint)SlotOfMaster.Length && SlotOfMaster[master] >= 0;

    public int Slot(int master) => (uint)master < (uint)SlotOfMaster.Length ? SlotOfMaster[master] : -1;

    /// <summary>Space around every glyph in the texture, so bilinear filtering never picks up a neighbour.</summary>
    public const int Padding = 2;
    public const int MaxTextureSide = 8192;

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
            int height = Math.Max(4, (y + shelf + 3) & ~3);
            if (height > MaxTextureSide || width < widest)
            {
                error = $"{n} glyphs of {metrics} at {pixelSize} px do not fit a {MaxTextureSide} px texture";
                tooLarge = true;
                return null;
            }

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
                // White everywhere, coverage in alpha: filtering then never darkens the edges.
                var pixels = new byte[width * height * 2];
                for (int p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
                foreach (int i in order)
                {
                    var img = glyphs[i].Image;
                    byte* src = (byte*)img.Data;
                    var r = atlas.Source[i];
                    int left = (int)r.X + Padding, top = (int)r.Y + Padding;
                    for (int row = 0; row < img.Height; row++)
                    {
                        int d = ((top + row) * width + left) * 2 + 1;
                        byte* line = src + row * img.Width;
                        for (int col = 0; col < img.Width; col++) pixels[d + 2 * col] = line[col];
                    }
                }
                fixed (byte* p = pixels)
                {
                    var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                    atlas.Texture = Raylib.LoadTextureFromImage(image);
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
