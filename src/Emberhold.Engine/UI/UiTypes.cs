using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>A point of a box: its corners, edge centres and centre. Y grows downwards.</summary>
public enum UiAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, Center, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

public enum UiDirection { Left, Right, Up, Down }

public static class UiAlignExtensions
{
    /// <summary>The point as fractions of the box (0, 0 = top-left; 1, 1 = bottom-right).</summary>
    public static Vector2 Factor(this UiAlign a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    /// <summary>A unit step on the canvas (Y down).</summary>
    public static Vector2 Vector(this UiDirection d) => d switch
    {
        UiDirection.Left => new Vector2(-1, 0),
        UiDirection.Right => new Vector2(1, 0),
        UiDirection.Up => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };
}

/// <summary>Space kept free inside a box, in canvas pixels.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
    public static UiPadding Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
    public Rect Shrink(Rect r) =>
        new(r.X + Left, r.Y + Top, MathF.Max(0, r.Width - Left - Right), MathF.Max(0, r.Height - Top - Bottom));
}

/// <summary>What a control looks like this frame; the style draws from it.</summary>
public readonly record struct ControlState(bool Interactable, bool Hovered, bool Pressed, bool Selected);

/// <summary>The interface palette of the game's look.</summary>
public static class UiPalette
{
    public static readonly Color Panel = Color.FromHex("#0D0A12");
    public const float PanelAlpha = 0.8f;
    public static readonly Color Border = new(1, 1, 1, 0.10f);
    public static readonly Color Text = Color.FromHex("#F4E9D8");
    public static readonly Color TextDim = Color.FromHex("#A99CB6");
    public static readonly Color Accent = Color.FromHex("#F2B45A");
    public static readonly Color Danger = Color.FromHex("#E0433A");
    public static readonly Color Health = Color.FromHex("#8FCF7A");
    public static readonly Color Wood = Color.FromHex("#C98A4B");
    public static readonly Color Food = Color.FromHex("#E9C35C");
    public static readonly Color Iron = Color.FromHex("#A9B6C6");
}

/// <summary>Everything the interface draws with, handed down the tree while a canvas draws.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(IRenderer renderer, IUiStyle style, float alpha, float scale)
    {
        Renderer = renderer;
        Style = style;
        Alpha = alpha;
        Scale = scale;
    }

    public IRenderer Renderer { get; }
    public IUiStyle Style { get; }
    /// <summary>Opacity of the panel groups above the element, to multiply into every colour drawn.</summary>
    public float Alpha { get; }
    /// <summary>Canvas pixels per layout pixel (the objects' scales multiplied), for sizes of lines, radii and text.</summary>
    public float Scale { get; }
}

/// <summary>An element drawn in one colour that tweens and day-night tints may change.</summary>
public interface IUiGraphic
{
    GameObject GameObject { get; }
    Color Color { get; set; }
}

/// <summary>An icon or picture drawn by code into the element's rectangle.</summary>
public delegate void UiDrawCallback(IRenderer renderer, Rect rect, Color tint);
