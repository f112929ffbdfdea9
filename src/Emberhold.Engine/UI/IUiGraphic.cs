using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>An element drawn in one colour that tweens and day-night tints may change.</summary>
public interface IUiGraphic
{
    GameObject GameObject { get; }
    Color Color { get; set; }
}
