/*
 * Draws the bridge and the temple, each holding both the finished building and the remains found
 * on its site. ShapeBuilder's Role sorts the parts: it is assigned before the parts it covers and
 * stays in force until assigned again, so moving a call across an assignment changes what it
 * belongs to. Both methods end with the Plot parts and then Build, and neither calls
 * StakesAndRope, as the ruins mark the plot.
 */
using System.Numerics;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

public static partial class BuildingArt
{
    // ---------------------------------------------------------------- the way on

    private static BuildingShape Bridge()
    {
        var b = new ShapeBuilder(Building.WoodenBridge, 3.6f, 0.85f) { BuildsAcross = true };
        // Stone footings on both banks.
        b.Role = PartRole.Base;
        b.Rubble(-2.15f, -1.45f, 0.22f, 1301);
        b.Rubble(1.45f, 2.15f, 0.22f, 1302);
        // Without this switch the deck and railing would count as Base along with the footings.
        b.Role = PartRole.Structure;
        // Deck of planks on trestles standing in the stream.
        b.Rect(-1.85f, -0.05f, 3.7f, 0.11f);
        for (int i = 0; i < 15; i++) b.Rect(-1.8f + i * 0.25f, -0.05f, 0.012f, 0.1f, Tone.Detail);
        foreach (float x in new[] { -0.85f, 0.0f, 0.85f })
        {
            b.Beam(V(x - 0.22f, -0.6f), V(x - 0.05f, -0.05f), 0.06f);
            b.Beam(V(x + 0.22f, -0.6f), V(x + 0.05f, -0.05f), 0.06f);
            // At this height the legs have closed in from 0.22 to about 0.15 either side, so a
            // reach of 0.16 just joins them.
            b.Beam(V(x - 0.16f, -0.38f), V(x + 0.16f, -0.38f), 0.035f);
        }
        // Railing: posts, a top rail, a sagging rope below it.
        for (int i = 0; i <= 6; i++)
        {
            float x = -1.8f + 3.6f * i / 6f;
            // Seven posts make six bays of 0.6. The end posts are longer because the lanterns hang
            // from them at 0.84, above the rail.
            b.Post(x, 0.05f, 0.05f, i == 0 || i == 6 ? 0.85f : 0.62f);
        }
        b.Beam(V(-1.8f, 0.62f), V(1.8f, 0.62f), 0.04f);
        for (int i = 0; i < 6; i++)
        {
            // Each pass strings one bay from post to post, with two straight pieces meeting 0.05
            // lower in the middle; the 0.6 must match the post spacing.
            float x0 = -1.8f + 0.6f * i;
            b.Beam(V(x0, 0.35f), V(x0 + 0.3f, 0.3f), 0.014f);
            b.Beam(V(x0 + 0.3f, 0.3f), V(x0 + 0.6f, 0.35f), 0.014f);
        }
        b.Lantern(V(-1.8f, 0.84f), 0.02f, 0.1f);
        b.Lantern(V(1.8f, 0.84f), 0.02f, 0.1f);
        b.Scaffold();

        b.Role = PartRole.Plot;
        // What is left of an older bridge: snapped posts and a rope hanging into the gap.
        b.Poly(Tone.Solid, V(-1.85f, -0.3f), V(-1.74f, -0.3f), V(-1.74f, 0.32f), V(-1.78f, 0.26f), V(-1.82f, 0.4f), V(-1.85f, 0.3f));
        b.Poly(Tone.Solid, V(1.74f, -0.3f), V(1.85f, -0.3f), V(1.85f, 0.2f), V(1.8f, 0.28f), V(1.74f, 0.18f));
        b.Beam(V(-1.78f, 0.28f), V(-1.45f, -0.05f), 0.014f);
        b.Beam(V(-1.45f, -0.05f), V(-1.35f, -0.35f), 0.014f);
        b.Beam(V(1.8f, 0.2f), V(1.6f, -0.2f), 0.014f);
        b.Rect(-1.72f, -0.03f, 0.45f, 0.05f);
        return b.Build();
    }

    private static BuildingShape Temple()
    {
        var b = new ShapeBuilder(Building.RestoreTemple, 4.4f, 2.6f);
        // Three steps, columns with capitals, the inner wall and its door, a pediment with the sun.
        b.Rect(-2.2f, 0, 4.4f, 0.14f);
        // Each step starts at the top of the one below and is 0.15 narrower on either side. The
        // last ends at 0.27 + 0.12 = 0.39, the floor that wall, door and columns stand on.
        b.Rect(-2.05f, 0.14f, 4.1f, 0.13f);
        b.Rect(-1.9f, 0.27f, 3.8f, 0.12f);
        b.Rect(-1.55f, 0.39f, 3.1f, 1.9f, Tone.Dark);
        b.Seams(-1.55f, 0.39f, 3.1f, 1.9f, 6, 0.02f);
        b.ArchedOpening(0, 0.39f, 0.8f, 1.3f, Tone.Detail);
        // Set inside the larger arch, this leaves a frame 0.09 wide at the sides and 0.15 at the
        // top. The light below fills the same area, its left edge at -0.62 / 2 = -0.31.
        b.ArchedOpening(0, 0.39f, 0.62f, 1.15f);
        b.Light(LightKind.Opening, -0.31f, 0.39f, 0.62f, 1.15f);
        foreach (float x in new[] { -1.55f, -0.8f, 0.8f, 1.55f })
        {
            b.Rect(x - 0.17f, 0.39f, 0.34f, 0.1f);
            b.Poly(Tone.Solid, V(x - 0.13f, 0.49f), V(x + 0.13f, 0.49f), V(x + 0.11f, 2.12f), V(x - 0.11f, 2.12f));
            b.Rect(x - 0.02f, 0.55f, 0.02f, 1.5f, Tone.Detail);
            // The capital starts 0.02 below the shaft's top, so no gap shows, and ends at 2.2,
            // where the crossing beam begins.
            b.Poly(Tone.Solid, V(x - 0.12f, 2.1f), V(x + 0.12f, 2.1f), V(x + 0.2f, 2.2f), V(x - 0.2f, 2.2f));
        }
        b.Rect(-1.85f, 2.2f, 3.7f, 0.26f);
        b.Rect(-1.85f, 2.31f, 3.7f, 0.02f, Tone.Detail);
        b.Poly(Tone.Solid, V(-2.0f, 2.44f), V(2.0f, 2.44f), V(0, 3.2f));
        b.Circle(V(0, 2.72f), 0.14f, Tone.Detail, 14);
        b.Circle(V(0, 2.72f), 0.09f, Tone.Solid, 14);
        // Braziers on tall stands at the foot of the steps: they burn once the temple stands.
        foreach (float x in new[] { -2.05f, 2.05f })
        {
            b.Post(x, 0.14f, 0.06f, 0.62f);
            // The stand rises from the first step to 0.14 + 0.62 = 0.76, inside the bowl, and the
            // fire at 0.8 starts just under the rim.
            b.Poly(Tone.Solid, V(x - 0.16f, 0.82f), V(x + 0.16f, 0.82f), V(x + 0.09f, 0.7f), V(x - 0.09f, 0.7f));
            b.Rect(x - 0.14f, 0.14f, 0.28f, 0.05f);
            b.Fire(V(x, 0.8f), 0.3f, litWhenIdle: true);
        }
        b.Scaffold(-2.0f, -1.0f, 0f, 1.0f, 2.0f);

        b.Role = PartRole.Plot;
        // The ruin: a broken stair, column stumps, a drum rolled away, the fallen sun.
        b.Rect(-2.1f, 0, 3.3f, 0.13f);
        b.Rect(-1.9f, 0.13f, 1.9f, 0.12f);
        // The three stumps are centred at -1.55, -0.8 and 0.8, where columns of the finished
        // temple stand, so move them together. The first two rest on the second step at 0.25; that
        // step ends at x 0, so the third rests on the lower one at 0.13.
        b.Poly(Tone.Solid, V(-1.68f, 0.25f), V(-1.42f, 0.25f), V(-1.43f, 1.32f), V(-1.5f, 1.2f), V(-1.58f, 1.42f), V(-1.67f, 1.28f));
        b.Poly(Tone.Solid, V(-0.93f, 0.25f), V(-0.67f, 0.25f), V(-0.68f, 0.62f), V(-0.78f, 0.72f), V(-0.92f, 0.58f));
        b.Poly(Tone.Solid, V(0.67f, 0.13f), V(0.93f, 0.13f), V(0.92f, 0.98f), V(0.82f, 0.86f), V(0.68f, 1.04f));
        // The ellipse is the round end of the fallen drum, and the rectangle from its centre is
        // the side.
        b.Ellipse(V(1.5f, 0.15f), V(0.14f, 0.15f), Tone.Solid, 12);
        b.Rect(1.5f, 0, 0.5f, 0.3f);
        b.Poly(Tone.Solid, V(-0.4f, 0.25f), V(0.35f, 0.25f), V(0.1f, 0.58f));
        b.Rubble(-0.3f, 0.6f, 0.3f, 1701);
        b.Rubble(1.95f, 2.4f, 0.18f, 1702);
        return b.Build();
    }
}
