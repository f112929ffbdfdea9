/*
 * Keeps GPU textures in a list and hands out handles that are one-based positions in it. Create
 * and Update both go through Upload, which multiplies colour by alpha in a shared scratch buffer
 * before passing the pixels to raylib. Update and outside callers resolve handles through TryGet.
 */
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Emberhold.RaylibBackend;

/// <summary>Textures made from the game's pictures, premultiplied on upload, by handle.</summary>
internal sealed unsafe class TextureStore(DevLog log) : IDisposable
{
    private readonly List<Texture2D> mTextures = new();
    private byte[] mPremulScratch = Array.Empty<byte>();

    public TextureHandle Create(ImageData image)
    {
        mTextures.Add(Upload(image, null));
        // The count after adding is the index plus one, so the first texture gets 1 and 0 never
        // names a slot.
        return new TextureHandle(mTextures.Count);
    }

    public void Update(TextureHandle texture, ImageData image)
    {
        if (!TryGet(texture, out var tex)) return;
        // A texture's size is fixed once created, so a new size needs a new texture; it takes the
        // same slot, which keeps the caller's handle valid.
        if (tex.Width != image.Width || tex.Height != image.Height)
        {
            UnloadTexture(tex);
            mTextures[texture.Id - 1] = Upload(image, null);
            return;
        }
        Upload(image, tex);
    }

    public bool TryGet(TextureHandle h, out Texture2D tex)
    {
        if (h.Id > 0 && h.Id <= mTextures.Count && mTextures[h.Id - 1].Id != 0)
        {
            tex = mTextures[h.Id - 1];
            return true;
        }
        tex = default;
        log.Once("renderer.bad-texture", LogLevel.Warning, $"draw with an unknown texture handle {h.Id}");
        return false;
    }

    private Texture2D Upload(ImageData image, Texture2D? existing)
    {
        int len = image.Pixels.Length;
        // The buffer only grows, so it may be longer than this image; the loop is bounded by len,
        // not by the buffer.
        if (mPremulScratch.Length < len) mPremulScratch = new byte[len];
        var src = image.Pixels;
        var dst = mPremulScratch;
        for (int i = 0; i < len; i += 4)
        {
            int a = src[i + 3];
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100.
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        fixed (byte* p = dst)
        {
            if (existing is { } t)
            {
                Raylib.UpdateTexture(t, p);
                return t;
            }
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = LoadTextureFromImage(img);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            SetTextureWrap(tex, image.Tiles ? TextureWrap.Repeat : TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var t in mTextures) if (t.Id != 0) UnloadTexture(t);
        mTextures.Clear();
    }
}
