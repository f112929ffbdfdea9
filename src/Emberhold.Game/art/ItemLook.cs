namespace Emberhold.Game.Art;

/// <summary>How one item shows on a body: as the tool in the near hand, or as a prop (far hand, back, armour, cart).</summary>
public readonly record struct ItemLook(ToolKind Tool, HoldKind Hold, PropKind Prop)
{
    public bool IsEmpty => Tool == ToolKind.None && Prop == PropKind.None;
}
