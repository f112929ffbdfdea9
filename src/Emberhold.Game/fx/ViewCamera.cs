using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// A camera as the scenery effects see it: position with depth, orthographic half-height, pixel size and the
/// layers it sees. One that <see cref="followsEngineCamera"/> reads (and sets) the engine's camera, which is
/// always orthographic; another keeps its own values (the water's reflection camera).
/// </summary>
public sealed class ViewCamera : Component
{
    /// <summary>When true every value below is the engine camera's; the object's own position is not used.</summary>
    public bool followsEngineCamera;
    public bool orthographic = true;
    /// <summary>Depth of the camera (the world is flat: z only orders cameras and planes).</summary>
    public float depth = -10f;
    public float nearClipPlane = 0.3f;
    /// <summary>Layers drawn by this camera (all by default).</summary>
    public int cullingMask = ~0;
    /// <summary>The image it renders into; null renders to the canvas.</summary>
    public OffscreenImage? targetTexture;

    private float mOrthographicSize = 5f;
    private int mPixelWidth = (int)EngineCore.CanvasSize.X;
    private int mPixelHeight = (int)EngineCore.CanvasSize.Y;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize
    {
        get => followsEngineCamera ? EngineCore.CanvasSize.Y * 0.5f / Engine.Camera.PixelsPerUnit : mOrthographicSize;
        set
        {
            if (followsEngineCamera)
            {
                if (value > 0f) Engine.Camera.PixelsPerUnit = EngineCore.CanvasSize.Y * 0.5f / value;
            }
            else mOrthographicSize = value;
        }
    }

    public int pixelWidth => targetTexture?.width ?? (followsEngineCamera ? (int)EngineCore.CanvasSize.X : mPixelWidth);
    public int pixelHeight => targetTexture?.height ?? (followsEngineCamera ? (int)EngineCore.CanvasSize.Y : mPixelHeight);
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>World position with depth.</summary>
    public Vector3 position
    {
        get
        {
            var p = followsEngineCamera ? Engine.Camera.Center : Transform.Position;
            return new Vector3(p.X, p.Y, depth);
        }
        set
        {
            if (followsEngineCamera) Engine.Camera.Center = new Vector2(value.X, value.Y);
            else Transform.Position = new Vector2(value.X, value.Y);
            depth = value.Z;
        }
    }

    /// <summary>Sets the size in pixels of a camera that renders to the canvas (ignored while it follows the engine's).</summary>
    public void SetPixelSize(int width, int height)
    {
        mPixelWidth = Math.Max(1, width);
        mPixelHeight = Math.Max(1, height);
    }

    /// <summary>Takes another camera's settings, keeping this one's position, target image and layers.</summary>
    public void CopyFrom(ViewCamera other)
    {
        orthographic = other.orthographic;
        orthographicSize = other.orthographicSize;
        nearClipPlane = other.nearClipPlane;
        SetPixelSize(other.pixelWidth, other.pixelHeight);
    }
}
