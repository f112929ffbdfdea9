using System.Numerics;

namespace Emberhold.Game.Art;

/// <summary>
/// One pose of the rig: targets for the feet and hands and the few angles that place the rest. Figure-local
/// units (the figure is 1 tall, the feet stand at the origin, +X is the way it faces, Y up).
/// </summary>
public struct FigurePose
{
    public Vector2 Hip;
    /// <summary>Forward tilt of the torso from upright, radians.</summary>
    public float Lean;
    /// <summary>Forward nod of the head, radians.</summary>
    public float HeadTilt;
    public Vector2 NearFoot, FarFoot;
    public Vector2 NearHand, FarHand;
    /// <summary>Direction of the near tool's shaft from the hand: 0 straight up, +π/2 forward, π down.</summary>
    public float ToolAngle;
    /// <summary>The same for what the far hand holds.</summary>
    public float FarToolAngle;
    /// <summary>The whole rig turned about <see cref="Pivot"/> (lying poses), radians, forward positive.</summary>
    public float Rotation;
    public Vector2 Pivot;
    /// <summary>0..1: the hurt tint of a figure being hit.</summary>
    public float Hurt;
    /// <summary>0..1: the tool has left the hand and lies on the ground.</summary>
    public float ToolDrop;
    /// <summary>0..1: how far a bow is drawn.</summary>
    public float Tension;
    /// <summary>Drawn facing the other way for a moment (turning in a whirl).</summary>
    public bool Turned;

    /// <summary>A blend of two poses (the flags follow the nearer one).</summary>
    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        var p = new FigurePose
        {
            Hip = Vector2.Lerp(a.Hip, b.Hip, t),
            Lean = a.Lean + (b.Lean - a.Lean) * t,
            HeadTilt = a.HeadTilt + (b.HeadTilt - a.HeadTilt) * t,
            NearFoot = Vector2.Lerp(a.NearFoot, b.NearFoot, t),
            FarFoot = Vector2.Lerp(a.FarFoot, b.FarFoot, t),
            NearHand = Vector2.Lerp(a.NearHand, b.NearHand, t),
            FarHand = Vector2.Lerp(a.FarHand, b.FarHand, t),
            ToolAngle = LerpAngle(a.ToolAngle, b.ToolAngle, t),
            FarToolAngle = LerpAngle(a.FarToolAngle, b.FarToolAngle, t),
            Rotation = a.Rotation + (b.Rotation - a.Rotation) * t,
            Pivot = Vector2.Lerp(a.Pivot, b.Pivot, t),
            Hurt = a.Hurt + (b.Hurt - a.Hurt) * t,
            ToolDrop = a.ToolDrop + (b.ToolDrop - a.ToolDrop) * t,
            Tension = a.Tension + (b.Tension - a.Tension) * t,
            Turned = t < 0.5f ? a.Turned : b.Turned,
        };
        return p;
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float d = b - a;
        d -= MathF.Round(d / MathF.Tau) * MathF.Tau;
        return a + d * t;
    }
}
