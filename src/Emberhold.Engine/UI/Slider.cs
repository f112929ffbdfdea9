using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by dragging along the box from left to right.
/// The track runs across the box inset by <see cref="HandleRadius"/> at both ends, so the knob stays inside.
/// Grabbing the knob keeps it under the pointer where it was grabbed; pressing elsewhere jumps to the pointer.
/// </summary>
public class Slider : Selectable
{
    private float mMin, mMax = 1, mValue;
    private bool mWholeNumbers;
    private float mGrabOffset;

    public event Action<float>? ValueChanged;

    public float Min { get => mMin; set { mMin = value; Value = mValue; } }
    public float Max { get => mMax; set { mMax = value; Value = mValue; } }
    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get => mWholeNumbers; set { mWholeNumbers = value; Value = mValue; } }
    /// <summary>Change per navigation step; 0 picks a tenth of the range (or 1 for whole numbers).</summary>
    public float Step { get; set; }
    /// <summary>Radius of the knob in layout pixels; ≤ 0 picks half the box's height.</summary>
    public float KnobRadius { get; set; }

    public float Value
    {
        get => mValue;
        set
        {
            float v = Constrain(value);
            if (v == mValue) return;
            mValue = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Hi > mMin ? (mValue - mMin) / (Hi - mMin) : 0;
        set => Value = mMin + (Hi - mMin) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => mValue = Constrain(value);

    private float Hi => MathF.Max(mMin, mMax);

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) v = mMin;
        if (mWholeNumbers) v = MathF.Round(v);
        float lo = mWholeNumbers ? MathF.Ceiling(mMin) : mMin, hi = mWholeNumbers ? MathF.Floor(Hi) : Hi;
        if (hi < lo) hi = lo;
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>Knob radius in canvas pixels at the latest layout.</summary>
    public float HandleRadius => (KnobRadius > 0 ? KnobRadius : LayoutRect.Height * 0.5f) * RenderScale.X;

    /// <summary>The span the knob's centre travels, in canvas pixels.</summary>
    public Rect TrackRect
    {
        get
        {
            var r = Rect;
            float inset = MathF.Min(HandleRadius, r.Width * 0.5f);
            return new Rect(r.X + inset, r.Y, r.Width - 2 * inset, r.Height);
        }
    }

    public float KnobCenterX
    {
        get
        {
            var t = TrackRect;
            return t.X + t.Width * NormalizedValue;
        }
    }

    private void SetFromPointer(float x)
    {
        var t = TrackRect;
        NormalizedValue = t.Width > 0 ? (x - mGrabOffset - t.X) / t.Width : 0;
    }

    protected internal override void OnPointerDown(Vector2 canvasPoint)
    {
        float knob = KnobCenterX;
        mGrabOffset = MathF.Abs(canvasPoint.X - knob) <= HandleRadius ? canvasPoint.X - knob : 0;
        SetFromPointer(canvasPoint.X);
    }

    protected internal override void OnPointerDrag(Vector2 canvasPoint) => SetFromPointer(canvasPoint.X);

    protected internal override bool OnMove(UiDirection direction)
    {
        if (direction is not (UiDirection.Left or UiDirection.Right)) return false;
        float step = Step > 0 ? Step : mWholeNumbers ? 1 : (Hi - mMin) * 0.1f;
        Value = mValue + (direction == UiDirection.Right ? step : -step);
        return true;
    }

    protected internal override void DrawSelf(in UiDrawContext ctx) => ctx.Style.DrawSlider(ctx, this, Rect, State);
}
