using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>A point of a box: its corners, edge centres and centre. Y grows downwards.</summary>
public enum UiAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, Center, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
