using System.Numerics;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>Everything one figure is drawn from in one frame, besides its pose.</summary>
public struct FigureDrawing
{
    public Vector2 Feet;
    public bool FacingRight;
    /// <summary>World height of the figure (the look's and the actor's own height included).</summary>
    public float Height;
    public FigureLook Look;
    public float Build;
    public bool IsChild;
    public int HatIndex, BodyIndex, ShoulderIndex;
    /// <summary>What the near hand shows, and what the far hand, the back and the body carry.</summary>
    public ToolKind Tool;
    public PropKind FarProp;
    public PropKind Armor;
    public PropKind CarryItem;
    public bool PushingCart;
    public Resource Load;
    public int LoadQuantity;
    public float WalkPhase;
    public FigureColors Colors;
    public float Time;
}
