using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The legs of the four-legged creatures: feet stepping on the ground in the walk cycle, pulled towards their
/// stretched, reared or dead targets as the pose says, and each leg solved as a two-bone limb with an optional
/// back-bent hock below it.
/// </summary>
public static class CreatureLegs
{
    /// <summary>Where a foot goes: on the ground in the walk cycle, blended towards the pose's targets (all relative to the root but the step).</summary>
    public static Vector2 Foot(Vector2 root, float restX, float phase, in CreaturePose p, float stepLen, float stepH,
        Vector2 stretch, Vector2 rear, float rearWeight, Vector2 dead)
    {
        var t = new Vector2(restX + p.Shift * 0.55f + stepLen * p.Stride * MathF.Sin(phase),
            MathF.Max(0, MathF.Cos(phase)) * stepH * p.Stride);
        if (p.Stretch > 0) t = Vector2.Lerp(t, root + stretch, MathF.Min(1, p.Stretch));
        float rw = p.Rear * rearWeight;
        if (rw > 0) t = Vector2.Lerp(t, root + rear, MathF.Min(1, rw));
        // A lunge or a slam never drives a foot into the ground.
        if (t.Y < 0) t.Y = 0;
        if (p.Fall > 0) t = Vector2.Lerp(t, dead, MathF.Min(1, p.Fall));
        return t;
    }

    /// <summary>Draws a leg from <paramref name="root"/> to the paw at <paramref name="foot"/>.</summary>
    public static void Draw(CreatureBrush b, Vector2 root, Vector2 foot, in LegBuild leg, float hockAngle, Color c)
    {
        var end = foot;
        if (leg.Hock > 0)
        {
            // The hock sits behind and above the paw: the back-bent look of a hind leg.
            end = foot + CreatureBrush.Rot(new Vector2(0, leg.Hock), hockAngle);
        }
        var knee = CreatureBrush.Knee(root, end, leg.Upper, leg.Lower, leg.Bend);
        var reach = (end - root).Length();
        if (reach > leg.Upper + leg.Lower) end = root + (end - root) * ((leg.Upper + leg.Lower) / reach);
        b.Limb(root, knee, leg.R0, leg.R1, c);
        b.Limb(knee, end, leg.R1, leg.R2, c, capStart: false);
        if (leg.Hock > 0)
        {
            var paw = end + (foot - end) * MathF.Min(1, leg.Hock / MathF.Max(1e-4f, (foot - end).Length()));
            b.Limb(end, paw, leg.R2, leg.R2 * 0.85f, c, capStart: false);
            foot = paw;
        }
        // A small paw pointing forward keeps the facing readable.
        b.Limb(foot, foot + new Vector2(leg.R2 * 2.2f, -leg.R2 * 0.2f), leg.R2 * 1.05f, leg.R2 * 0.7f, c, capStart: false);
    }
}
