/*
 * Draws a figure's skeleton in world space from the pose its view reports at that moment, keeping
 * nothing between frames. Draw maps the pose's local points to the world through the feet, the
 * facing and the height, lays down the spine and head, then passes each leg and arm to Limb, which
 * solves the middle joint and boxes the target.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The rig over one gallery figure, as the figure sheet shows it: bones and joints drawn over the silhouette,
/// the hand and foot targets boxed. Only for the upright poses (the overlay does not follow a lying body).
/// </summary>
public sealed class GalleryRigOverlay(FigureView view) : Component, IDrawable
{
    private static readonly Color sBone = Color.FromHex("#F2B45A");
    private static readonly Color sTarget = Color.FromHex("#8FCF7A");

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => FigureLayer.Order + 10;

    public void Draw(IRenderer r)
    {
        var src = view.Source;
        if (src is null || !src.IsVisible) return;
        var p = view.CurrentPose;
        float h = view.CurrentHeight, f = src.FacingRight ? 1 : -1;
        var feet = src.FeetPosition;
        // Pose points are fractions of the figure's height, measured from the feet. On a figure 2
        // units tall that faces left, local (0.1, 0.5) lands at feet + (-0.2, 1).
        Vector2 W(Vector2 local) => feet + new Vector2(local.X * f * h, local.Y * h);

        var shoulder = FigurePoser.Shoulder(p);
        var top = p.Hip + FigurePoser.Dir(p.Lean) * FigurePoser.TorsoLength;
        var head = top + FigurePoser.Dir(p.Lean + p.HeadTilt) * 0.135f;
        float bone = 0.012f * h, joint = 0.018f * h;
        Bone(r, W(p.Hip), W(top), bone);
        Bone(r, W(top), W(head), bone);
        // Hints for the side a joint bends to: knees forward, elbows back and down. They are in
        // local space, where positive X is the facing direction, so one pair serves both facings.
        var knees = new Vector2(1f, -0.05f);
        var elbows = new Vector2(-0.7f, -0.7f);
        Limb(r, feet, f, h, p.Hip, p.NearFoot, FigurePainter.Thigh, FigurePainter.Shin, knees);
        Limb(r, feet, f, h, p.Hip, p.FarFoot, FigurePainter.Thigh, FigurePainter.Shin, knees);
        Limb(r, feet, f, h, shoulder, p.NearHand, FigurePainter.UpperArm, FigurePainter.Forearm, elbows);
        Limb(r, feet, f, h, shoulder, p.FarHand, FigurePainter.UpperArm, FigurePainter.Forearm, elbows);
        r.FillCircle(W(p.Hip), joint, Color.White);
        r.FillCircle(W(shoulder), joint, Color.White);
        r.FillCircle(W(head), joint * 1.2f, Color.White);
    }

    private static void Limb(IRenderer r, Vector2 feet, float f, float h, Vector2 root, Vector2 target, float upper, float lower, Vector2 hint)
    {
        Vector2 W(Vector2 local) => feet + new Vector2(local.X * f * h, local.Y * h);
        float bone = 0.012f * h, joint = 0.018f * h;
        // The bones run to the solver's end while the box sits on the target, so a gap between the
        // two shows where the limb stops short of its target.
        var mid = LimbSolver.Solve(root, target, upper, lower, hint, out var end);
        Bone(r, W(root), W(mid), bone);
        Bone(r, W(mid), W(end), bone);
        r.FillCircle(W(mid), joint, Color.White);
        var t = W(target);
        r.StrokeRect(new Rect(t.X - joint * 1.6f, t.Y - joint * 1.6f, joint * 3.2f, joint * 3.2f), bone * 0.6f, sTarget);
    }

    private static void Bone(IRenderer r, Vector2 a, Vector2 b, float w) => r.Line(a, b, w, sBone.WithAlpha(0.9f));
}
