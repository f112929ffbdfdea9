using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Input;

/// <summary>
/// The camera the finger (or the held mouse button) drags: the world follows the pointer, may be pulled up to
/// <see cref="maxDeviationFromLimit"/> past either end of the opened strip and springs back on release; a flick
/// keeps it sliding briefly. A press that begins on the interface never moves it, and one that slides onto the
/// interface, is cancelled or vanishes (the window lost focus, was resized or went full screen) ends the drag.
/// </summary>
public sealed class DragCamera : Component, IUpdatable
{
    public InputState currentInputState = InputState.UpThisFrame;
    public PageState currentState = PageState.Stable;
    public float leftMostX, rightMostX;
    public Vector2 startPos, endPos, lastPos;
    /// <summary>Canvas pixels the pointer moved along the strip in the last frame.</summary>
    public float deltaPos;
    public float deltaTime, startTime, endTime;
    /// <summary>World units per canvas pixel of drag; the scene sets one over its pixels per unit, so the world stays under the pointer.</summary>
    public float dragMultiplier = 0.02f;
    /// <summary>What is left of the flick's speed after each sixtieth of a second.</summary>
    public float friction = 0.1f;
    public float moveTo, moveSpeed;
    public float maxDeviationFromLimit = 2f;
    /// <summary>How fast an overshoot springs back to the limit (per second).</summary>
    public float springBackRate = 12f;
    public GameObject? leftButton, rightButton;
    public float leftEdgeX = -30f, rightEdgeX = 45f;

    private const float SpeedAtRest = 1e-3f;
    private CameraRail? mRail;
    private bool mOwnsTouch;
    private action? mOnUnlock;

    private CameraRail Rail => mRail ??= new CameraRail(Engine) { leftEdgeX = leftEdgeX, rightEdgeX = rightEdgeX };

    /// <summary>True while a press that began on the world is held.</summary>
    public bool IsDragging => mOwnsTouch;

    protected override void Awake() => mOnUnlock = ShowValidButtons;

    protected override void OnEnable() => GameAreas.OnAreaUnlock.Subscribe(mOnUnlock);

    protected override void OnDisable()
    {
        GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);
        // Switched off mid-drag: nothing is left held.
        mOwnsTouch = false;
        if (currentState == PageState.Dragging) currentState = PageState.Stable;
    }

    protected override void OnDestroy() => GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);

    protected override void Start() => ShowValidButtons();

    public void HideIndicators() => CameraRail.HideArrows(leftButton, rightButton);

    /// <summary>While the camera rests: the limits of the opened strip, and the arrows towards what lies beyond the view.</summary>
    public void ShowValidButtons()
    {
        if (currentState != PageState.Stable) return;
        Rail.Limits(out leftMostX, out rightMostX);
        CameraRail.ShowArrows(leftButton, rightButton, Rail.X, leftMostX, rightMostX);
    }

    public void Update()
    {
        // Real time: the camera moves the same at every game speed.
        float dt = Time.UnscaledDeltaTime;
        float now = (float)Time.RealTime;
        ReadTouch(now);
        var rail = Rail;
        // Every frame: an area opened or the view zoomed mid-drag moves the ends at once.
        rail.Limits(out leftMostX, out rightMostX);
        float x = rail.X;
        float lo = leftMostX - maxDeviationFromLimit, hi = rightMostX + maxDeviationFromLimit;
        switch (currentState)
        {
            case PageState.Stable:
                ShowValidButtons();
                break;
            case PageState.Dragging:
                HideIndicators();
                if (x < lo || x > hi)
                {
                    rail.X = Math.Clamp(x, lo, hi);
                    break;
                }
                moveTo = Math.Clamp(x - deltaPos * dragMultiplier, lo, hi);
                rail.EaseTo(moveTo, dragMultiplier, dt);
                break;
            case PageState.JumpingToNewPos:
            case PageState.MovingToNewPos:
                if (MathF.Abs(moveSpeed) > SpeedAtRest)
                {
                    // A tenth of the speed is left after every sixtieth of a second, at any frame rate.
                    moveSpeed *= MathF.Pow(friction, dt * 60f);
                    moveTo = Math.Clamp(x - moveSpeed * dt, lo, hi);
                    rail.EaseTo(moveTo, dragMultiplier, dt);
                    break;
                }
                moveSpeed = 0;
                // A slide that ended past an end springs back like a drag.
                if (x < leftMostX) Reset(leftMostX);
                else if (x > rightMostX) Reset(rightMostX);
                else currentState = PageState.Stable;
                break;
            case PageState.ResettingToOldPos:
                if (MathF.Abs(x - moveTo) < 0.001f)
                {
                    rail.X = moveTo;
                    currentState = PageState.Stable;
                }
                else rail.SpringTo(moveTo, springBackRate, dt);
                break;
        }
    }

    private void ReadTouch(float now)
    {
        var input = Engine.Input;
        if (input.TouchCount == 0)
        {
            // The press went without an end of its own (cancelled, focus lost, the window changed).
            if (mOwnsTouch) Release(now, 0f);
            return;
        }
        var touch = input.Touches[0];
        bool overUi = CameraRail.OverInterface(Engine, touch.Position);
        if (touch.Phase == TouchPhase.Began)
        {
            if (mOwnsTouch) Release(now, 0f);
            // A press on a button, a menu or a screen's veil belongs to the interface.
            if (overUi) return;
            mOwnsTouch = true;
            currentInputState = InputState.DownThisFrom;
            startTime = now;
            startPos = touch.Position;
            endPos = lastPos = input.PointerPosition;
            currentState = PageState.Dragging;
            deltaPos = 0;
            return;
        }
        if (!mOwnsTouch) return;
        if (touch.Phase == TouchPhase.Ended || overUi)
        {
            // The release speed: the last frame's movement over the whole press's length.
            Release(now, deltaPos / MathF.Max(now - startTime, 1e-3f));
            return;
        }
        currentInputState = InputState.IsHeldDown;
        endPos = touch.Position;
        deltaPos = endPos == lastPos ? 0 : endPos.X - lastPos.X;
        lastPos = endPos;
    }

    private void Release(float now, float speed)
    {
        mOwnsTouch = false;
        currentInputState = InputState.UpThisFrame;
        endTime = now;
        deltaTime = now - startTime;
        if (currentState == PageState.Dragging) OnRelease(speed);
        deltaPos = 0;
    }

    /// <summary>Past an end the camera springs back to it; inside, it slides on at <paramref name="speed"/>.</summary>
    public void OnRelease(float speed)
    {
        float x = Rail.X;
        if (x < leftMostX) Reset(leftMostX);
        else if (x > rightMostX) Reset(rightMostX);
        else currentState = PageState.JumpingToNewPos;
        moveSpeed = speed;
    }

    private void Reset(float to)
    {
        moveTo = to;
        currentState = PageState.ResettingToOldPos;
    }
}
