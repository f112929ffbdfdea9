/*
 * Draws the four dwellings, each assembled from rectangles, posts, beams and polygons in a
 * ShapeBuilder and returned by Build as one BuildingShape. RiverHut and TempleHut leave the walls
 * and roof to SteepHut, then add openings and smoke at positions that must agree with the sizes
 * they passed to it; LogCabin and Shelter lay out their own. Get reaches these methods through
 * Make on the first request and keeps the result for later callers. Heights are measured from the
 * ground at y 0.
 */
using System.Numerics;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

public static partial class BuildingArt
{
    // ---------------------------------------------------------------- homes

    /// <summary>The steep hut of the settlement: stilts, a thatched gable, crossed ridge poles.</summary>
    private static void SteepHut(ShapeBuilder b, float cx, float width, float stilts, float wallH, float ridgeH, bool stoneWalls)
    {
        // Only wallH is measured from the floor; ridgeH is a height above the ground, so raising
        // the stilts alone flattens the roof. For the river hut the floor is 0.32, the eave 0.32 +
        // 0.95 = 1.27 and the ridge 2.3.
        float half = width * 0.5f;
        float floor = stilts;
        // At a height of 0, as TempleHut passes, the platform would lie below the ground and the
        // posts would have no length.
        if (stilts > 0.01f)
        {
            b.Rect(cx - half + 0.05f, floor - 0.06f, width - 0.1f, 0.06f);
            for (int i = 0; i < 3; i++) b.Post(cx - half + 0.12f + (width - 0.24f) * i / 2f, 0, 0.07f, floor);
        }
        b.Rect(cx - half, floor, width, wallH);
        if (stoneWalls)
        {
            b.Seams(cx - half, floor, width, wallH, 4, 0.02f);
            b.Rect(cx - half - 0.05f, floor, width + 0.1f, 0.12f);
        }
        else
        {
            // Five lines part the wall into six equal boards; taking off half the 0.016 line width
            // centres each on its joint.
            for (int i = 1; i < 6; i++) b.Rect(cx - half + width * i / 6f - 0.008f, floor, 0.016f, wallH, Tone.Detail);
        }
        float eave = floor + wallH;
        b.Gable(cx, half + 0.22f, eave + 0.08f, ridgeH, 0.16f);
        // Thatch lines along the roof's slope.
        for (int i = 1; i < 4; i++)
        {
            // The lines climb by t while their half width shrinks by the same share, so the ends
            // follow the slope. For the river hut the first reaches 0.9 * 0.75 = 0.675 either
            // side, at y 1.27 + 1.03 * 0.25 * 0.98 = 1.52.
            float t = i / 4f;
            b.Beam(V(cx - (half + 0.1f) * (1 - t), eave + (ridgeH - eave) * t * 0.98f),
                V(cx + (half + 0.1f) * (1 - t), eave + (ridgeH - eave) * t * 0.98f), 0.015f, Tone.Detail);
        }
        b.CrossedPoles(V(cx, ridgeH), 0.5f, 0.05f);
    }

    private static BuildingShape RiverHut()
    {
        var b = new ShapeBuilder(Building.HutByTheRiver, 2.0f, 2.35f);
        SteepHut(b, 0, 1.6f, 0.32f, 0.95f, 2.3f, stoneWalls: false);
        b.Window(0.12f, 0.72f, 0.3f, 0.3f);
        // The door's foot is the stilt height given to SteepHut, and the ladder ends just over it
        // at 0.34, so the three change together.
        b.Door(-0.5f, 0.32f, 0.22f, 0.66f);
        // A ladder up to the door, and a pole with a net drying.
        b.Beam(V(-0.62f, 0), V(-0.55f, 0.34f), 0.03f);
        b.Beam(V(-0.38f, 0), V(-0.33f, 0.34f), 0.03f);
        b.Beam(V(-0.6f, 0.12f), V(-0.36f, 0.12f), 0.025f);
        b.Beam(V(-0.58f, 0.24f), V(-0.34f, 0.24f), 0.025f);
        b.Post(1.05f, 0, 0.04f, 1.0f);
        b.Poly(Tone.Shade, V(0.85f, 0.95f), V(1.05f, 0.98f), V(1.02f, 0.35f), V(0.92f, 0.5f));
        b.Emit(EmitterKind.Smoke, 0, 2.15f, 0.6f);

        b.StakesAndRope(-0.9f, 0.9f, 415, 3);
        return b.Build();
    }

    private static BuildingShape TempleHut()
    {
        var b = new ShapeBuilder(Building.HutByTheTemple, 2.0f, 2.25f);
        SteepHut(b, 0, 1.7f, 0, 1.0f, 2.2f, stoneWalls: true);
        b.Window(0.2f, 0.45f, 0.3f, 0.3f);
        // ArchedOpening takes the middle of the opening, Light its left edge: the opening spans
        // -0.57 to -0.27 and the glow stays 0.02 inside it on both sides. Both start at 0.12, the
        // top of SteepHut's stone footing.
        b.ArchedOpening(-0.42f, 0.12f, 0.3f, 0.62f);
        b.Light(LightKind.Door, -0.55f, 0.12f, 0.26f, 0.55f);
        b.Rect(0.45f, 1.2f, 0.18f, 0.7f);
        b.Rect(0.41f, 1.86f, 0.26f, 0.06f);
        // Centred over the chimney, 0.45 + 0.18 / 2 = 0.54, and just above its cap, which ends at
        // 1.92.
        b.Emit(EmitterKind.Smoke, 0.54f, 1.93f, 0.6f);

        b.StakesAndRope(-0.9f, 0.9f, 413, 3);
        return b.Build();
    }

    private static BuildingShape LogCabin()
    {
        var b = new ShapeBuilder(Building.HutByTheWoods, 2.5f, 2.05f);
        // Short stilts, walls of logs with round ends showing at the corners.
        for (int i = 0; i < 5; i++) b.Post(-1.0f + i * 0.5f, 0, 0.07f, 0.16f);
        b.Rect(-1.1f, 0.12f, 2.2f, 0.06f);
        b.Rect(-1.0f, 0.16f, 2.0f, 1.02f);
        for (int i = 0; i < 7; i++)
        {
            // Courses are 0.14 apart. The seventh starts at 1.04 and its joint line ends at 1.178,
            // just under the wall top of 1.18, so another course needs a taller wall.
            float y = 0.2f + i * 0.14f;
            b.Rect(-1.0f, y + 0.12f, 2.0f, 0.018f, Tone.Detail);
            b.Ellipse(V(-1.02f, y + 0.06f), V(0.06f, 0.065f), Tone.Solid, 8);
            b.Ellipse(V(1.02f, y + 0.06f), V(0.06f, 0.065f), Tone.Solid, 8);
        }
        // A wide, low roof with a deep overhang.
        b.Poly(Tone.Solid, V(-1.3f, 1.1f), V(1.3f, 1.1f), V(1.25f, 1.18f), V(0.6f, 1.72f), V(-0.6f, 1.72f), V(-1.25f, 1.18f));
        b.Beam(V(-1.2f, 1.3f), V(1.2f, 1.3f), 0.015f, Tone.Detail);
        b.Beam(V(-0.95f, 1.5f), V(0.95f, 1.5f), 0.015f, Tone.Detail);
        // The chimney of the hearth inside.
        b.Rect(0.32f, 1.5f, 0.26f, 0.5f);
        b.Rect(0.28f, 1.96f, 0.34f, 0.08f);
        b.Window(-0.72f, 0.55f, 0.3f, 0.3f);
        b.Window(-0.18f, 0.55f, 0.3f, 0.3f);
        b.Door(0.4f, 0.18f, 0.32f, 0.68f);
        b.Emit(EmitterKind.Smoke, 0.45f, 2.05f, 0.8f);
        b.Scaffold(-1.1f, -0.35f, 0.35f, 1.1f);

        b.StakesAndRope(-1.1f, 1.1f, 414, 4);
        return b.Build();
    }

    private static BuildingShape Shelter()
    {
        var b = new ShapeBuilder(Building.Shelter, 3.6f, 1.6f);
        // The long shed: a roof of bark on posts, its eave hung with a scalloped fringe, open to the fire.
        b.Post(-1.6f, 0, 0.08f, 1.38f);
        // Post heights rise with the roof so that each top ends inside the slab; at x 0 the slab
        // runs from about 1.45 to 1.6.
        b.Post(0.0f, 0, 0.08f, 1.48f);
        b.Post(1.55f, 0, 0.08f, 1.6f);
        b.Beam(V(-1.6f, 0.9f), V(-1.15f, 1.36f), 0.04f);
        b.Beam(V(1.55f, 1.0f), V(1.1f, 1.55f), 0.04f);
        b.Poly(Tone.Solid, V(-1.9f, 1.3f), V(1.85f, 1.6f), V(1.85f, 1.74f), V(-1.9f, 1.45f));
        var fringe = new List<Vector2>();
        const int scallops = 15;
        for (int i = 0; i < scallops; i++)
        {
            float x0 = -1.88f + 3.7f * i / scallops, x1 = -1.88f + 3.7f * (i + 1) / scallops;
            for (int k = 0; k <= 4; k++)
            {
                float t = k / 4f;
                float x = x0 + (x1 - x0) * t;
                // The baseline climbs with the roof's underside, and the sine lowers it by 0.085
                // in mid-scallop and by nothing at the ends, so neighbours meet. The middle
                // scallop is lowest near x -0.03, at 1.33 + 0.149 - 0.085 = 1.39.
                float y = 1.33f + 0.3f * (x + 1.88f) / 3.73f - MathF.Sin(MathF.PI * t) * 0.085f;
                fringe.Add(V(x, y));
            }
        }
        // The scallops ran left to right, so the outline closes right to left, along an edge
        // hidden within the roof slab.
        fringe.Add(V(1.85f, 1.66f));
        fringe.Add(V(-1.9f, 1.36f));
        b.Poly(Tone.Solid, fringe.ToArray());
        // A low wattle at the back, sleeping mats rolled, firewood stacked, a pot on a tripod over embers.
        b.Rect(-1.55f, 0, 1.4f, 0.42f, Tone.Shade);
        for (int i = 0; i < 8; i++) b.Post(-1.5f + i * 0.19f, 0, 0.03f, 0.5f, Tone.Shade);
        b.Ellipse(V(-0.9f, 0.12f), V(0.3f, 0.12f), Tone.Solid, 12);
        b.Ellipse(V(-0.4f, 0.1f), V(0.22f, 0.1f), Tone.Solid, 12);
        for (int i = 0; i < 4; i++) b.Circle(V(0.3f + i * 0.13f, 0.06f), 0.065f, Tone.Solid, 8);
        for (int i = 0; i < 3; i++) b.Circle(V(0.36f + i * 0.13f, 0.18f), 0.065f, Tone.Solid, 8);
        b.Circle(V(0.49f, 0.3f), 0.065f, Tone.Solid, 8);
        b.AFrame(V(1.2f, 0.66f), 0.25f, 0.03f);
        b.Beam(V(1.2f, 0.66f), V(1.2f, 0.46f), 0.012f);
        b.Poly(Tone.Solid, V(1.08f, 0.46f), V(1.32f, 0.46f), V(1.28f, 0.32f), V(1.2f, 0.28f), V(1.12f, 0.32f));
        b.Stone(V(1.05f, 0), 0.05f, 1601);
        b.Stone(V(1.35f, 0), 0.05f, 1602);
        b.Fire(V(1.2f, 0.02f), 0.26f, litWhenIdle: false);
        b.Lantern(V(-0.8f, 1.38f), 0.12f, 0.12f);
        b.Scaffold(-1.6f, 0f, 1.55f);

        b.StakesAndRope(-1.7f, 1.7f, 416, 4);
        return b.Build();
    }
}
