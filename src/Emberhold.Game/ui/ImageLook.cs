using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>What an image shows: its kind and colour, or a picture drawn by code.</summary>
public sealed record ImageLook(ImageKind Kind, Color Color, UiDrawCallback? Draw = null, float CornerRadius = 8f)
{
    public void ApplyTo(Image image)
    {
        image.Kind = Kind;
        image.Color = Color;
        image.CustomDraw = Draw;
        image.CornerRadius = CornerRadius;
    }
}
