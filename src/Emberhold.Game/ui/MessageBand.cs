using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>
/// The look of the story line: a dark band faded at both ends with a thin warm line under it, a small diamond before
/// the text and a caret after the last typed letter. It sizes itself to the whole message, so it does not grow as
/// the letters come, and fades in and out with the text.
/// </summary>
public sealed class MessageBand : UiElement, IUpdatable
{
    public const float PadLeft = 30f, PadRight = 14f, PadVertical = 9f, MinWidth = 120f, FadeWidth = 70f, FadeSeconds = 0.25f;

    public MessagesUI? messages;
    public Label? label;
    public Color bandColor = UiPalette.Panel.WithAlpha(0.78f);
    public Color lineColor = UiPalette.Accent.WithAlpha(0.55f);
    public Color markerColor = UiPalette.Accent;
    public Color caretColor = UiPalette.Accent;

    private float mAlpha;

    /// <summary>0 hidden, 1 fully shown.</summary>
    public float Visibility => mAlpha;

    public void Update()
    {
        if (messages is null || label is null) return;
        bool showing = label.Text.Length > 0;
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        mAlpha = showing ? MathF.Min(1, mAlpha + step) : MathF.Max(0, mAlpha - step);
        var text = messages.MessageSize;
        if (text.X > 0)
        {
            float lineH = label.Layout.LineHeight;
            Size = new Vector2(MathF.Max(MinWidth, text.X + PadLeft + PadRight), MathF.Max(lineH, text.Y) + PadVertical * 2);
        }
    }

    protected override void DrawSelf(in UiDrawContext ctx)
    {
        float a = mAlpha * ctx.Alpha;
        if (a <= 0.003f || label is null) return;
        var r = ctx.Renderer;
        float s = ctx.Scale;
        var box = Rect;
        // The band runs past the box on both sides and fades out there, so the text and marker sit on its dark middle.
        float fade = FadeWidth * s;
        var band = bandColor.WithAlpha(bandColor.A * a);
        var clear = band.WithAlpha(0);
        r.FillRectGradientH(new Rect(box.X - fade, box.Y, fade, box.Height), clear, band);
        r.FillRect(box, band);
        r.FillRectGradientH(new Rect(box.Right, box.Y, fade, box.Height), band, clear);

        // The warm line along the bottom, brightest in the middle.
        var line = lineColor.WithAlpha(lineColor.A * a);
        float mid = box.X + box.Width * 0.5f, lh = MathF.Max(1, s), ly = box.Bottom - lh;
        r.FillRectGradientH(new Rect(box.X - fade * 0.5f, ly, mid - box.X + fade * 0.5f, lh), line.WithAlpha(0), line);
        r.FillRectGradientH(new Rect(mid, ly, box.Right + fade * 0.5f - mid, lh), line, line.WithAlpha(0));

        var textBox = label.Rect;
        // The drawn size: in a small window text is drawn larger than asked, and the marker and caret follow it.
        var layout = label.Layout;
        float lineH = layout.LineHeight * s;
        float d = 4.2f * s;
        var c = new Vector2(box.X + 12 * s, textBox.Y + lineH * 0.5f);
        var marker = markerColor.WithAlpha(markerColor.A * a);
        r.FillTriangle(new Vector2(c.X, c.Y - d), new Vector2(c.X + d, c.Y), new Vector2(c.X - d, c.Y), marker);
        r.FillTriangle(new Vector2(c.X - d, c.Y), new Vector2(c.X + d, c.Y), new Vector2(c.X, c.Y + d), marker);

        if (messages is { IsTyping: true })
        {
            var lines = layout.Lines;
            int n = lines.Count;
            float x = textBox.X + (n > 0 ? lines[n - 1].Width : 0) * s + 2 * s;
            float y = textBox.Y + MathF.Max(0, n - 1) * lineH;
            float h = layout.DrawnSize * 1.15f * s;
            r.FillRect(new Rect(MathF.Round(x), MathF.Round(y + (lineH - h) * 0.5f), MathF.Max(1.5f, 1.6f * s), h), caretColor.WithAlpha(caretColor.A * a));
        }
    }
}
