namespace Emberhold.Game.Art;

/// <summary>
/// What tells a figure's role at a glance: a hat, a tool and how it is held, up to two props, the cut of the
/// clothes, the way the body stands, and its height and breadth against an ordinary worker's.
/// </summary>
public readonly record struct FigureLook(
    HatKind Hat, ToolKind Tool, HoldKind Hold, PropKind Prop, PropKind Extra,
    GarmentKind Garment, StanceKind Stance, float Height = 1f, float Build = 1f)
{
    /// <summary>True when the look has nothing to show: a missing table entry.</summary>
    public bool IsEmpty => Hat == HatKind.None && Tool == ToolKind.None && Prop == PropKind.None;
}
