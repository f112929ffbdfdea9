using System.Numerics;

namespace Emberhold.Engine.Ui;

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
