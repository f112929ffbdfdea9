using Raylib_cs;

namespace Emberhold.RaylibBackend;

/// <summary>One issued kept picture: its target, what its drawing covers, and when it was last used.</summary>
internal sealed class PictureTarget(string name)
{
    public string Name { get; } = name;
    public string BuildLabel { get; } = "picture build " + name;
    public string DrawLabel { get; } = "picture draw " + name;
    public string BeforeDrawLabel { get; } = "shapes before picture " + name;

    public RenderTexture2D Target;
    public bool Valid;
    public PixelBox Bounds;
    public long LastUsedFrame;
}
