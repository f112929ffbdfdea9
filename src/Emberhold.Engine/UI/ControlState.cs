using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>What a control looks like this frame; the style draws from it.</summary>
public readonly record struct ControlState(bool Interactable, bool Hovered, bool Pressed, bool Selected);
