using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>One laid-out line: a stretch of the tag-free text and its measured width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
