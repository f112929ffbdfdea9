using System.Numerics;

namespace Emberhold.Game.Art;

/// <summary>
/// The two-bone solve of the figure rig: where the middle joint (knee, elbow) sits so that a limb of two bones
/// rooted at a hip or shoulder reaches a target. A target out of reach is clamped to the nearest reachable point
/// along the same line; of the two joint positions the one farther along the bend hint is taken.
/// </summary>
public static class LimbSolver
{
    /// <summary>
    /// Solves one limb. Returns the joint; <paramref name="end"/> is where the limb's end really is (the target,
    /// or the clamped point when the target is too far or too near).
    /// </summary>
    public static Vector2 Solve(Vector2 root, Vector2 target, float upper, float lower, Vector2 bendHint, out Vector2 end)
    {
        var d = target - root;
        float dist = d.Length();
        Vector2 dir;
        if (dist > 1e-6f) dir = d / dist;
        else
        {
            // Target on the root: fold along the side opposite the hint.
            dir = bendHint.LengthSquared() > 1e-12f ? new Vector2(bendHint.Y, -bendHint.X) : new Vector2(0, -1);
            dir = Vector2.Normalize(dir);
        }
        float max = (upper + lower) * 0.9999f;
        float min = MathF.Abs(upper - lower) * 1.0001f + 1e-6f;
        dist = Math.Clamp(dist, min, max);
        end = root + dir * dist;

        // Distance along the root-end line to the foot of the joint, and its height off that line.
        float a = (upper * upper - lower * lower + dist * dist) / (2f * dist);
        float h = MathF.Sqrt(MathF.Max(0f, upper * upper - a * a));
        var foot = root + dir * a;
        var side = new Vector2(-dir.Y, dir.X);
        if (Vector2.Dot(side, bendHint) < 0) side = -side;
        return foot + side * h;
    }
}
