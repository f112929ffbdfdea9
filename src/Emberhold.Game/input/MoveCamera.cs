using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Input;

/// <summary>
/// The camera steered by an axis: ← → or A D, and the controller's left stick. Held against an end it runs up to
/// <see cref="maxDeviationFromLimit"/> past it and springs back once let go. It yields while the finger has the
/// camera, and while the current input page has the focus in a menu (there left and right move the focus).
/// </summary>
public sealed class MoveCamera : Component, IUpdatable
{
    public const string AxisName = "MoveCamera";

    public SpatialIndices currentIndex = SpatialIndices.Center;
    public PageState currentState = PageState.Stable;
    /// <summary>World units a second at full deflection.</summary>
    public float speed = 2f;
    public float maxDeviationFromLimit = 2f;
    /// <summary>How fast an overshoot springs back to the limit (per second).</summary>
    public float springBackRate = 12f;
    public GameObject? leftButton, rightButton;
    public float leftMostX, rightMostX;
    public float leftEdgeX = -30f, rightEdgeX = 45f;
    /// <summary>The finger's camera, which has the camera while it is busy.</summary>
    public DragCamera? swipe;

    private CameraRail? mRail;
    private InputStack? mPages;
    private action? mOnUnlock;

    private CameraRail Rail => mRail ??= new CameraRail(Engine) { leftEdgeX = leftEdgeX, rightEdgeX = rightEdgeX };

    protected override void Awake()
    {
        mOnUnlock = ShowValidButtons;
        Engine.Input.MapAxis(AxisName, Key.Left, Key.Right, PadAxis.LeftX, Key.A, Key.D);
    }

    protected override void OnEnable() => GameAreas.OnAreaUnlock.Subscribe(mOnUnlock);

    protected override void OnDisable() => GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);

    protected override void OnDestroy() => GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);

    protected override void Start()
    {
        mPages = InputStack.GetInstance();
        ShowValidButtons();
    }

    public void HideIndicators() => CameraRail.HideArrows(leftButton, rightButton);

    public void ShowValidButtons()
    {
        if (currentState != PageState.Stable) return;
        Rail.Limits(out leftMostX, out rightMostX);
        CameraRail.ShowArrows(leftButton, rightButton, Rail.X, leftMostX, rightMostX);
    }

    /// <summary>The axis this frame: nothing while a menu holds the focus.</summary>
    public float Axis => IsLive(mPages, Engine) && !mPages!.CameraMayMove ? 0f : Engine.Input.GetAxis(AxisName);

    public void Update()
    {
        if (swipe is { IsActiveAndEnabled: true } s && (s.IsDragging || s.currentState != PageState.Stable))
        {
            currentState = PageState.Stable;
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        float axis = Axis;
        var rail = Rail;
        // Every frame: an area opened or the view zoomed mid-drag moves the ends at once.
        rail.Limits(out leftMostX, out rightMostX);
        float x = rail.X;
        if (MathF.Abs(axis) < 1e-3f)
        {
            currentState = PageState.Stable;
            ShowValidButtons();
            if (x >= leftMostX && x <= rightMostX) return;
            currentState = PageState.JumpingToNewPos;
            rail.SpringTo(x < leftMostX ? leftMostX : rightMostX, springBackRate, dt);
            return;
        }
        currentState = PageState.Dragging;
        float next = Math.Clamp(x + axis * dt * speed, leftMostX - maxDeviationFromLimit, rightMostX + maxDeviationFromLimit);
        rail.X = float.IsNaN(next) ? x : next;
    }

    public void OnDoneMoving(SpatialIndices newIndex)
    {
        currentIndex = newIndex;
        currentState = PageState.Stable;
        ShowValidButtons();
    }
}
