using System.Text;
using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// Text drawn in the element's box at its exact pixel size, aligned, optionally wrapped to the box's width,
/// with colour tags (see <see cref="TextLayout"/>). Measured through the engine's text measurer.
/// </summary>
public class Label : UiElement, IUiGraphic
{
    private readonly TextLayout mLayout = new();
    private bool mRichText = true;

    public string Text
    {
        get => mLayout.Source;
        set => mLayout.SetText(value, mRichText);
    }

    /// <summary>Sets the text from characters (copied; no string is made unless <see cref="Text"/> is read).</summary>
    public void SetText(ReadOnlySpan<char> text) => mLayout.SetText(text, mRichText);

    /// <summary>The same from a builder's contents, for labels built anew as their numbers change.</summary>
    public void SetText(StringBuilder text)
    {
        Span<char> chars = stackalloc char[Math.Min(text.Length, MaxStackChars)];
        if (text.Length > MaxStackChars)
        {
            mLayout.SetText(text.ToString(), mRichText);
            return;
        }
        text.CopyTo(0, chars, text.Length);
        mLayout.SetText(chars, mRichText);
    }

    private const int MaxStackChars = 512;

    /// <summary>Colour tags are read (on by default); off, they show as typed.</summary>
    public bool RichText
    {
        get => mRichText;
        set
        {
            mRichText = value;
            mLayout.SetText(mLayout.Source, value);
        }
    }

    /// <summary>Canvas pixels.</summary>
    public float FontSize { get; set; } = 16f;
    /// <summary>Colour of text outside colour tags; its opacity applies to tagged text too.</summary>
    public Color Color { get; set; } = UiPalette.Text;
    public UiAlign Alignment { get; set; } = UiAlign.TopLeft;
    public bool Wrap { get; set; }
    /// <summary>Drawn twice, one pixel apart, for a heavier stroke (the fonts carry one weight): numbers and
    /// headings that must hold against a busy picture.</summary>
    public bool Heavy { get; set; }
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The parsed and laid-out text (laid out for the box of the latest layout pass).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return mLayout;
        }
    }

    /// <summary>Width of the widest line and height of the text, in layout pixels.</summary>
    public Vector2 TextSize => Layout.Size;

    // A whole pixel from 14 px up keeps the glyphs crisp; smaller text gets half a pixel, or it smears.
    private static float HeavyOffset(float size) => size >= 14f ? 1f : 0.5f;

    private void EnsureLayout() =>
        mLayout.Layout(Engine.TextMeasurer, FontSize, LayoutRect.Width, Wrap, LineSpacing);

    protected internal override void DrawSelf(in UiDrawContext ctx)
    {
        if (mLayout.SourceLength == 0) return;
        float alpha = Color.A * ctx.Alpha;
        if (alpha <= 0) return;
        EnsureLayout();
        var box = LayoutRect;
        var f = Alignment.Factor();
        float lineH = mLayout.LineHeight;
        float top = box.Y + (box.Height - mLayout.Lines.Count * lineH) * f.Y;
        var t = RenderTransform;
        float size = FontSize * ctx.Scale;
        var plain = mLayout.Plain;
        var lines = mLayout.Lines;
        var segs = mLayout.Segments;
        for (int i = 0; i < segs.Count; i++)
        {
            var s = segs[i];
            var line = lines[s.Line];
            float x = box.X + (box.Width - line.Width) * f.X + s.X;
            var p = t.Map(new Vector2(x, top + s.Line * lineH));
            p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            var c = s.HasColor ? s.Color.WithAlpha(s.Color.A * alpha) : Color.WithAlpha(alpha);
            ctx.Renderer.DrawText(plain.Slice(s.Start, s.Length), p, size, c);
            if (Heavy) ctx.Renderer.DrawText(plain.Slice(s.Start, s.Length), p + new Vector2(HeavyOffset(size), 0), size, c);
        }
    }
}
