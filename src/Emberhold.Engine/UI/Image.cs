namespace Emberhold.Engine.Ui;

/// <summary>A coloured box, a panel, a texture, or an icon drawn by code.</summary>
public class Image : UiElement, IUiGraphic
{
    public Image() { RaycastTarget = true; }

    public Color Color { get; set; } = Color.White;
    public ImageKind Kind { get; set; } = ImageKind.Solid;
    public float CornerRadius { get; set; } = 6f;

    /// <summary>When valid, the texture's <see cref="TextureSource"/> region is drawn, tinted, in place of the fill.</summary>
    public TextureHandle Texture { get; set; }
    /// <summary>Region of the texture in texels.</summary>
    public Rect TextureSource { get; set; }

    /// <summary>When set (and no texture), draws the image (icons made of shapes). Keep one delegate; do not make one a frame.</summary>
    public UiDrawCallback? CustomDraw { get; set; }

    public void SetTexture(TextureHandle texture, Rect source)
    {
        Texture = texture;
        TextureSource = source;
    }

    protected internal override void DrawSelf(in UiDrawContext ctx)
    {
        var tint = Color.WithAlpha(Color.A * ctx.Alpha);
        if (tint.A <= 0) return;
        var r = ctx.Renderer;
        if (Texture.IsValid)
        {
            r.DrawTexture(Texture, TextureSource, Rect, 0, tint);
            return;
        }
        if (CustomDraw is { } draw)
        {
            draw(r, Rect, tint);
            return;
        }
        switch (Kind)
        {
            case ImageKind.Solid: r.FillRect(Rect, tint); break;
            case ImageKind.Rounded: r.FillRoundedRect(Rect, CornerRadius * ctx.Scale, tint); break;
            case ImageKind.Panel: ctx.Style.DrawPanel(ctx, Rect, tint); break;
        }
    }
}
