using Emberhold.Engine;
using Emberhold.Engine.Ui;

namespace Emberhold.Game.Ui;

/// <summary>
/// Flashes the screen's edges red when the leader is hit: up to a quarter opacity in 0.1 s, back to clear in 0.3 s.
/// A second hit during the flash starts again from the opacity it has reached.
/// </summary>
public sealed class PlayerTakesDamageIndicator : Component, ILateUpdatable
{
    public const float PeakAlpha = 0.25f, RiseSeconds = 0.1f, FallSeconds = 0.3f;
    public static readonly Color FlashColor = Color.FromHex("#C0201A");

    /// <summary>A full-screen image, normally fully transparent.</summary>
    public Image? flash;

    // Run here rather than by tweens: in a raid the leader is hit several times a second, and tweens are made new.
    private enum Stage { Clear, Rise, Fall }

    private Stage mStage;
    private double mStageStart;
    private float mFrom;

    public void ShowFlash()
    {
        if (flash is null) return;
        Begin(Stage.Rise);
    }

    private void Begin(Stage stage)
    {
        mStage = stage;
        mStageStart = Time.GameTime;
        mFrom = flash!.Color.A;
        LateUpdate();
    }

    /// <summary>Rises to <see cref="PeakAlpha"/>, then falls back to clear, each linearly in game time.</summary>
    public void LateUpdate()
    {
        if (mStage == Stage.Clear || flash is null) return;
        bool rising = mStage == Stage.Rise;
        float to = rising ? PeakAlpha : 0f, length = rising ? RiseSeconds : FallSeconds;
        double t = Time.GameTime - mStageStart;
        if (t >= length - 1e-6)
        {
            flash.Color = flash.Color.WithAlpha(to);
            if (rising) Begin(Stage.Fall);
            else mStage = Stage.Clear;
            return;
        }
        float k = (float)(t / length);
        flash.Color = flash.Color.WithAlpha(mFrom + (to - mFrom) * k);
    }

    public float Opacity => flash?.Color.A ?? 0f;

    /// <summary>The overlay on its own canvas above the world and the interface.</summary>
    public static PlayerTakesDamageIndicator Build(EngineCore engine, int sortOrder = 90)
    {
        var canvas = engine.CreateObject("DamageFlashCanvas");
        canvas.AddComponent(new UiCanvas { SortOrder = sortOrder });
        var image = engine.CreateObject("Flash", canvas).AddComponent(new Image
        {
            Color = FlashColor.WithAlpha(0f),
            RaycastTarget = false,
            CustomDraw = DrawEdges,
        }).Stretch();
        return canvas.AddComponent(new PlayerTakesDamageIndicator { flash = image });
    }

    // The edges glow and the middle stays clear, so the world is still seen through a hit.
    private static void DrawEdges(IRenderer r, Rect rect, Color tint)
    {
        float w = MathF.Max(24f, MathF.Min(rect.Width, rect.Height) * 0.14f);
        var clear = tint.WithAlpha(0f);
        r.FillRectGradientV(new Rect(rect.X, rect.Y, rect.Width, w), tint, clear);
        r.FillRectGradientV(new Rect(rect.X, rect.Bottom - w, rect.Width, w), clear, tint);
        r.FillRectGradientH(new Rect(rect.X, rect.Y, w, rect.Height), tint, clear);
        r.FillRectGradientH(new Rect(rect.Right - w, rect.Y, w, rect.Height), clear, tint);
    }
}
