using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// A picture made by code for the scenery (displacement maps, cloud streaks) and how it is sampled. The backend
/// texture is made on first use in the draw pass and kept.
/// </summary>
public sealed class SceneTexture
{
    public SceneTexture(string name, ImageData image)
    {
        this.name = name;
        this.image = image;
    }

    public string name { get; }
    public ImageData image { get; }
    public int width => image.Width;
    public int height => image.Height;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>The uploaded texture (invalid until first drawn).</summary>
    public TextureHandle handle { get; private set; }

    /// <summary>The backend texture, uploading the picture the first time.</summary>
    public TextureHandle Upload(IRenderer r)
    {
        if (!handle.IsValid) handle = r.CreateTexture(image);
        return handle;
    }
}
