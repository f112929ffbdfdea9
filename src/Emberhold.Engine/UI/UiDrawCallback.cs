using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>An icon or picture drawn by code into the element's rectangle.</summary>
public delegate void UiDrawCallback(IRenderer renderer, Rect rect, Color tint);
