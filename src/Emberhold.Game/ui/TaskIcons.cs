/*
 * Draws the task icons from lines, arcs and filled shapes, so they scale with the rectangle they
 * are given. The Callbacks array holds one delegate for each task index; a caller invokes it with
 * a renderer, a rectangle and a tint. That leads to DrawTile, which paints the background and
 * passes a smaller box on to Draw. Draw chooses the shapes by task and leaves the repeated ones to
 * Sword, Raise and Arc. No state is kept between calls, and later shapes cover earlier ones, so
 * the order of the calls matters.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The task icons, drawn by code on a unit square: bold strokes and filled shapes that read at 24 px. Each
/// task has its own silhouette (axe, sickle, pickaxe, sword, sunburst, knife and hide, path arrow, ruined columns,
/// gate, speech bubble, bowl, sword and shield with the raise mark).
/// </summary>
public static class TaskIcons
{
    public static readonly Color TileFill = Color.FromHex("#2A2030");
    public static readonly Color Ink = Color.FromHex("#F4E9D8");

    /// <summary>One callback per task, made once.</summary>
    public static readonly Engine.Ui.UiDrawCallback[] Callbacks = Enumerable.Range(0, TasksUI.TaskCount)
        .Select(i => (Engine.Ui.UiDrawCallback)((r, rect, tint) => DrawTile(r, rect, (TasksUI.Tasks)i, tint))).ToArray();

    /// <summary>
    /// The tint's alpha fades the tile, while its red, green and blue reach only the ink strokes in
    /// Draw.
    /// </summary>
    public static void DrawTile(IRenderer r, Rect rect, TasksUI.Tasks task, Color tint)
    {
        float a = tint.A;
        r.FillRoundedRect(rect, rect.Width * 0.18f, TileFill.WithAlpha(TileFill.A * a));
        r.FillRect(new Rect(rect.X + rect.Width * 0.2f, rect.Y + 1, rect.Width * 0.6f, 1), new Color(1, 1, 1, 0.1f * a));
        // An inset of 16% on each side leaves 68% for the icon: a tile 38 wide gives a box 25.84
        // wide that starts 6.08 in.
        var inner = new Rect(rect.X + rect.Width * 0.16f, rect.Y + rect.Height * 0.16f, rect.Width * 0.68f, rect.Height * 0.68f);
        Draw(r, inner, task, tint);
    }

    /// <summary>The icon alone, in <paramref name="box"/>.</summary>
    public static void Draw(IRenderer r, Rect box, TasksUI.Tasks task, Color tint)
    {
        // Ink is multiplied by the tint, but the accent keeps its own colour and takes only the
        // alpha, so a coloured tint shifts the strokes and not the highlights.
        var ink = new Color(Ink.R * tint.R, Ink.G * tint.G, Ink.B * tint.B, tint.A);
        var accent = new Color(Art.InterfaceArt.Accent.R, Art.InterfaceArt.Accent.G, Art.InterfaceArt.Accent.B, tint.A);
        float s = box.Width;
        // Strokes scale with the box down to a floor of 2, which takes over below a width of about
        // 14.3; a box 25.84 wide gets about 3.6.
        float t = MathF.Max(2f, s * 0.14f);
        // Maps unit coordinates to the box, with (0, 0) at the top left and y growing downwards.
        // Radii and stroke widths use the box width alone, so arcs and the lines that meet them
        // join up only in a square box.
        Vector2 P(float x, float y) => new(box.X + x * s, box.Y + y * box.Height);
        // A task without a case draws nothing here, which leaves a bare tile.
        switch (task)
        {
            case TasksUI.Tasks.GatherWood:
                r.Line(P(0.2f, 0.95f), P(0.7f, 0.2f), t, ink);
                r.FillPolygon([P(0.5f, 0.1f), P(0.95f, 0.2f), P(0.85f, 0.5f), P(0.62f, 0.38f)], accent);
                break;
            case TasksUI.Tasks.WorkInFarm:
                Arc(r, P(0.55f, 0.45f), s * 0.38f, MathF.PI * 0.95f, MathF.PI * 2.1f, t, accent);
                r.Line(P(0.2f, 0.5f), P(0.2f, 0.98f), t * 1.1f, ink);
                break;
            case TasksUI.Tasks.WorkInIronMine:
                // The centre lies low at 0.75, so with a radius of 0.55 the arc peaks at 0.2, just
                // above the top of the handle at 0.22.
                Arc(r, P(0.5f, 0.75f), s * 0.55f, MathF.PI * 1.2f, MathF.PI * 1.8f, t * 1.2f, accent);
                r.Line(P(0.5f, 0.22f), P(0.5f, 1f), t, ink);
                break;
            case TasksUI.Tasks.Attack:
                Sword(r, box, t, ink, accent);
                break;
            case TasksUI.Tasks.ReleaseTheTitan:
                r.FillCircle(P(0.5f, 0.55f), s * 0.2f, accent);
                for (int i = 0; i < 8; i++)
                {
                    // Eight rays stand 45 degrees apart. Each runs from 0.3 to 0.46 of the width,
                    // clear of the disc, whose radius is 0.2.
                    float ang = MathF.PI * 2 * i / 8;
                    var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                    r.Line(P(0.5f, 0.55f) + d * s * 0.3f, P(0.5f, 0.55f) + d * s * 0.46f, t * 0.8f, ink);
                }
                break;
            case TasksUI.Tasks.SkinBeast:
                r.FillEllipse(P(0.42f, 0.6f), new Vector2(s * 0.34f, s * 0.26f), ink.WithAlpha(ink.A * 0.85f));
                r.Line(P(0.55f, 0.55f), P(0.95f, 0.1f), t, accent);
                // Drawn in the tile's colour over the ink, so the dot reads as a hole.
                r.FillCircle(P(0.3f, 0.55f), s * 0.06f, TileFill.WithAlpha(tint.A));
                break;
            case TasksUI.Tasks.ClearPath:
                r.Line(P(0.95f, 0.7f), P(0.2f, 0.7f), t, ink);
                r.FillTriangle(P(0.02f, 0.7f), P(0.3f, 0.48f), P(0.3f, 0.92f), accent);
                r.FillTriangle(P(0.65f, 0.05f), P(0.45f, 0.5f), P(0.85f, 0.5f), ink);
                break;
            case TasksUI.Tasks.ExploreRuins:
                r.FillTriangle(P(0.5f, 0.05f), P(0.02f, 0.32f), P(0.98f, 0.32f), accent);
                // The columns start at 0.12, 0.42 and 0.72; the last is 0.35 high instead of 0.5,
                // so it stops at 0.73 and leaves a gap above the base at 0.9.
                for (int i = 0; i < 3; i++)
                    r.FillRect(new Rect(box.X + (0.12f + i * 0.3f) * s, box.Y + 0.38f * box.Height, s * 0.16f, box.Height * (i == 2 ? 0.35f : 0.5f)), ink);
                r.FillRect(new Rect(box.X, box.Y + 0.9f * box.Height, s, box.Height * 0.1f), ink);
                break;
            case TasksUI.Tasks.OpenTempleGate:
                // From pi to two pi the sine is negative, which traces the upper half. The ends
                // fall at 0.5 minus and plus 0.38, that is 0.12 and 0.88, where the two posts
                // begin.
                Arc(r, P(0.5f, 0.45f), s * 0.38f, MathF.PI, MathF.PI * 2f, t, accent);
                r.Line(P(0.12f, 0.45f), P(0.12f, 1f), t, accent);
                r.Line(P(0.88f, 0.45f), P(0.88f, 1f), t, accent);
                r.FillRect(new Rect(box.X + 0.22f * s, box.Y + 0.45f * box.Height, s * 0.2f, box.Height * 0.55f), ink);
                r.FillRect(new Rect(box.X + 0.58f * s, box.Y + 0.45f * box.Height, s * 0.2f, box.Height * 0.55f), ink);
                break;
            case TasksUI.Tasks.TalkToStranger:
                r.FillRoundedRect(new Rect(box.X, box.Y + 0.08f * box.Height, s, box.Height * 0.62f), s * 0.2f, ink);
                r.FillTriangle(P(0.25f, 0.65f), P(0.5f, 0.65f), P(0.2f, 0.95f), ink);
                // The dots sit at 0.39, halfway down a bubble that spans 0.08 to 0.7.
                for (int i = 0; i < 3; i++) r.FillCircle(P(0.25f + i * 0.25f, 0.39f), s * 0.07f, TileFill.WithAlpha(tint.A));
                break;
            case TasksUI.Tasks.GiveFood:
                r.FillPolygon([P(0.05f, 0.5f), P(0.95f, 0.5f), P(0.75f, 0.92f), P(0.25f, 0.92f)], ink);
                r.FillEllipse(P(0.5f, 0.48f), new Vector2(s * 0.36f, s * 0.12f), accent);
                r.Line(P(0.4f, 0.05f), P(0.4f, 0.32f), t * 0.7f, ink.WithAlpha(ink.A * 0.7f));
                r.Line(P(0.6f, 0.1f), P(0.6f, 0.32f), t * 0.7f, ink.WithAlpha(ink.A * 0.7f));
                break;
            case TasksUI.Tasks.ImproveTitanSword:
                // Ink serves for the hilt too, so the raise mark alone carries the accent and sets
                // this icon apart from the attack sword.
                Sword(r, box, t, ink, ink);
                Raise(r, box, accent);
                break;
            case TasksUI.Tasks.ImproveTitanArmor:
                r.FillPolygon([P(0.1f, 0.15f), P(0.7f, 0.15f), P(0.7f, 0.55f), P(0.4f, 0.95f), P(0.1f, 0.55f)], ink);
                r.Line(P(0.4f, 0.22f), P(0.4f, 0.8f), t * 0.7f, TileFill.WithAlpha(tint.A));
                Raise(r, box, accent);
                break;
        }
    }

    /// <summary>
    /// The same mapping as in Draw, for the helpers that receive only the box. Nothing is clamped:
    /// the raise mark reaches x = 1.05, which the tile's inset absorbs.
    /// </summary>
    private static Vector2 At(Rect box, float x, float y) => new(box.X + x * box.Width, box.Y + y * box.Height);

    private static void Sword(IRenderer r, Rect box, float t, Color blade, Color hilt)
    {
        Vector2 P(float x, float y) => At(box, x, y);
        r.Line(P(0.18f, 0.82f), P(0.88f, 0.12f), t, blade);
        r.Line(P(0.12f, 0.58f), P(0.42f, 0.88f), t, hilt);
        r.Line(P(0.05f, 0.95f), P(0.22f, 0.78f), t * 1.2f, hilt);
    }

    // The raise mark: an arrow at the top right.
    private static void Raise(IRenderer r, Rect box, Color c)
    {
        Vector2 P(float x, float y) => At(box, x, y);
        r.FillTriangle(P(0.85f, 0.45f), P(0.65f, 0.75f), P(1.05f, 0.75f), c);
        r.FillPolygon([P(0.78f, 0.74f), P(0.92f, 0.74f), P(0.92f, 1f), P(0.78f, 1f)], c);
    }

    /// <summary>
    /// Approximates the arc with ten points, so nine straight segments. Angles are in radians and,
    /// as y grows downwards, increase clockwise on screen.
    /// </summary>
    private static void Arc(IRenderer r, Vector2 centre, float radius, float from, float to, float t, Color c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by the count less one puts the last point exactly on the end angle: from pi
            // to two pi the step is 20 degrees.
            float ang = from + (to - from) * i / (pts.Length - 1);
            pts[i] = centre + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * radius;
        }
        r.Polyline(pts, t, c);
    }
}
