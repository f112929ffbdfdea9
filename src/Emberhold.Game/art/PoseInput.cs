namespace Emberhold.Game.Art;

/// <summary>What a pose is made from: the motion and its time, the walk cycle, the look and what the hands hold.</summary>
public struct PoseInput
{
    public FigureMotion Motion;
    /// <summary>Seconds in the motion.</summary>
    public float Time;
    /// <summary>Walk or run cycle, in turns (repeating).</summary>
    public float WalkPhase;
    public FigureLook Look;
    /// <summary>How the near hand holds what it holds (the right-hand item's way, or the job's).</summary>
    public HoldKind Hold;
    public ToolKind Tool;
    /// <summary>What the far hand holds, if anything.</summary>
    public PropKind FarProp;
    /// <summary>A load on the shoulder: the near hand steadies it while walking.</summary>
    public bool Carrying;
    /// <summary>Walking behind a cart: both hands on its handles.</summary>
    public bool Cart;
    /// <summary>Walking slowed by the weather: shorter, heavier steps.</summary>
    public bool Snow;
    public FigureVariation Variation;
}
