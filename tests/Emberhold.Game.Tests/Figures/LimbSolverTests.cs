/*
 * Checks the two-bone limb solver, which takes a root, a target, two bone lengths and a hint,
 * returns the joint and hands back the end it really reached. The first three tests cover the
 * ranges of target distance: within reach, beyond both bones together, and nearer than their
 * difference. The last covers which side the joint bends to.
 */
using System.Numerics;
using Emberhold.Game.Art;

namespace Emberhold.Game.Tests.Figures;

public class LimbSolverTests
{
    private const float Upper = 0.255f, Lower = 0.245f;

    /// <summary>
    /// Bones of 0.255 and 0.245 can reach distances from 0.01 to 0.5. The four offsets are about
    /// 0.42, 0.46, 0.28 and 0.11 long, so none of them needs clamping.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.3f)]
    [InlineData(0.1f, -0.45f)]
    [InlineData(-0.2f, 0.2f)]
    [InlineData(0.05f, 0.1f)]
    public void A_target_in_reach_is_met_with_both_bones_at_their_length(float tx, float ty)
    {
        var root = new Vector2(0.02f, 0.51f);
        var target = root + new Vector2(tx, ty);
        var joint = LimbSolver.Solve(root, target, Upper, Lower, new Vector2(1, 0), out var end);
        Assert.Equal(target.X, end.X, 4);
        Assert.Equal(target.Y, end.Y, 4);
        Assert.Equal(Upper, Vector2.Distance(root, joint), 4);
        Assert.Equal(Lower, Vector2.Distance(joint, end), 4);
    }

    [Fact]
    public void A_target_out_of_reach_is_clamped_along_its_line_and_the_limb_goes_straight()
    {
        var root = new Vector2(0, 1);
        var joint = LimbSolver.Solve(root, new Vector2(0, -3), Upper, Lower, new Vector2(1, 0), out var end);
        Assert.Equal(0f, end.X, 4);
        Assert.Equal(1f - (Upper + Lower), end.Y, 3);
        Assert.Equal(0f, joint.X, 2);
        Assert.Equal(1f - Upper, joint.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.004f)]
    public void A_target_on_the_root_folds_the_limb_as_far_as_it_goes_without_breaking(float offset)
    {
        var root = new Vector2(1, 1);
        var joint = LimbSolver.Solve(root, root + new Vector2(0, -offset), 0.3f, 0.2f, new Vector2(-1, -1), out var end);
        // An offset of zero gives no direction to normalise, so a division by zero length would
        // show up here as NaN.
        Assert.True(float.IsFinite(joint.X) && float.IsFinite(joint.Y) && float.IsFinite(end.X) && float.IsFinite(end.Y));
        // The shortest a 0.3 + 0.2 limb can be is 0.1.
        Assert.Equal(0.1f, Vector2.Distance(root, end), 3);
        Assert.Equal(0.3f, Vector2.Distance(root, joint), 3);
    }

    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(-1f, 0f, -1)]
    [InlineData(-0.7f, -0.7f, -1)]
    public void The_joint_bends_to_the_side_of_the_hint(float hx, float hy, int side)
    {
        // Knees forward, elbows back: a limb hanging straight down with its end drawn up bends towards the hint.
        var root = new Vector2(0, 0.5f);
        // The end lies 0.4 below the root, which puts the joint about 0.15 to the side, clear of
        // the 0.1 asked for below.
        var joint = LimbSolver.Solve(root, new Vector2(0, 0.1f), Upper, Lower, new Vector2(hx, hy), out _);
        Assert.Equal(side, MathF.Sign(joint.X));
        Assert.True(MathF.Abs(joint.X) > 0.1f);
    }
}
