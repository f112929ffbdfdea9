using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>A stretch of the tag-free text in one colour (no colour = the label's own).</summary>
public readonly record struct TextRun(int Start, int Length, bool HasColor, Color Color);
