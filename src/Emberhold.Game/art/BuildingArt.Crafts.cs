using System.Numerics;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

public static partial class BuildingArt
{
    // ---------------------------------------------------------------- fire and metal

    private static BuildingShape Forge()
    {
        var b = new ShapeBuilder(Building.Forge, 2.7f, 2.05f);
        // Stone hearth with a hood; its chimney rises through the roof.
        b.Rect(-1.05f, 0, 0.9f, 0.62f);
        b.Seams(-1.05f, 0, 0.9f, 0.62f, 2, 0.02f);
        b.Poly(Tone.Solid, V(-1.1f, 0.6f), V(-0.1f, 0.6f), V(-0.42f, 1.05f), V(-0.78f, 1.05f));
        b.Rect(-0.78f, 1.0f, 0.34f, 1.42f);
        b.Rect(-0.84f, 2.38f, 0.46f, 0.08f);
        b.Light(LightKind.Furnace, -0.85f, 0.2f, 0.5f, 0.26f);
        // A heavy thatched roof on posts, open at the front so the hearth shows.
        b.Post(-1.2f, 0, 0.09f, 1.3f);
        b.Post(0.2f, 0, 0.09f, 1.3f);
        b.Post(1.2f, 0, 0.09f, 1.3f);
        b.Beam(V(-1.25f, 1.22f), V(1.25f, 1.22f), 0.07f);
        b.Beam(V(0.2f, 0.95f), V(0.55f, 1.24f), 0.04f);
        b.Beam(V(1.2f, 0.95f), V(0.85f, 1.24f), 0.04f);
        b.Gable(0, 1.48f, 1.32f, 2.05f, 0.16f);
        for (int i = 1; i < 3; i++)
        {
            float t = i / 3f;
            b.Beam(V(-1.38f * (1 - t), 1.3f + 0.72f * t), V(1.38f * (1 - t), 1.3f + 0.72f * t), 0.015f, Tone.Detail);
        }
        // Tongs and hammers hung from the tie beam.
        b.Beam(V(0.75f, 1.2f), V(0.75f, 0.92f), 0.02f);
        b.Rect(0.71f, 0.88f, 0.08f, 0.06f);
        b.Beam(V(0.95f, 1.2f), V(0.92f, 0.85f), 0.018f);
        b.Beam(V(0.95f, 1.2f), V(0.99f, 0.85f), 0.018f);
        // Anvil on its stump, a quench barrel, hammers on a post.
        b.Poly(Tone.Solid, V(0.35f, 0), V(0.55f, 0), V(0.52f, 0.36f), V(0.38f, 0.36f));
        b.Poly(Tone.Solid, V(0.24f, 0.36f), V(0.68f, 0.36f), V(0.62f, 0.42f), V(0.78f, 0.5f), V(0.64f, 0.53f),
            V(0.3f, 0.53f), V(0.18f, 0.5f), V(0.08f, 0.48f), V(0.26f, 0.43f));
        b.Barrel(0.95f, 0.3f, 0.42f);
        b.Beam(V(1.12f, 0.9f), V(1.0f, 1.1f), 0.03f);
        b.Rect(0.96f, 1.08f, 0.1f, 0.06f);
        b.Emit(EmitterKind.Smoke, -0.61f, 2.46f, 1f);
        b.Emit(EmitterKind.Sparks, 0.44f, 0.54f, 1f);

        b.StakesAndRope(-1.3f, 1.3f, 406, 4);
        return b.Build();
    }

    private static BuildingShape Steelworks()
    {
        var b = new ShapeBuilder(Building.Steelworks, 3.2f, 2.0f);
        // A long casting shed.
        b.Rect(-1.6f, 0, 1.85f, 1.15f);
        b.Poly(Tone.Solid, V(-1.72f, 1.1f), V(0.37f, 1.1f), V(0.12f, 1.6f), V(-1.47f, 1.6f));
        b.Seams(-1.6f, 0, 1.85f, 1.1f, 5, 0.018f);
        b.Window(-1.35f, 0.45f, 0.24f, 0.3f);
        b.Window(-0.8f, 0.45f, 0.24f, 0.3f);
        b.Door(-0.32f, 0, 0.34f, 0.72f);
        // The tall stack with a lip at the top.
        b.Poly(Tone.Solid, V(-1.45f, 1.5f), V(-1.05f, 1.5f), V(-1.1f, 3.2f), V(-1.4f, 3.2f));
        b.Rect(-1.46f, 3.14f, 0.42f, 0.1f);
        b.Rect(-1.44f, 2.4f, 0.38f, 0.05f, Tone.Detail);
        // The furnace: a tapering tower of stone with iron bands.
        b.Poly(Tone.Solid, V(0.35f, 0), V(1.5f, 0), V(1.22f, 1.95f), V(0.63f, 1.95f));
        b.Rect(0.56f, 1.9f, 0.73f, 0.12f);
        b.Rect(0.45f, 0.7f, 0.95f, 0.05f, Tone.Detail);
        b.Rect(0.52f, 1.3f, 0.8f, 0.05f, Tone.Detail);
        b.ArchedOpening(0.93f, 0, 0.4f, 0.5f);
        b.Light(LightKind.Furnace, 0.73f, 0, 0.4f, 0.5f);
        // A ramp up to the furnace mouth and ingots stacked by the door.
        b.Beam(V(0.2f, 1.55f), V(0.68f, 1.9f), 0.06f);
        b.Rect(1.5f, 0, 0.3f, 0.1f);
        b.Rect(1.54f, 0.1f, 0.22f, 0.08f);
        b.Emit(EmitterKind.HeavySmoke, -1.25f, 3.24f, 1.4f);
        b.Emit(EmitterKind.Smoke, 0.93f, 2.02f, 0.8f);
        b.Emit(EmitterKind.Sparks, 0.93f, 2.0f, 1.2f);
        b.Scaffold(-1.65f, -0.7f, 0.25f, 1.55f);

        b.StakesAndRope(-1.6f, 1.6f, 407, 5);
        return b.Build();
    }

    private static BuildingShape SolarForge()
    {
        var b = new ShapeBuilder(Building.SolarForge, 3.0f, 2.2f);
        // A stepped dais of cut stone.
        b.Rect(-1.45f, 0, 2.9f, 0.14f);
        b.Rect(-1.2f, 0.14f, 2.4f, 0.14f);
        b.Rect(-0.95f, 0.28f, 1.9f, 0.12f);
        // Standing stones at either hand with capstones.
        b.Poly(Tone.Solid, V(-1.42f, 0.14f), V(-1.02f, 0.14f), V(-0.98f, 1.25f), V(-1.1f, 1.9f), V(-1.22f, 2.02f), V(-1.33f, 1.7f), V(-1.45f, 1.0f));
        b.Poly(Tone.Solid, V(1.02f, 0.14f), V(1.42f, 0.14f), V(1.45f, 0.9f), V(1.36f, 1.52f), V(1.24f, 1.74f), V(1.1f, 1.55f), V(0.99f, 1.1f));
        b.Beam(V(-1.3f, 0.6f), V(-1.12f, 1.4f), 0.02f, Tone.Detail);
        b.Beam(V(1.25f, 0.5f), V(1.18f, 1.2f), 0.02f, Tone.Detail);
        // The mirror: a ring of gathering rays held in a yoke above the anvil.
        var c = V(0, 1.78f);
        b.Beam(V(0, 0.4f), V(0, 1.2f), 0.1f);
        b.Beam(V(-0.55f, 1.1f), V(0.55f, 1.1f), 0.06f);
        b.Beam(V(-0.55f, 1.1f), V(-0.5f, 1.8f), 0.05f);
        b.Beam(V(0.55f, 1.1f), V(0.5f, 1.8f), 0.05f);
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.Tau * i / 12 + 0.13f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var side = V(-dir.Y, dir.X);
            float len = i % 2 == 0 ? 0.7f : 0.6f;
            b.Poly(Tone.Solid, c + dir * 0.4f + side * 0.06f, c + dir * len, c + dir * 0.4f - side * 0.06f);
        }
        b.Circle(c, 0.46f, Tone.Solid, 24);
        b.Circle(c, 0.34f, Tone.Shade, 24);
        b.Light(LightKind.SunDisc, -0.34f, c.Y - 0.34f, 0.68f, 0.68f);
        // The anvil the light falls on.
        b.Poly(Tone.Solid, V(-0.75f, 0.4f), V(-0.45f, 0.4f), V(-0.48f, 0.62f), V(-0.72f, 0.62f));
        b.Poly(Tone.Solid, V(-0.86f, 0.62f), V(-0.34f, 0.62f), V(-0.22f, 0.7f), V(-0.36f, 0.74f), V(-0.84f, 0.74f), V(-0.98f, 0.7f));
        b.Emit(EmitterKind.Sparks, -0.6f, 0.76f, 1f);
        b.Scaffold(-1.45f, -0.5f, 0.5f, 1.45f);

        b.StakesAndRope(-1.4f, 1.4f, 412, 5);
        b.Role = PartRole.Plot;
        b.Poly(Tone.Solid, V(-1.38f, 0), V(-1.06f, 0), V(-1.1f, 0.5f), V(-1.2f, 0.42f), V(-1.3f, 0.56f));
        return b.Build();
    }

    // ---------------------------------------------------------------- trades

    private static BuildingShape Shipyard()
    {
        var b = new ShapeBuilder(Building.Shipyard, 4.0f, 1.6f);
        // The slipway runs down the bank into the water.
        b.Role = PartRole.Base;
        b.Poly(Tone.Solid, V(-2.1f, -0.5f), V(-1.2f, -0.5f), V(0.4f, 0.0f), V(-2.1f, 0.0f));
        b.Role = PartRole.Structure;
        b.Poly(Tone.Detail, V(-2.0f, -0.08f), V(0.45f, 0.05f), V(0.45f, 0.09f), V(-2.0f, -0.04f));
        // A hull on its cradle, ribs showing above the planking.
        for (int i = 0; i < 5; i++) b.Post(-1.55f + i * 0.45f, -0.05f, 0.06f, 0.42f);
        b.Rect(-1.75f, 0.32f, 2.2f, 0.08f);
        b.Poly(Tone.Solid, V(-1.98f, 1.12f), V(-1.9f, 0.78f), V(-1.62f, 0.52f), V(-1.15f, 0.4f), V(-0.3f, 0.37f), V(0.25f, 0.42f),
            V(0.55f, 0.6f), V(0.72f, 0.92f), V(0.8f, 1.32f), V(0.68f, 1.3f), V(0.55f, 1.0f), V(0.3f, 0.86f), V(-0.4f, 0.8f),
            V(-1.3f, 0.82f), V(-1.75f, 0.92f), V(-1.88f, 1.12f));
        b.Beam(V(-1.8f, 0.6f), V(0.5f, 0.62f), 0.014f, Tone.Detail);
        // Ribs still bare above the planking amidships.
        for (int i = 0; i < 6; i++)
        {
            float x = -1.25f + i * 0.28f;
            b.Beam(V(x, 0.78f), V(x - 0.05f, 1.18f - 0.02f * MathF.Abs(i - 2.5f)), 0.04f);
        }
        b.Beam(V(-1.35f, 1.13f), V(0.2f, 1.12f), 0.025f);
        // The crane: a tower with a boom over the hull and a pulley at its end.
        float cx = 1.35f;
        b.AFrame(V(cx, 2.4f), 0.35f, 0.08f);
        b.Beam(V(cx - 0.24f, 0.8f), V(cx + 0.24f, 0.8f), 0.04f);
        b.Beam(V(cx - 0.12f, 1.6f), V(cx + 0.12f, 1.6f), 0.04f);
        b.Beam(V(cx + 0.3f, 2.3f), V(-0.1f, 2.55f), 0.07f);
        b.Beam(V(cx, 2.4f), V(cx + 0.55f, 2.2f), 0.05f);
        b.Rect(cx + 0.48f, 1.95f, 0.2f, 0.26f);
        b.AddWheel(V(-0.06f, 2.47f), 0.13f, 4, 0.8f);
        b.Beam(V(-0.15f, 2.44f), V(-0.15f, 1.55f), 0.014f);
        b.Rect(-0.3f, 1.36f, 0.3f, 0.2f);
        b.Lantern(V(cx - 0.14f, 1.6f), 0.05f, 0.11f);
        // Planks stacked for the next hull.
        b.Rect(1.75f, 0, 0.28f, 0.32f);
        b.Seams(1.75f, 0, 0.28f, 0.32f, 3, 0.015f);
        b.Scaffold(-1.9f, -0.9f, 0.1f, 1.0f, 1.9f);

        b.StakesAndRope(-0.6f, 1.9f, 408, 4);
        return b.Build();
    }

    private static BuildingShape Workshop()
    {
        var b = new ShapeBuilder(Building.Workshop, 2.9f, 2.0f);
        // The carpenter's house: plank walls, a gable roof and a stovepipe.
        b.Rect(-1.3f, 0.12f, 1.6f, 1.05f);
        b.Post(-1.2f, 0, 0.08f, 0.14f);
        b.Post(0.2f, 0, 0.08f, 0.14f);
        for (int i = 1; i < 8; i++) b.Rect(-1.3f + i * 0.2f - 0.008f, 0.14f, 0.016f, 1.0f, Tone.Detail);
        b.Gable(-0.5f, 1.08f, 1.22f, 2.0f, 0.12f);
        b.Rect(-1.05f, 1.45f, 0.12f, 0.55f);
        b.Window(-1.05f, 0.5f, 0.34f, 0.34f);
        b.Door(-0.38f, 0.12f, 0.32f, 0.74f);
        // A sign board: a saw.
        b.Beam(V(0.3f, 1.0f), V(0.58f, 1.0f), 0.03f);
        b.Poly(Tone.Solid, V(0.4f, 0.98f), V(0.66f, 0.98f), V(0.66f, 0.86f), V(0.4f, 0.92f));
        // The great wheel of the lathe on its frame, and a sawhorse with a log.
        var wc = V(0.95f, 0.62f);
        b.Beam(V(wc.X - 0.32f, 0), wc, 0.06f);
        b.Beam(V(wc.X + 0.32f, 0), wc, 0.06f);
        b.AddWheel(wc, 0.46f, 8, 0.6f);
        b.Beam(V(0.35f, 0), V(0.5f, 0.42f), 0.04f);
        b.Beam(V(0.6f, 0), V(0.45f, 0.42f), 0.04f);
        b.Beam(V(1.25f, 0), V(1.4f, 0.42f), 0.04f);
        b.Beam(V(1.5f, 0), V(1.35f, 0.42f), 0.04f);
        b.Beam(V(0.3f, 0.47f), V(1.5f, 0.5f), 0.11f);
        b.Emit(EmitterKind.Smoke, -0.99f, 2.02f, 0.7f);
        b.Scaffold(-1.35f, -0.5f, 0.35f);

        b.StakesAndRope(-1.35f, 1.4f, 409, 4);
        return b.Build();
    }

    private static BuildingShape Cauldron()
    {
        var b = new ShapeBuilder(Building.AlchemistsCauldron, 2.5f, 2.5f);
        // A crooked little tower with a leaning pointed roof and a round window.
        b.Poly(Tone.Solid, V(-1.2f, 0), V(-0.35f, 0), V(-0.42f, 1.45f), V(-1.1f, 1.42f));
        b.Poly(Tone.Solid, V(-1.32f, 1.36f), V(-0.22f, 1.42f), V(-0.55f, 2.0f), V(-0.5f, 2.5f), V(-0.85f, 1.98f));
        b.Seams(-1.17f, 0.05f, 0.76f, 1.3f, 5, 0.018f);
        b.Window(-0.9f, 0.88f, 0.24f, 0.26f);
        b.Door(-0.98f, 0, 0.3f, 0.62f);
        // A shelf of jars against the wall.
        b.Rect(-0.35f, 0.78f, 0.3f, 0.04f);
        b.Rect(-0.33f, 0.82f, 0.07f, 0.12f);
        b.Circle(V(-0.18f, 0.88f), 0.05f, Tone.Solid, 8);
        // The cauldron on three legs over its fire, a tripod above with a chain.
        var pot = V(0.55f, 0.46f);
        b.Beam(V(pot.X - 0.3f, 0), V(pot.X - 0.2f, 0.3f), 0.05f);
        b.Beam(V(pot.X + 0.3f, 0), V(pot.X + 0.2f, 0.3f), 0.05f);
        b.Ellipse(pot, V(0.42f, 0.3f), Tone.Solid, 20);
        b.Rect(pot.X - 0.46f, pot.Y + 0.16f, 0.92f, 0.08f);
        b.AFrame(V(pot.X, 1.45f), 0.75f, 0.05f);
        b.Beam(V(pot.X, 1.45f), V(pot.X, pot.Y + 0.24f), 0.015f);
        b.Fire(V(pot.X, 0.0f), 0.3f, litWhenIdle: false);
        b.Emit(EmitterKind.AlchemySteam, pot.X, pot.Y + 0.26f, 1f);
        b.Scaffold(-1.25f, -0.3f);

        b.StakesAndRope(-1.2f, 1.15f, 410, 4);
        return b.Build();
    }
}
