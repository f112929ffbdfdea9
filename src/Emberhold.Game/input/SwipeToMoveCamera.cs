/*
 * Each Update first reads the first touch, then, while currentState is Dragging, shifts the camera
 * by that frame's finger step within the opened neighbours' centres. Letting go runs Release, then
 * OnRelease, which picks the next or the present area and hands it to MoveTo. The tween started
 * there puts currentState back to Stable and records the area reached. Until then a new touch is
 * refused and the arrows are not refreshed, so a path that leaves Stable must also lead back to
 * it.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Engine.Tweening;
using Emberhold.Game.Core;

namespace Emberhold.Game.Input;

/// <summary>
/// A camera that goes from area to area instead of panning freely: a drag moves it between the neighbours'
/// centres, and on release a flick or a drag past halfway carries it to the next opened area, else it returns.
/// </summary>
public sealed class SwipeToMoveCamera : Component, IUpdatable
{
    /// <summary>
    /// FlickSpeed is compared with finger speed in pointer units a second; SettleSpeed is camera
    /// travel in world units a second.
    /// </summary>
    public const float FlickSpeed = 300f, SettleSpeed = 100f;

    public PageState currentState = PageState.Stable;
    /// <summary>The area shown.</summary>
    public SpatialIndices currentIndex = SpatialIndices.Center;
    public Vector2 startPos, endPos, lastPos;
    public float deltaPos, deltaTime, startTime, endTime;
    public float dragMultiplier = 0.022f;
    public GameObject? leftButton, rightButton;

    /// <summary>
    /// Set only by a touch accepted at its Began phase, so one that started on the interface or
    /// during a slide is ignored until it ends.
    /// </summary>
    private bool mOwnsTouch;
    private action? mOnUnlock;
    private GameAreas? mAreas;
    private Tween? mMove;

    protected override void Awake() => mOnUnlock = ShowValidButtons;

    protected override void OnEnable() => GameAreas.OnAreaUnlock.Subscribe(mOnUnlock);

    /// <summary>
    /// Drops a drag where it stands, without settling; a slide keeps its state, because its
    /// completion is what returns it to Stable.
    /// </summary>
    protected override void OnDisable()
    {
        GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);
        mOwnsTouch = false;
        if (currentState == PageState.Dragging) currentState = PageState.Stable;
    }

    protected override void OnDestroy() => GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);

    protected override void Start() => ShowValidButtons();

    public void HideIndicators() => CameraRail.HideArrows(leftButton, rightButton);

    private GameAreas? Areas
    {
        get
        {
            // Looks the areas up again once the cached ones are gone; the second check covers a
            // lookup that finds none alive.
            if (!IsLive(mAreas, Engine)) mAreas = GameAreas.GetInstance();
            return IsLive(mAreas, Engine) ? mAreas : null;
        }
    }

    private float X
    {
        get => Engine.Camera.Center.X;
        set => Engine.Camera.Center = new Vector2(value, Engine.Camera.Center.Y);
    }

    /// <summary>An arrow shows exactly when the neighbour on its side is opened; one with no area on its side keeps its state.</summary>
    public void ShowValidButtons()
    {
        if (currentState != PageState.Stable || Areas is not { } areas) return;
        if (Neighbour(areas, +1, out var right)) rightButton?.SetActive(areas.GetIsUnlocked(right));
        if (Neighbour(areas, -1, out var left)) leftButton?.SetActive(areas.GetIsUnlocked(left));
    }

    private bool Neighbour(GameAreas areas, int step, out GameArea area) => AreaAt(areas, (SpatialIndices)((int)currentIndex + step), out area);

    private static bool AreaAt(GameAreas areas, SpatialIndices index, out GameArea area)
    {
        area = default;
        if (!areas.HasAreaWithSpatialIndex(index)) return false;
        area = areas.GetAreaWithSpatialIndex(index);
        return true;
    }

    /// <summary>
    /// An area without a location counts as lying at the camera's present x, so moving to it covers
    /// no distance.
    /// </summary>
    private float LocationX(GameAreas areas, GameArea area) => areas.GetAreaLocation(area)?.Position.X ?? X;

    public void Update()
    {
        ReadTouch((float)Time.RealTime);
        if (currentState != PageState.Dragging || Areas is not { } areas) return;
        HideIndicators();
        float x = X;
        // A side with no opened neighbour gets x itself as its bound, and the strict comparison
        // below then refuses any step that way.
        float right = Neighbour(areas, +1, out var r) && areas.GetIsUnlocked(r) ? LocationX(areas, r) : x;
        float left = Neighbour(areas, -1, out var l) && areas.GetIsUnlocked(l) ? LocationX(areas, l) : x;
        // The view follows the finger: a step of -100 gives x + 2.2. A step that would reach or
        // pass a bound is dropped whole, not shortened.
        float next = x - deltaPos * dragMultiplier;
        if (next > left && next < right) X = next;
    }

    private void ReadTouch(float now)
    {
        var input = Engine.Input;
        if (input.TouchCount == 0)
        {
            // The touch vanished without an Ended phase; speed 0 lets position alone decide where
            // to settle.
            if (mOwnsTouch) Release(now, 0f);
            return;
        }
        var touch = input.Touches[0];
        if (touch.Phase == TouchPhase.Began)
        {
            if (CameraRail.OverInterface(Engine, touch.Position) || currentState != PageState.Stable) return;
            mOwnsTouch = true;
            startTime = now;
            startPos = touch.Position;
            endPos = lastPos = input.PointerPosition;
            currentState = PageState.Dragging;
            deltaPos = 0;
            return;
        }
        if (!mOwnsTouch) return;
        if (touch.Phase == TouchPhase.Ended)
        {
            // deltaPos still holds the last step read; the floor on the time avoids dividing by
            // zero when the touch ends at its start time.
            Release(now, deltaPos / MathF.Max(now - startTime, 1e-3f));
            return;
        }
        endPos = touch.Position;
        deltaPos = endPos == lastPos ? 0 : endPos.X - lastPos.X;
        lastPos = endPos;
    }

    private void Release(float now, float speed)
    {
        mOwnsTouch = false;
        endTime = now;
        deltaTime = now - startTime;
        OnRelease(speed);
        deltaPos = 0;
    }

    public void OnRelease(float speed)
    {
        Engine.Log.Info("released dragging at speed " + speed);
        if (Areas is not { } areas)
        {
            currentState = PageState.Stable;
            return;
        }
        // A flick left (negative speed) goes to the next higher index. If that area is missing or
        // closed, the camera returns without trying the halfway test.
        if (MathF.Abs(speed) > FlickSpeed)
        {
            var index = (SpatialIndices)((int)currentIndex + (speed < 0 ? 1 : -1));
            Engine.Log.Info("indexToMoveTo " + index);
            if (AreaAt(areas, index, out var flicked) && areas.GetIsUnlocked(flicked))
            {
                currentState = PageState.MovingToNewPos;
                MoveTo(index, speed / 3f);
                return;
            }
        }
        else
        {
            bool current = AreaAt(areas, currentIndex, out var here);
            float hereX = current ? LocationX(areas, here) : X;
            var index = (SpatialIndices)((int)currentIndex + (X > hereX ? 1 : -1));
            Engine.Log.Info("indexToMoveTo " + index);
            if (AreaAt(areas, index, out var next))
            {
                float nextX = LocationX(areas, next);
                // With centres at 0 and 20, x = 11 is 9 from the next and 11 from here, so it
                // moves on; exactly 10 returns.
                bool farEnough = MathF.Abs(X - nextX) < MathF.Abs(X - hereX);
                Engine.Log.Info("newArea " + next);
                Engine.Log.Info("old area " + here);
                Engine.Log.Info("farEnoughToMove " + (farEnough ? "True" : "False"));
                if (areas.GetIsUnlocked(next) && farEnough)
                {
                    currentState = PageState.MovingToNewPos;
                    MoveTo(index, SettleSpeed);
                    return;
                }
            }
        }
        currentState = PageState.ResettingToOldPos;
        MoveTo(currentIndex, SettleSpeed);
    }

    /// <summary>
    /// Callers set the moving state beforehand; this only resets it when the area cannot be found.
    /// The sign of speed is ignored, so 20 units at -200 take 0.1 seconds.
    /// </summary>
    public void MoveTo(SpatialIndices index, float speed)
    {
        if (Areas is not { } areas || !AreaAt(areas, index, out var area))
        {
            currentState = PageState.Stable;
            return;
        }
        Engine.Log.Info("moving to " + area);
        float from = X, to = LocationX(areas, area);
        float seconds = MathF.Abs(to - from) / MathF.Max(MathF.Abs(speed), 1e-3f);
        mMove?.Stop();
        mMove = Engine.Tweens.Float(GameObject, from, to, seconds, v => X = v).SetRealTime().OnComplete(() =>
        {
            // State and index must be set before the arrows are refreshed, which does nothing
            // unless Stable and looks up neighbours from currentIndex.
            currentState = PageState.Stable;
            currentIndex = index;
            ShowValidButtons();
        });
    }
}
