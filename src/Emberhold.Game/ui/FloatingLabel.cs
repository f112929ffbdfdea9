using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The text of a floating label and its colour (white, with the opacity that fades it out).</summary>
public sealed class FloatingLabel
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Label pixels: the label lives in world space at a scale of 0.01, so 20 is a fifth of a unit.</summary>
    public float FontSize { get; set; } = 20f;
}
