/*
 * Draws the controls as layers of simple shapes sent to the renderer in back-to-front order. Each
 * Draw method takes its scale from the context, works out an opacity, picks colours from the
 * control state and then calls the shape helpers at the end of the class. Those helpers share
 * RoundedOutline, which turns a box into a fixed number of points, so that an outer and an inner
 * outline can be joined into a border. Sizes in the properties are layout pixels and are
 * multiplied by the scale at drawing time, whereas the boxes passed in are already canvas pixels.
 */
using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// The game's default look: panels with a small drop shadow, a translucent dark fill, a 1 px light border and
/// a lighter bevel line along the top; controls that lift on hover, sink when pressed, take an accent outline
/// when selected and fade when disabled; bars with a track, a fill, a highlight strip and a glow at the leading edge.
/// </summary>
public class UiStyle : IUiStyle
{
    private const int CornerSegments = 5;
    /// <summary>
    /// Each corner emits both ends of its arc, hence 5 + 1 points, and one more closes the loop: 4
    /// * 6 + 1 = 25. Every outline buffer must have this length.
    /// </summary>
    private const int OutlinePoints = 4 * (CornerSegments + 1) + 1;

    public float PanelRadius { get; set; } = 10f;
    public float ButtonRadius { get; set; } = 8f;
    public Color PanelFill { get; set; } = UiPalette.Panel.WithAlpha(UiPalette.PanelAlpha);
    public Color BorderColor { get; set; } = UiPalette.Border;
    public Color BevelColor { get; set; } = new(1, 1, 1, 0.07f);
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.3f);
    public Color Accent { get; set; } = UiPalette.Accent;
    public Color ButtonFill { get; set; } = Color.FromHex("#1A1522EB");
    public Color ButtonHoverFill { get; set; } = Color.FromHex("#251E30F0");
    public Color ButtonPressedFill { get; set; } = Color.FromHex("#110D17F0");
    public Color ButtonOnFill { get; set; } = Color.FromHex("#2B2119F0");
    public Color TrackColor { get; set; } = new(0, 0, 0, 0.45f);
    /// <summary>A faint rim so a track still reads on the darkest panel.</summary>
    public Color TrackBorder { get; set; } = new(1, 1, 1, 0.06f);
    public Color KnobColor { get; set; } = UiPalette.Text;
    public Color GlowCore { get; set; } = Color.FromHex("#FFF4D0");
    public float DisabledAlpha { get; set; } = 0.45f;

    /// <summary>Where a button's task bar sits: inset from the sides and from the bottom, and its height.</summary>
    public float ProgressInset { get; set; } = 9f;
    public float ProgressBottom { get; set; } = 6f;
    public float ProgressHeight { get; set; } = 5f;

    /// <summary>
    /// Fades what a control contains, while DrawButton dims a disabled button's own face only to
    /// 0.7.
    /// </summary>
    public virtual float ContentAlpha(Selectable control, ControlState state) => state.Interactable ? 1f : DisabledAlpha;

    public virtual void DrawPanel(in UiDrawContext ctx, Rect rect, Color tint)
    {
        var r = ctx.Renderer;
        // Opacity comes from the tint alone; ctx.Alpha is not read here, so the caller has to
        // include group opacity in tint.A.
        float s = ctx.Scale, a = tint.A, rad = PanelRadius * s;
        Shadow(r, rect, rad, s, a);
        // The tint's colour multiplies only the fill; border, bevel and shadow take just its
        // alpha.
        var fill = new Color(PanelFill.R * tint.R, PanelFill.G * tint.G, PanelFill.B * tint.B, PanelFill.A * a);
        BorderedBox(r, rect, rad, s, fill, Fade(BorderColor, a));
        Bevel(r, rect, rad, s, Fade(BevelColor, a));
    }

    public virtual void DrawButton(in UiDrawContext ctx, Button button, Rect rect, ControlState state)
    {
        var r = ctx.Renderer;
        float s = ctx.Scale, a = ctx.Alpha * (state.Interactable ? 1f : 0.7f);
        float rad = ButtonRadius * s;
        // Pressed and hover are made mutually exclusive and both need an interactable control, so
        // the choices below never see the two together.
        bool pressed = state.Pressed && state.Interactable;
        bool hover = state.Hovered && state.Interactable && !pressed;
        switch (button.Look)
        {
            case ButtonLook.Standard:
            {
                // A pressed button loses its shadow and bevel, which makes it look sunk.
                if (!pressed) Shadow(r, rect, rad, s, a * 0.6f);
                // The fill and border rank states differently. A highlighted button under the
                // pointer keeps ButtonOnFill but takes the white hover border, because hover comes
                // before Highlighted only in the border's choice.
                var fill = pressed ? ButtonPressedFill
                    : state.Selected || button.Highlighted ? ButtonOnFill
                    : hover ? ButtonHoverFill : ButtonFill;
                var border = state.Selected ? Fade(Accent, 0.9f)
                    : hover ? new Color(1, 1, 1, 0.17f)
                    : button.Highlighted ? Fade(Accent, 0.45f)
                    : new Color(1, 1, 1, state.Interactable ? 0.09f : 0.05f);
                // Inflating by 2 with a thickness of 2 puts the ring's inner edge on the button's
                // edge, so the halo lies wholly outside it.
                if (state.Selected) Ring(r, rect.Inflate(2 * s), rad + 2 * s, 2 * s, Fade(Accent, 0.16f * a));
                BorderedBox(r, rect, rad, s, Fade(fill, a), Fade(border, a));
                if (!pressed) Bevel(r, rect, rad, s, Fade(BevelColor, a));
                break;
            }
            case ButtonLook.Tab:
            {
                bool on = button.Highlighted;
                var fill = pressed ? ButtonPressedFill : on ? Color.FromHex("#201A2AEB") : hover ? Color.FromHex("#1C1725D0") : Color.FromHex("#120E18A0");
                var border = state.Selected ? Fade(Accent, 0.9f) : new Color(1, 1, 1, on || hover ? 0.13f : 0.05f);
                BorderedBox(r, rect, rad, s, Fade(fill, a), Fade(border, a));
                if (on)
                {
                    Bevel(r, rect, rad, s, Fade(BevelColor, a));
                    // The cap of a fifth of the width keeps the underline at least 60% wide on
                    // narrow tabs: at scale 1, a 50 pixel tab gets an inset of 10 and a line of
                    // 30.
                    float inset = MathF.Min(14 * s, rect.Width * 0.2f);
                    r.FillRoundedRect(new Rect(rect.X + inset, rect.Bottom - 5 * s, rect.Width - 2 * inset, 2 * s), s, Fade(Accent, a));
                }
                break;
            }
            case ButtonLook.Invisible:
            {
                if (hover) r.FillRoundedRect(rect, rad, new Color(1, 1, 1, 0.05f * a));
                else if (pressed) r.FillRoundedRect(rect, rad, new Color(0, 0, 0, 0.2f * a));
                if (state.Selected) Ring(r, rect, rad, s, Fade(Accent, 0.9f * a));
                break;
            }
        }
        // A null Progress means no bar; a value of 0 still draws the empty track.
        if (button.Progress is { } progress)
        {
            float inset = ProgressInset * s, h = ProgressHeight * s;
            // With the default sizes at scale 1, a button whose bottom is at 60 gets a bar from 49
            // to 54. A button narrower than both insets gives width 0, which DrawProgressBar
            // skips. The bar uses ctx.Alpha, so it does not take the disabled dimming.
            var bar = new Rect(rect.X + inset, rect.Bottom - ProgressBottom * s - h, MathF.Max(0, rect.Width - 2 * inset), h);
            DrawProgressBar(ctx, bar, progress, Accent, true);
        }
    }

    public virtual void DrawToggle(in UiDrawContext ctx, Toggle toggle, Rect rect, ControlState state)
    {
        var r = ctx.Renderer;
        float s = ctx.Scale, a = ctx.Alpha * (state.Interactable ? 1f : DisabledAlpha);
        // The box is square, at most 22 scaled pixels, at the left and centred vertically: a
        // height of 40 at scale 1 gives size 22 placed 9 down. The rest of the rectangle stays
        // empty.
        float size = MathF.Min(rect.Height, 22 * s);
        var box = new Rect(rect.X, rect.Y + (rect.Height - size) * 0.5f, size, size);
        float rad = 5 * s;
        bool hover = state.Hovered && state.Interactable;
        // The ring starts 3 pixels out and is 1.5 thick, leaving a 1.5 pixel gap before the box.
        if (state.Selected) Ring(r, box.Inflate(3 * s), rad + 3 * s, 1.5f * s, Fade(Accent, 0.9f * a));
        if (toggle.IsOn)
        {
            BorderedBox(r, box, rad, s, Fade(Accent, a), Fade(Accent, a));
            // The tick's points are fractions of the box, so its shape holds at any size; only the
            // stroke width follows the scale.
            var p0 = new Vector2(box.X + size * 0.25f, box.Y + size * 0.52f);
            var p1 = new Vector2(box.X + size * 0.43f, box.Y + size * 0.70f);
            var p2 = new Vector2(box.X + size * 0.76f, box.Y + size * 0.32f);
            var ink = Fade(UiPalette.Panel, a);
            r.Line(p0, p1, 2.2f * s, ink);
            r.Line(p1, p2, 2.2f * s, ink);
        }
        else
        {
            BorderedBox(r, box, rad, s, new Color(0, 0, 0, 0.35f * a), new Color(1, 1, 1, (hover ? 0.38f : 0.22f) * a));
        }
    }

    public virtual void DrawSlider(in UiDrawContext ctx, Slider slider, Rect rect, ControlState state)
    {
        var r = ctx.Renderer;
        float s = ctx.Scale, a = ctx.Alpha * (state.Interactable ? 1f : DisabledAlpha);
        var track = slider.TrackRect;
        // Thickness is 30% of the height within scaled limits: at scale 1, a height of 20 gives 6,
        // and 40 gives 8 rather than 12.
        float th = Math.Clamp(rect.Height * 0.3f, 3 * s, 8 * s);
        float cy = rect.Y + rect.Height * 0.5f;
        // Widened by half a thickness at each end, so the centres of the rounded caps fall on the
        // ends of the track.
        var bar = new Rect(track.X - th * 0.5f, cy - th * 0.5f, track.Width + th, th);
        BorderedBox(r, bar, th * 0.5f, s, Fade(TrackColor, a), Fade(TrackBorder, a));
        float kx = slider.KnobCenterX;
        float fw = kx - bar.X;
        // The fill runs up to the knob's centre, and its open end is hidden by the knob drawn
        // later. The radius is limited to half the width so a short fill stays a valid shape.
        if (fw > 0) r.FillRoundedRect(new Rect(bar.X, bar.Y, fw, th), MathF.Min(th * 0.5f, fw * 0.5f), Fade(Accent, a));
        float kr = MathF.Max(3 * s, slider.HandleRadius * 0.78f);
        var k = new Vector2(kx, cy);
        // Shadow, accent halo and knob are drawn in that order; the halo is a larger disc of which
        // only a 2.5 pixel rim shows around the knob.
        r.FillCircle(k + new Vector2(0, 1.5f * s), kr + 0.5f * s, new Color(0, 0, 0, 0.35f * a));
        if (state.Selected || (state.Hovered && state.Interactable))
            r.FillCircle(k, kr + 2.5f * s, Fade(Accent, (state.Selected ? 0.9f : 0.45f) * a));
        r.FillCircle(k, kr, Fade(state.Pressed ? Accent : KnobColor, a));
    }

    public virtual void DrawProgressBar(in UiDrawContext ctx, Rect rect, float value, Color fill, bool glow)
    {
        var r = ctx.Renderer;
        float a = ctx.Alpha, s = ctx.Scale;
        if (rect.Width <= 0 || rect.Height <= 0 || a <= 0) return;
        float rad = rect.Height * 0.5f;
        BorderedBox(r, rect, rad, s, Fade(TrackColor, a), Fade(TrackBorder, a));
        float fw = rect.Width * Math.Clamp(value, 0f, 1f);
        // Less than half a pixel of fill leaves just the track, with no highlight or glow.
        if (fw < 0.5f) return;
        // A short fill gets a smaller radius: height 10 and fill width 4 give 2 instead of 5.
        float fr = MathF.Min(rad, fw * 0.5f);
        r.FillRoundedRect(new Rect(rect.X, rect.Y, fw, rect.Height), fr, fill.WithAlpha(fill.A * a));
        float stripH = MathF.Max(1, rect.Height * 0.3f);
        // The highlight covers only the straight part between the rounded ends, so it cannot stick
        // out past them.
        if (fw > 2 * fr)
            r.FillRect(new Rect(rect.X + fr, rect.Y + rect.Height * 0.12f, fw - 2 * fr, stripH), new Color(1, 1, 1, 0.28f * a));
        // A full bar has no moving edge to mark, so the glow stops just below 1.
        if (glow && value < 0.999f)
        {
            var edge = new Vector2(rect.X + fw - fr * 0.6f, rect.Y + rect.Height * 0.5f);
            // Screen blending applies to the glow alone; Alpha must be set again before the core
            // circle and whatever is drawn next.
            r.SetBlend(BlendMode.Screen);
            r.Glow(edge, rect.Height * 2.2f + 4 * s, fill.WithAlpha(0.85f * a));
            r.SetBlend(BlendMode.Alpha);
            r.FillCircle(edge, MathF.Max(1, rect.Height * 0.42f), Fade(GlowCore, 0.9f * a));
        }
    }

    // ---------- shapes ----------

    protected static Color Fade(Color c, float a) => c.WithAlpha(c.A * a);

    /// <summary>
    /// Two stacked boxes imitate a soft edge: a wider, fainter one pushed further down, then a
    /// tighter, stronger one.
    /// </summary>
    protected void Shadow(IRenderer r, Rect rect, float rad, float s, float a)
    {
        if (ShadowColor.A * a <= 0) return;
        r.FillRoundedRect(Offset(rect.Inflate(2 * s), 0, 3 * s), rad + 2 * s, Fade(ShadowColor, 0.5f * a));
        r.FillRoundedRect(Offset(rect, 0, 1.5f * s), rad, Fade(ShadowColor, 0.75f * a));
    }

    /// <summary>A line just inside the top edge, brightest in the middle and gone at the corners.</summary>
    protected static void Bevel(IRenderer r, Rect rect, float rad, float s, Color c)
    {
        if (c.A <= 0) return;
        // The line spans only the straight part of the edge and is split into two mirrored
        // gradients: width 100 with radius 10 runs from 10 to 90 and peaks at 50.
        float x0 = rect.X + rad, x1 = rect.Right - rad, mid = (x0 + x1) * 0.5f;
        if (x1 <= x0) return;
        float y = rect.Y + s, h = MathF.Max(1, s);
        r.FillRectGradientH(new Rect(x0, y, mid - x0, h), c.WithAlpha(0), c);
        r.FillRectGradientH(new Rect(mid, y, x1 - mid, h), c, c.WithAlpha(0));
    }

    /// <summary>A rounded box: fill inside a border ring of one (scaled) pixel, drawn without overlap.</summary>
    protected static void BorderedBox(IRenderer r, Rect rect, float rad, float s, Color fill, Color border)
    {
        // Both outlines have the same number of points in the same order, so the strip can pair
        // them index by index.
        Span<Vector2> outer = stackalloc Vector2[OutlinePoints];
        Span<Vector2> inner = stackalloc Vector2[OutlinePoints];
        // The border never gets thinner than one canvas pixel, even when the interface is scaled
        // down.
        float t = MathF.Max(1, s);
        RoundedOutline(outer, rect, rad);
        RoundedOutline(inner, rect.Inflate(-t), MathF.Max(0, rad - t));
        // The polygon leaves out the repeated closing point, while the strip needs it to join its
        // end to its start.
        if (fill.A > 0) r.FillPolygon(inner[..^1], fill);
        if (border.A > 0) r.FillStrip(outer, inner, border);
    }

    /// <summary>
    /// The thickness grows inwards from the given box, so callers inflate the box first when the
    /// ring should lie outside a control.
    /// </summary>
    protected static void Ring(IRenderer r, Rect rect, float rad, float thickness, Color c)
    {
        if (c.A <= 0) return;
        Span<Vector2> outer = stackalloc Vector2[OutlinePoints];
        Span<Vector2> inner = stackalloc Vector2[OutlinePoints];
        RoundedOutline(outer, rect, rad);
        RoundedOutline(inner, rect.Inflate(-thickness), MathF.Max(0, rad - thickness));
        r.FillStrip(outer, inner, c);
    }

    /// <summary>Fills <paramref name="pts"/> with a rounded rectangle's outline, clockwise on screen, closed (last = first).</summary>
    protected static void RoundedOutline(Span<Vector2> pts, Rect rect, float rad)
    {
        // A box shrunk past nothing (a control scaled to 0 as it pops in) has no corners to round.
        rad = Math.Clamp(rad, 0, MathF.Max(0, MathF.Min(rect.Width, rect.Height) * 0.5f));
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Corners in order top-left, top-right, bottom-right, bottom-left; angles with Y down.
            float cx = corner is 0 or 3 ? rect.X + rad : rect.Right - rad;
            float cy = corner is 0 or 1 ? rect.Y + rad : rect.Bottom - rad;
            // Each corner starts a quarter turn after the previous one. The top-left starts at PI,
            // pointing left, and ends at 1.5 PI, which points up because Y grows downwards.
            float start = MathF.PI * (1f + 0.5f * corner);
            // Both ends of the arc are included, so the straight sides arise from joining one
            // corner's last point to the next one's first. With radius 0, all six points fall on
            // the corner itself.
            for (int i = 0; i <= CornerSegments; i++)
            {
                float ang = start + MathF.PI * 0.5f * i / CornerSegments;
                pts[k++] = new Vector2(cx + MathF.Cos(ang) * rad, cy + MathF.Sin(ang) * rad);
            }
        }
        // By now k is 24, the last index of a buffer of OutlinePoints.
        pts[k] = pts[0];
    }

    private static Rect Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);
}
