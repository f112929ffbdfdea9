using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// One pooled floating label, like "+5 Wood": it rises one unit from where the goods entered or left the stock while
/// it fades out, then goes back to its manager for reuse. It is placed in the world and drawn as a small pill over
/// the scene (under the interface), at a size that follows its scale and the camera.
/// </summary>
public sealed class FloatingText : Component, IDrawable, ILateUpdatable
{
    public const float RiseUnits = 1f;
    public const float Seconds = 3f;
    /// <summary>Under every interface canvas (they draw from order 0).</summary>
    public const int ScreenDrawOrder = -100;

    public FloatingLabel txt = new();

    // The look, copied from the template with the label.
    public Color gainColor = Color.FromHex("#F7C873");
    public Color lossColor = Color.FromHex("#F0907E");
    public Color pillColor = Color.FromHex("#1A1220").WithAlpha(0.58f);
    public Color pillBorder = new(1f, 0.85f, 0.6f, 0.14f);

    /// <summary>A loss (the "-" texts) takes <see cref="lossColor"/>.</summary>
    public bool isLoss;
    /// <summary>An optional icon before the text (a resource's picture), drawn in a square of the text's height.</summary>
    public UiDrawCallback? icon;

    private FloatingTextManager? mManager;
    // The rise and fade are run here rather than by two tweens: a gain is shown at every delivery, and tweens are made new.
    private bool mRising;
    private double mShownAt;
    private Vector2 mFrom;
    private string? mMeasuredText;
    private float mMeasuredSize;
    private Vector2 mMeasured;
    private float mDrawnSize;

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => ScreenDrawOrder;

    /// <summary>A new label like this one (its look, not its state) at a world position, without rotation.</summary>
    public FloatingText CopyAt(Vector2 position, GameObject? parent)
    {
        var go = Engine.CreateObject("FloatingText", parent);
        go.Position = position;
        go.Transform.LocalRotation = 0;
        var copy = new FloatingText
        {
            gainColor = gainColor,
            lossColor = lossColor,
            pillColor = pillColor,
            pillBorder = pillBorder,
        };
        copy.txt.FontSize = txt.FontSize;
        return go.AddComponent(copy);
    }

    /// <summary>Runs the label's rise and fade, then hands it back to <paramref name="manager"/>.</summary>
    public void Show(string value, FloatingTextManager manager)
    {
        mManager = manager;
        txt.Text = value;
        txt.Color = Color.White;
        mFrom = Transform.Position;
        mShownAt = Time.GameTime;
        mRising = true;
        LateUpdate();
    }

    /// <summary>Rises linearly and fades out (sine out) over <see cref="Seconds"/> of game time, then goes back for reuse.</summary>
    public void LateUpdate()
    {
        if (!mRising) return;
        var to = mFrom + new Vector2(0, RiseUnits);
        double t = Time.GameTime - mShownAt;
        if (t >= Seconds - 1e-6)
        {
            mRising = false;
            txt.Color = txt.Color.WithAlpha(0f);
            Transform.Position = to;
            mManager?.RecycleFloatingText(this);
            return;
        }
        float k = (float)(t / Seconds);
        txt.Color = txt.Color.WithAlpha(1f - Easing.Evaluate(Ease.OutSine, k));
        Transform.Position = k == 0f ? mFrom : Vector2.Lerp(mFrom, to, k);
    }

    public void Draw(IRenderer r)
    {
        float alpha = txt.Color.A;
        if (alpha <= 0.003f || txt.Text.Length == 0) return;
        var camera = Engine.Camera;
        float size = MathF.Round(txt.FontSize * MathF.Abs(Transform.LossyScale.Y) * camera.PixelsPerUnit);
        if (size < 4) return;
        var center = camera.WorldToCanvas(Transform.Position, r.CanvasSize);
        // A small window draws the text larger than asked, to stay readable: the pill grows around it.
        float drawn = Engine.TextMeasurer.DrawnSize(size);
        if (!ReferenceEquals(mMeasuredText, txt.Text) || mMeasuredSize != size || mDrawnSize != drawn)
        {
            mMeasured = r.MeasureText(txt.Text, size);
            mMeasuredText = txt.Text;
            mMeasuredSize = size;
            mDrawnSize = drawn;
        }

        float height = MathF.Round(drawn * 1.7f);
        float pad = drawn * 0.7f;
        float iconSide = icon is null ? 0 : drawn * 1.15f;
        float gap = icon is null ? 0 : drawn * 0.35f;
        float width = pad * 2 + iconSide + gap + mMeasured.X;
        var pill = new Rect(MathF.Round(center.X - width * 0.5f), MathF.Round(center.Y - height * 0.5f), MathF.Round(width), height);
        float radius = height * 0.5f;
        r.FillRoundedRect(pill.Inflate(1), radius + 1, pillBorder.WithAlpha(pillBorder.A * alpha));
        r.FillRoundedRect(pill, radius, pillColor.WithAlpha(pillColor.A * alpha));

        float x = pill.X + pad;
        if (icon is { } draw)
        {
            var box = new Rect(x, center.Y - iconSide * 0.5f, iconSide, iconSide);
            draw(r, box, Color.White.WithAlpha(alpha));
            x += iconSide + gap;
        }
        var ink = (isLoss ? lossColor : gainColor) * txt.Color;
        var at = new Vector2(MathF.Round(x), MathF.Round(center.Y - mMeasured.Y * 0.5f));
        r.DrawText(txt.Text, at, size, ink);
    }

    private static readonly Color LogEnd = Color.FromHex("#F1D2A4");

    /// <summary>Two stacked logs in the wood colour, for wood gains (the frames' "+3 Wood" pill).</summary>
    public static readonly UiDrawCallback WoodIcon = static (r, box, tint) =>
    {
        var wood = UiPalette.Wood * tint;
        var end = LogEnd * tint;
        float h = box.Height * 0.34f, w = box.Width;
        for (int i = 0; i < 2; i++)
        {
            float y = box.Y + box.Height * (0.14f + i * 0.42f);
            float x = box.X + (i == 0 ? w * 0.1f : 0);
            var log = new Rect(x, y, w * 0.9f, h);
            r.FillRoundedRect(log, h * 0.5f, wood);
            r.FillCircle(new Vector2(log.X + h * 0.5f, log.Y + h * 0.5f), h * 0.42f, end);
        }
    };
}
