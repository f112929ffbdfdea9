using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>A piece of one line in one colour, at <see cref="X"/> pixels from the line's start.</summary>
public readonly record struct TextSegment(int Line, int Start, int Length, float X, bool HasColor, Color Color);
