using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Input;

/// <summary>
/// What the settlement's panning cameras share: where the view's centre may rest (the opened part of the strip,
/// never past the settlement's edges, less half the view's width), the two arrow hints, and the easing rules.
/// </summary>
internal sealed class CameraRail
{
    private readonly EngineCore mEngine;
    private GameAreas? mAreas;

    public CameraRail(EngineCore engine) => mEngine = engine;

    /// <summary>The settlement's ends; the view never shows past them.</summary>
    public float leftEdgeX = -30f, rightEdgeX = 45f;

    public float X
    {
        get => mEngine.Camera.Center.X;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value)) return;
            mEngine.Camera.Center = new Vector2(value, mEngine.Camera.Center.Y);
        }
    }

    /// <summary>Half the view's width in world units. The canvas keeps its size in every window (the bars take the rest).</summary>
    public float HalfView => EngineCore.CanvasSize.X * 0.5f / MathF.Max(1e-3f, mEngine.Camera.PixelsPerUnit);

    /// <summary>Where the view's centre may rest: inside the opened areas and the settlement's edges; the middle when the view is wider.</summary>
    public void Limits(out float left, out float right)
    {
        if (!Component.IsLive(mAreas, mEngine)) mAreas = GameAreas.GetInstance();
        float lo = leftEdgeX, hi = rightEdgeX;
        if (Component.IsLive(mAreas, mEngine))
        {
            lo = MathF.Max(lo, mAreas!.GetAreaLeftExtent());
            hi = MathF.Min(hi, mAreas.GetAreaRightExtent());
        }
        float half = HalfView;
        left = lo + half;
        right = hi - half;
        if (left > right) left = right = (lo + hi) * 0.5f;
    }

    /// <summary>A press there belongs to the interface: a control lies under it, or one is being pressed.</summary>
    public static bool OverInterface(EngineCore engine, Vector2 canvasPoint) =>
        engine.Ui.IsPointOverUi(canvasPoint) || engine.Ui.Pressed is not null;

    /// <summary>The arrows show where more opened world lies beyond the view.</summary>
    public static void ShowArrows(GameObject? leftButton, GameObject? rightButton, float x, float left, float right)
    {
        const float Slack = 0.01f;
        leftButton?.SetActive(left < x - Slack);
        rightButton?.SetActive(x + Slack < right);
    }

    public static void HideArrows(GameObject? leftButton, GameObject? rightButton)
    {
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
    }

    /// <summary>
    /// Follows a target X: the camera keeps only min(1, frame time × multiplier) of its remaining distance, so with
    /// the small multipliers used it lands (almost) on the target at once.
    /// </summary>
    public void EaseTo(float target, float multiplier, float dt)
    {
        float x = X;
        float next = target + (x - target) * MathF.Min(1f, dt * multiplier);
        X = float.IsNaN(next) ? x : next;
    }

    /// <summary>Springs towards a target: the distance shrinks by e^(−rate × frame time) each frame.</summary>
    public void SpringTo(float target, float rate, float dt)
    {
        float x = X;
        float next = target + (x - target) * MathF.Exp(-rate * dt);
        if (MathF.Abs(next - target) < 0.001f) next = target;
        X = float.IsNaN(next) ? x : next;
    }
}
