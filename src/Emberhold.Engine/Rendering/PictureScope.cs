using System.Numerics;

namespace Emberhold.Engine;

/// <summary>A kept picture open for drawing (see <see cref="KeptPicture.Redraw"/>); closed and recorded when disposed.</summary>
public readonly struct PictureScope : IDisposable
{
    private readonly KeptPicture? mPicture;
    private readonly IRenderer mRenderer;
    private readonly Vector2 mCenter;
    private readonly float mPixelsPerUnit;

    internal PictureScope(KeptPicture? picture, IRenderer renderer, Vector2 center, float pixelsPerUnit)
    {
        mPicture = picture;
        mRenderer = renderer;
        mCenter = center;
        mPixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Whether the picture is being drawn this frame.</summary>
    public bool IsOpen => mPicture is not null;

    public void Dispose()
    {
        if (mPicture is null) return;
        mRenderer.EndPicture();
        mPicture.Built(mCenter, mPixelsPerUnit);
    }
}
