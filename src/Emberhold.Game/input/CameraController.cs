using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>
/// A free keyboard camera for a scene without areas (a gallery, a test bench): W and S raise and lower the view,
/// A and D move it along, I and O zoom in and out, within fixed bounds.
/// The frame rate is the host's (the video settings), not the scene's.
/// </summary>
public sealed class CameraController : Component, IUpdatable
{
    public const float MinY = -1f, MaxY = 4f, MinX = -15f, MaxX = 15f;

    public float m_cameraSpeed = 2f;
    public float m_zoomSpeed = 5f;
    /// <summary>The view's half-height never goes below this (world units).</summary>
    public float minimumSize = 0.5f;

    public void Update()
    {
        var input = Engine.Input;
        var camera = Engine.Camera;
        float dt = Time.DeltaTime;
        var c = camera.Center;
        if (input.GetKey(Key.W)) c.Y = MathF.Min(MaxY, c.Y + dt * m_cameraSpeed);
        if (input.GetKey(Key.S)) c.Y = MathF.Max(MinY, c.Y - dt * m_cameraSpeed);
        if (input.GetKey(Key.A)) c.X = MathF.Max(MinX, c.X - dt * m_cameraSpeed);
        if (input.GetKey(Key.D)) c.X = MathF.Min(MaxX, c.X + dt * m_cameraSpeed);
        camera.Center = c;
        // The orthographic size is half the view's height in world units.
        float size = EngineCore.CanvasSize.Y * 0.5f / camera.PixelsPerUnit;
        if (input.GetKey(Key.I)) size -= dt * m_zoomSpeed;
        if (input.GetKey(Key.O)) size += dt * m_zoomSpeed;
        size = MathF.Max(minimumSize, size);
        camera.PixelsPerUnit = EngineCore.CanvasSize.Y * 0.5f / size;
    }
}
