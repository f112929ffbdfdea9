/*
 * Checks how figures look and pose without an engine or a scene. FigureLooks gives the look of a
 * job or item, FigurePoser turns a look, a motion and a time into a FigurePose, and FigurePainter
 * draws that pose into a renderer that counts points and tests that they are finite. Loops over
 * the enums make a newly added job, item or motion part of the checks at once. The numeric limits
 * compare poses in the poser's own units, before any figure height is applied.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Tests.Figures;

public class FigureLookTests
{
    /// <summary>Counts the shapes drawn and checks every point is a number.</summary>
    private sealed class ShapeCounter : NullRenderer
    {
        public int Shapes;
        public bool NaN;
        private void P(Vector2 p) { Shapes++; NaN |= !float.IsFinite(p.X) || !float.IsFinite(p.Y); }
        public override void FillCircle(Vector2 center, float radius, Color c) => P(center);
        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c) { foreach (var p in points) P(p); }
        public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { P(a); P(b); P(c); }
        public override void Line(Vector2 a, Vector2 b, float thickness, Color c) { P(a); P(b); }
        public override void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) { foreach (var p in points) P(p); }
    }

    [Fact]
    public void Every_job_has_a_look_and_no_two_jobs_share_a_hat()
    {
        var hats = new HashSet<HatKind>();
        foreach (var job in Enum.GetValues<Job>())
        {
            var look = FigureLooks.Of(job);
            Assert.False(look.IsEmpty, $"{job} has no look");
            Assert.NotEqual(HatKind.None, look.Hat);
            // Add answers false for a hat already in the set, so the message names the second job
            // that wears it.
            Assert.True(hats.Add(look.Hat), $"{job} wears another job's hat");
        }
        Assert.Equal(Enum.GetValues<Job>().Length, FigureLooks.JobCount);
        // The set now holds the hats of all jobs, so this keeps the leader distinct from every one
        // of them.
        Assert.DoesNotContain(FigureLooks.Leader.Hat, hats);
        Assert.InRange(FigureLooks.Leader.Height, 1.05f, 1.07f);
        Assert.InRange(FigureLooks.Child.Height, 0.61f, 0.63f);
    }

    [Fact]
    public void Every_item_shows_as_a_tool_or_a_prop()
    {
        foreach (var item in Enum.GetValues<Item>())
            Assert.False(FigureLooks.Of(item).IsEmpty, $"{item} would be invisible when worn");
        Assert.Equal(Enum.GetValues<Item>().Length, FigureLooks.ItemCount);
        // A value outside the enum gives an empty look and no exception.
        Assert.True(FigureLooks.Of((Item)99).IsEmpty);
    }

    /// <summary>
    /// Gives one test case per motion, so a failure names the motion it belongs to.
    /// </summary>
    public static IEnumerable<object[]> Motions() => Enum.GetValues<FigureMotion>().Select(m => new object[] { m });

    [Theory]
    [MemberData(nameof(Motions))]
    public void Every_job_draws_in_every_motion_without_losing_itself(FigureMotion motion)
    {
        var painter = new FigurePainter();
        var r = new ShapeCounter();
        var colors = FigureColors.From(StructurePalette.FromAmbient(Color.White));
        foreach (var job in Enum.GetValues<Job>())
        {
            var look = FigureLooks.Of(job);
            // Takes nine moments from 0 to 2.96. The walk phase passes 1 on the way and reaches
            // about 3.8, so the poser has to cope with phases that are not wrapped.
            for (float t = 0; t < 3f; t += 0.37f)
            {
                var input = new PoseInput
                {
                    Motion = motion, Time = t, WalkPhase = t * 1.3f, Look = look, Hold = look.Hold, Tool = look.Tool,
                    FarProp = look.Prop, Carrying = job == Job.WoodGatherer, Variation = new FigureVariation((int)job),
                };
                var pose = new FigurePose();
                FigurePoser.Pose(ref pose, input);
                // The first three moments, up to 0.74, face left and the later ones right, so both
                // directions are drawn. The remainder keeps the load between 0 and 11 however many
                // jobs there are.
                var d = new FigureDrawing
                {
                    Feet = new Vector2(3, 0), FacingRight = t > 1, Height = 0.88f, Look = look, Build = look.Build,
                    HatIndex = (int)job, BodyIndex = (int)job, ShoulderIndex = (int)job, Tool = FigurePoser.ToolFor(motion, look.Tool),
                    FarProp = look.Prop, Load = (Resource)((int)job % 12), LoadQuantity = 2, Colors = colors,
                };
                // Counted anew for each drawing, so that one empty figure cannot hide behind the
                // points of those before it.
                r.Shapes = 0;
                painter.Draw(r, d, pose);
                Assert.False(r.NaN, $"{job} in {motion} at {t}");
                Assert.True(r.Shapes > 20, $"{job} in {motion} drew only {r.Shapes} shapes");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void Every_motion_moves_away_from_standing_at_some_moment(FigureMotion motion)
    {
        // Idle is the pose the others are measured against, so it has nothing to differ from.
        if (motion == FigureMotion.Idle) return;
        // A wood gatherer with his axe in hand, as the actions fire these triggers at him.
        var look = FigureLooks.Of(Job.WoodGatherer);
        PoseInput Input(FigureMotion m, float t) => new()
        {
            Motion = m, Time = t, WalkPhase = t * 1.7f, Look = look, Hold = look.Hold, Tool = look.Tool, Variation = FigureVariation.None,
        };
        var idle = new FigurePose();
        FigurePoser.Pose(ref idle, Input(FigureMotion.Idle, 0));
        float most = 0;
        // At least one second is sampled. The lower limit also keeps the step above 0 should a
        // motion have no duration, where the loop below would never end.
        float length = MathF.Max(FigureMotions.DurationOf(motion), 1f);
        for (float t = 0; t <= length; t += length / 40)
        {
            var p = new FigurePose();
            FigurePoser.Pose(ref p, Input(motion, t));
            // Takes the largest change among the hands, the near foot and the rotation, with the
            // lean added in the next step. One part moving past 0.1 at one moment is enough, so a
            // motion that only tilts the body counts as well.
            float d = MathF.Max(
                MathF.Max(Vector2.Distance(p.NearHand, idle.NearHand), Vector2.Distance(p.FarHand, idle.FarHand)),
                MathF.Max(Vector2.Distance(p.NearFoot, idle.NearFoot), MathF.Abs(p.Rotation - idle.Rotation)));
            most = MathF.Max(most, MathF.Max(d, MathF.Abs(p.Lean - idle.Lean)));
        }
        Assert.True(most > 0.1f, $"{motion} hardly moves: {most}");
    }

    [Fact]
    public void A_wave_raises_a_hand_above_the_head_and_cheering_raises_both()
    {
        var look = FigureLooks.Of(Job.WoodGatherer);
        var hello = new FigurePose();
        // The time picks a moment when the arm is up; a change to the timing of the wave may need
        // another one here.
        FigurePoser.Pose(ref hello, new PoseInput { Motion = FigureMotion.Hello, Time = 0.6f, Look = look, Hold = look.Hold, Tool = look.Tool, Variation = FigureVariation.None });
        // The axe stays in the near hand: the far hand waves.
        Assert.True(hello.FarHand.Y > 0.95f, $"far hand at {hello.FarHand}");
        var cheer = new FigurePose();
        // No tool is passed this time, unlike for the wave, and both hands must go up.
        FigurePoser.Pose(ref cheer, new PoseInput { Motion = FigureMotion.Cheer, Time = 0.45f, Look = look, Hold = look.Hold, Variation = FigureVariation.None });
        Assert.True(cheer.NearHand.Y > 1f && cheer.FarHand.Y > 1f);
        // A standing foot has its ankle at AnkleHeight and not at 0, so the jump is measured from
        // there.
        Assert.True(cheer.NearFoot.Y > FigurePoser.AnkleHeight + 0.05f, "feet off the ground");
    }

    [Fact]
    public void Figures_of_one_job_differ_by_their_seed()
    {
        var a = new FigureVariation(1);
        var b = new FigureVariation(2);
        Assert.NotEqual(a.Height, b.Height);
        Assert.NotEqual(a.Phase, b.Phase);
        // The extremes matter because int.MinValue has no positive counterpart, which trips seed
        // arithmetic that negates or takes an absolute value. Zero and a negative seed must stay
        // in range too.
        foreach (var seed in new[] { 0, 1, -7, int.MaxValue, int.MinValue })
        {
            var v = new FigureVariation(seed);
            Assert.InRange(v.Height, 0.95f, 1.05f);
            Assert.InRange(v.Build, 0.89f, 1.11f);
            Assert.InRange(v.Tempo, 0.89f, 1.11f);
        }
    }

    [Fact]
    public void A_walk_cycle_covers_the_ground_its_feet_push_back()
    {
        // Over half a cycle the planted foot slides from front to back: the body moves twice the stride.
        var look = FigureLooks.Of(Job.Farmer);
        var p0 = new FigurePose();
        var p1 = new FigurePose();
        var input = new PoseInput { Motion = FigureMotion.Walk, Look = look, Hold = look.Hold, Variation = FigureVariation.None };
        // From phase 0.25 to 0.5 is a quarter of the cycle, in which the near foot stays planted
        // and goes from the front to below the body or beyond by one stride.
        input.WalkPhase = 0.25f;
        FigurePoser.Pose(ref p0, input);
        input.WalkPhase = 0.5f;
        FigurePoser.Pose(ref p1, input);
        // The near foot is on the ground through this quarter, moving back by the stride.
        Assert.Equal(FigurePoser.AnkleHeight, p0.NearFoot.Y, 3);
        Assert.Equal(FigurePoser.WalkStride, p0.NearFoot.X - p1.NearFoot.X, 3);
        // One stride in a quarter cycle makes four in a whole one. If the cycle length and the
        // pose disagreed, the planted foot would slide over the ground as the body moves on.
        Assert.Equal(4 * FigurePoser.WalkStride, FigurePoser.CycleLength(FigureMotion.Walk, false), 4);
    }
}
