using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Input;

/// <summary>
/// Moves the settlement camera along the strip with the arrow keys, A and D, the controller's left stick,
/// or a drag of the mouse over the world; it stops at the opened areas' edges. The listener follows the camera,
/// so positioned sounds pan with the view.
/// </summary>
public sealed class CameraPan : Component, IUpdatable
{
    public const string AxisName = "CameraPan";

    /// <summary>World units a second at full deflection.</summary>
    public float speed = 9f;
    /// <summary>How quickly the camera catches up with where it is steered (per second).</summary>
    public float smoothing = 10f;
    public float fallbackLeftX = -30f;
    public float fallbackRightX = 45f;

    private float mTargetX;
    private float mLastX = float.NaN;
    private bool mDragging;
    private float mDragStartPointerX, mDragStartTargetX;
    private GameAreas? mAreas;

    protected override void Awake()
    {
        Engine.Input.MapAxis(AxisName, Key.Left, Key.Right, PadAxis.LeftX, Key.A, Key.D);
    }

    public void Update()
    {
        var input = Engine.Input;
        var camera = Engine.Camera;
        // Real time: the view still moves while the game is paused.
        float dt = Time.UnscaledDeltaTime;

        // Someone else placed the camera (a scene, a cut, a test): steer on from there.
        if (camera.Center.X != mLastX) mTargetX = camera.Center.X;

        float axis = input.GetAxis(AxisName);
        mTargetX += axis * speed * dt;

        if (input.PointerPressed && !Engine.Ui.IsPointerOverUi)
        {
            mDragging = true;
            mDragStartPointerX = input.PointerPosition.X;
            mDragStartTargetX = mTargetX;
        }
        if (!input.PointerDown) mDragging = false;
        if (mDragging)
            mTargetX = mDragStartTargetX - (input.PointerPosition.X - mDragStartPointerX) / camera.PixelsPerUnit;

        Engine.Sound.ListenerPosition = camera.Center;
        if (axis == 0 && !mDragging && mTargetX == camera.Center.X)
        {
            mLastX = camera.Center.X;
            return;
        }

        // Keep the view inside the opened part of the strip.
        float halfView = EngineCore.CanvasSize.X * 0.5f / camera.PixelsPerUnit;
        // Looked up once (again only should it go), not every frame.
        if (!IsLive(mAreas, Engine)) mAreas = GameAreas.GetInstance();
        var areas = mAreas;
        float left = areas is not null ? areas.GetAreaLeftExtent() : fallbackLeftX;
        float right = areas is not null ? areas.GetAreaRightExtent() : fallbackRightX;
        float min = left + halfView, max = right - halfView;
        mTargetX = min <= max ? Math.Clamp(mTargetX, min, max) : (left + right) * 0.5f;

        float k = 1f - MathF.Exp(-smoothing * dt);
        float x = camera.Center.X + (mTargetX - camera.Center.X) * k;
        if (MathF.Abs(mTargetX - x) < 0.0005f) x = mTargetX;
        camera.Center = new Vector2(x, camera.Center.Y);
        mLastX = x;
        Engine.Sound.ListenerPosition = camera.Center;
    }
}
