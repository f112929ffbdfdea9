using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// A box of the interface, placed in its parent element's box. Anchors are fractions of the parent
/// (0, 0 = top-left, 1, 1 = bottom-right): with both anchors at one point, the element keeps its
/// <see cref="Size"/> and sits <see cref="AnchoredPosition"/> away from that point (measured at its
/// <see cref="Pivot"/>), so it stays pinned to an edge or the centre; with the anchors apart, it stretches
/// with the parent and <see cref="Size"/> is added to the span between them (0 fills it exactly).
/// The object's local scale scales the box and everything under it about the pivot.
/// An object carries at most one element; child objects without one are not part of the interface.
/// Positions and sizes are canvas pixels; the object's transform position is not used.
/// </summary>
public class UiElement : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Rect mDrivenRect;
    private int mDrivenPass;

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether the pointer hits this element (children are hit on their own flags).</summary>
    public bool RaycastTarget { get; set; }
    /// <summary>A layout group on the parent leaves this element where its anchors put it.</summary>
    public bool IgnoreLayout { get; set; }
    /// <summary>Children are drawn and hit only inside this element's box.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The box in canvas pixels as of the latest layout pass (scales applied).</summary>
    public Rect Rect { get; private set; }
    /// <summary>Canvas pixels per layout pixel at this element (its own and its parents' scales).</summary>
    public Vector2 RenderScale { get; private set; } = Vector2.One;

    /// <summary>The box before scales are applied, in the parent's layout space; layout groups work in it.</summary>
    internal Rect LayoutRect { get; private set; }
    internal UiTransform RenderTransform { get; private set; } = UiTransform.Identity;

    /// <summary>The canvas this element is drawn by, if any.</summary>
    public UiCanvas? Canvas => GameObject.GetComponentInParent<UiCanvas>();

    protected internal override void Awake()
    {
        var first = GameObject.GetComponent<UiElement>();
        if (first is not null && first != this)
            Engine.Log.Warning($"'{GameObject.Name}' has a second interface element ({GetType().Name}); only {first.GetType().Name} is used");
    }

    /// <summary>Draws the element itself (children are drawn after it, on top).</summary>
    protected internal virtual void DrawSelf(in UiDrawContext ctx) { }

    /// <summary>Opacity handed to the children, from this element's own.</summary>
    protected internal virtual float ContentAlpha(IUiStyle style, float alpha) => alpha;

    /// <summary>Called by a layout group of the parent during a layout pass.</summary>
    internal void SetDriven(Rect layoutRect, int pass)
    {
        mDrivenRect = layoutRect;
        mDrivenPass = pass;
    }

    internal void ApplyLayout(Rect parentLayout, in UiTransform parentTransform, int pass, bool isRoot)
    {
        Rect l = isRoot ? parentLayout : mDrivenPass == pass ? mDrivenRect : PlaceIn(parentLayout);
        var scale = isRoot ? Vector2.One : Transform.LocalScale;
        var pivot = new Vector2(l.X + l.Width * Pivot.X, l.Y + l.Height * Pivot.Y);
        var t = parentTransform.Then(scale, pivot);
        LayoutRect = l;
        RenderTransform = t;
        RenderScale = new Vector2(MathF.Abs(t.Scale.X), MathF.Abs(t.Scale.Y));
        Rect = t.Map(l);
    }

    /// <summary>The box that the anchors, pivot, position and size give inside a parent box.</summary>
    public Rect PlaceIn(Rect parent)
    {
        float ax0 = parent.X + parent.Width * AnchorMin.X, ax1 = parent.X + parent.Width * AnchorMax.X;
        float ay0 = parent.Y + parent.Height * AnchorMin.Y, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = MathF.Max(0, ax1 - ax0 + Size.X);
        float h = MathF.Max(0, ay1 - ay0 + Size.Y);
        float x = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X - w * Pivot.X;
        float y = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y - h * Pivot.Y;
        return new Rect(x, y, w, h);
    }
}

/// <summary>Scale then offset: the map from an element's layout space to canvas pixels (no rotation).</summary>
internal readonly struct UiTransform
{
    public static readonly UiTransform Identity = new(Vector2.One, Vector2.Zero);

    public UiTransform(Vector2 scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    public Vector2 Scale { get; }
    public Vector2 Offset { get; }

    public Vector2 Map(Vector2 p) => p * Scale + Offset;

    public Rect Map(Rect r)
    {
        var a = Map(new Vector2(r.X, r.Y));
        var b = Map(new Vector2(r.Right, r.Bottom));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>This map after a scale about a pivot of the local space.</summary>
    public UiTransform Then(Vector2 scale, Vector2 pivot) =>
        new(scale * Scale, (pivot * (Vector2.One - scale)) * Scale + Offset);
}
