using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The drawing of every building, made on first use and shared by every site that shows it. Each is
/// meant to read at a glance in silhouette: a steep hut with crossed poles, a log cabin with a chimney,
/// a mine mouth in its rock, a headframe wheel, a furnace stack, a crane over a hull.
/// </summary>
public static class BuildingArt
{
    private static readonly BuildingShape?[] sShapes = new BuildingShape?[BuildingCount];
    private static readonly object sLock = new();

    public const int BuildingCount = 18;

    /// <summary>The drawing of <paramref name="type"/>.</summary>
    public static BuildingShape Get(Building type)
    {
        int i = (int)type;
        if ((uint)i >= BuildingCount) throw new ArgumentOutOfRangeException(nameof(type), type, "not a building");
        var s = sShapes[i];
        if (s is not null) return s;
        lock (sLock)
        {
            return sShapes[i] ??= Make(type);
        }
    }

    private static BuildingShape Make(Building type) => type switch
    {
        Building.Bonfire => Bonfire(),
        Building.Farm => Farm(),
        Building.Pasture => Pasture(),
        Building.Tannery => Tannery(),
        Building.IronMine => IronMine(),
        Building.Forge => Forge(),
        Building.CoalMine => CoalMine(),
        Building.Steelworks => Steelworks(),
        Building.Shipyard => Shipyard(),
        Building.Workshop => Workshop(),
        Building.AlchemistsCauldron => Cauldron(),
        Building.SolarForge => SolarForge(),
        Building.HutByTheTemple => TempleHut(),
        Building.WoodenBridge => Bridge(),
        Building.HutByTheWoods => LogCabin(),
        Building.HutByTheRiver => RiverHut(),
        Building.Shelter => Shelter(),
        Building.RestoreTemple => Temple(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a building"),
    };

    private static Vector2 V(float x, float y) => new(x, y);

    // ---------------------------------------------------------------- the heart of the settlement

    private static BuildingShape Bonfire()
    {
        var b = new ShapeBuilder(Building.Bonfire, 1.4f, 1.0f);
        // A ring of stones round the pit, logs leaning into the middle.
        for (int i = 0; i < 8; i++)
        {
            float x = -0.62f + 1.24f * i / 7f;
            b.Stone(V(x, -0.01f), 0.075f + 0.02f * (i % 3 == 1 ? 1 : 0), 300 + i);
        }
        b.Beam(V(-0.55f, 0.03f), V(0.34f, 0.26f), 0.085f);
        b.Beam(V(0.55f, 0.03f), V(-0.3f, 0.28f), 0.085f);
        b.Beam(V(-0.12f, 0.0f), V(0.06f, 0.34f), 0.07f);
        // A post with an arm and a hanging pot beside the fire.
        b.Post(1.0f, 0, 0.06f, 1.05f);
        b.Beam(V(1.0f, 0.98f), V(0.42f, 1.06f), 0.045f);
        b.Beam(V(0.52f, 1.05f), V(0.52f, 0.86f), 0.015f);
        b.Poly(Tone.Solid, V(0.4f, 0.86f), V(0.64f, 0.86f), V(0.6f, 0.72f), V(0.52f, 0.68f), V(0.44f, 0.72f));
        // A log to sit on.
        b.Poly(Tone.Solid, V(-1.1f, 0), V(-0.72f, 0), V(-0.7f, 0.16f), V(-1.12f, 0.15f));
        b.Fire(V(0, 0.04f), 1f, litWhenIdle: true);
        // Tended, it burns higher and crackles.
        b.Emit(EmitterKind.Sparks, 0, 0.45f, 0.8f);
        b.Scaffold();

        b.Role = PartRole.Plot;
        // Cold stones scattered where the fire will burn, a few dead sticks.
        b.Stone(V(-0.5f, 0), 0.07f, 310);
        b.Stone(V(0.1f, 0), 0.06f, 311);
        b.Stone(V(0.45f, 0), 0.08f, 312);
        b.Beam(V(-0.25f, 0.02f), V(0.2f, 0.09f), 0.035f);
        b.Beam(V(-0.05f, 0.02f), V(0.3f, 0.02f), 0.03f);
        return b.Build();
    }

    // ---------------------------------------------------------------- food

    private static BuildingShape Farm()
    {
        var b = new ShapeBuilder(Building.Farm, 3.4f, 1.55f);
        var n = new ValueNoise(401);
        // Grain: stalks of uneven height, their heavy ears nodding, a leaf here and there.
        for (int i = 0; i < 46; i++)
        {
            float x = -1.45f + 2.4f * (i + n.Hash01(i) * 0.8f) / 46f;
            float h = 0.34f + 0.3f * n.Hash01(i + 50) * n.Hash01(i + 70);
            float lean = -0.02f + 0.09f * n.Hash01(i + 90);
            var tip = V(x + lean, h);
            b.Beam(V(x, 0), tip, 0.018f);
            float nod = 0.35f + 0.5f * n.Hash01(i + 110);
            b.RotatedEllipse(tip + V(MathF.Sin(nod) * 0.06f, MathF.Cos(nod) * 0.06f), 0.026f, 0.07f, nod);
            if (n.Hash01(i + 130) > 0.6f) b.Beam(V(x + lean * 0.4f, h * 0.4f), V(x + lean * 0.4f + 0.1f * (i % 2 == 0 ? 1 : -1), h * 0.55f), 0.012f);
        }
        b.Fence(-1.7f, -1.35f, 0.5f);
        b.Fence(1.12f, 1.7f, 0.48f);
        // The scarecrow: a post, outstretched ragged sleeves, a pointed hat; a crow on one arm.
        float sx = 0.6f;
        b.Post(sx, 0, 0.055f, 1.3f);
        b.Beam(V(sx - 0.42f, 1.02f), V(sx + 0.42f, 1.05f), 0.05f);
        b.Poly(Tone.Solid, V(sx - 0.14f, 1.08f), V(sx + 0.14f, 1.08f), V(sx + 0.17f, 0.62f), V(sx + 0.06f, 0.68f), V(sx, 0.6f),
            V(sx - 0.08f, 0.67f), V(sx - 0.17f, 0.63f));
        b.Poly(Tone.Solid, V(sx - 0.42f, 1.06f), V(sx - 0.2f, 1.07f), V(sx - 0.22f, 0.9f), V(sx - 0.3f, 0.95f), V(sx - 0.36f, 0.88f), V(sx - 0.44f, 0.95f));
        b.Poly(Tone.Solid, V(sx + 0.2f, 1.08f), V(sx + 0.43f, 1.07f), V(sx + 0.45f, 0.96f), V(sx + 0.37f, 0.9f), V(sx + 0.3f, 0.96f), V(sx + 0.22f, 0.9f));
        b.Circle(V(sx + 0.01f, 1.2f), 0.1f);
        b.Poly(Tone.Solid, V(sx - 0.2f, 1.25f), V(sx + 0.22f, 1.26f), V(sx + 0.06f, 1.31f), V(sx + 0.03f, 1.52f), V(sx - 0.07f, 1.3f));
        // The crow.
        b.Ellipse(V(sx + 0.36f, 1.12f), V(0.07f, 0.045f), Tone.Solid, 10);
        b.Circle(V(sx + 0.42f, 1.16f), 0.032f, Tone.Solid, 8);
        b.Poly(Tone.Solid, V(sx + 0.44f, 1.17f), V(sx + 0.5f, 1.155f), V(sx + 0.44f, 1.145f));
        b.Poly(Tone.Solid, V(sx + 0.3f, 1.11f), V(sx + 0.22f, 1.09f), V(sx + 0.3f, 1.135f));
        // A lamp post at the edge of the field.
        b.Post(1.45f, 0, 0.05f, 1.15f);
        b.Beam(V(1.45f, 1.12f), V(1.25f, 1.12f), 0.035f);
        b.Lantern(V(1.27f, 1.12f), 0.08f, 0.12f);
        b.Emit(EmitterKind.Fireflies, -0.3f, 0.55f, 1.4f);
        b.Scaffold();

        b.StakesAndRope(-1.5f, 1.3f, 402, 3);
        b.Role = PartRole.Plot;
        // Furrows turned but not sown.
        for (int i = 0; i < 6; i++) b.Dome(V(-1.2f + 0.42f * i, 0), 0.17f, 0.06f, Tone.Solid, 8);
        return b.Build();
    }

    private static BuildingShape Pasture()
    {
        var b = new ShapeBuilder(Building.Pasture, 3.3f, 1.4f);
        // A lean-to for the animals at the back of the paddock.
        b.Rect(0.55f, 0, 1.05f, 1.0f);
        b.Post(0.6f, 0, 0.07f, 1.25f);
        b.Post(1.55f, 0, 0.07f, 1.0f);
        b.Poly(Tone.Solid, V(0.35f, 1.22f), V(1.75f, 0.92f), V(1.76f, 1.02f), V(0.36f, 1.36f));
        b.Seams(0.6f, 0.05f, 0.95f, 0.9f, 4, 0.02f);
        b.Lantern(V(0.75f, 1.16f), 0.06f, 0.12f);
        // A trough and two sheep, behind the fence.
        b.Poly(Tone.Shade, V(-0.2f, 0), V(0.3f, 0), V(0.34f, 0.2f), V(-0.24f, 0.2f));
        b.Sheep(-0.95f, 1, 1.05f);
        b.Sheep(0.05f, -1, 0.9f);
        b.Fence(-1.65f, 1.65f, 0.55f);
        b.Scaffold(-1.6f, -0.5f, 0.6f, 1.6f);

        b.StakesAndRope(-1.6f, 1.6f, 403, 4);
        return b.Build();
    }

    private static BuildingShape Tannery()
    {
        var b = new ShapeBuilder(Building.Tannery, 2.9f, 1.7f);
        // Drying frame with two stretched hides.
        b.Post(-1.3f, 0, 0.07f, 1.55f);
        b.Post(-0.05f, 0, 0.07f, 1.55f);
        b.Beam(V(-1.42f, 1.5f), V(0.07f, 1.5f), 0.06f);
        b.Hide(-0.98f, 1.42f, 0.46f, 0.82f);
        b.Hide(-0.38f, 1.42f, 0.4f, 0.7f);
        // A roof over the soaking vats.
        b.Post(0.25f, 0, 0.06f, 1.2f);
        b.Post(1.35f, 0, 0.06f, 1.05f);
        b.Poly(Tone.Solid, V(0.1f, 1.17f), V(1.5f, 0.98f), V(1.52f, 1.07f), V(0.12f, 1.3f));
        b.Barrel(0.55f, 0.34f, 0.58f);
        b.Barrel(1.05f, 0.3f, 0.45f);
        b.Poly(Tone.Solid, V(0.32f, 0.55f), V(0.78f, 0.55f), V(0.76f, 0.6f), V(0.34f, 0.6f));
        b.Lantern(V(1.2f, 1.04f), 0.06f, 0.11f);
        b.Emit(EmitterKind.Steam, 0.55f, 0.62f, 0.8f);
        b.Emit(EmitterKind.Steam, 1.05f, 0.48f, 0.6f);
        b.Scaffold(-1.35f, -0.05f, 0.25f, 1.35f);

        b.StakesAndRope(-1.4f, 1.4f, 404, 4);
        return b.Build();
    }

    // ---------------------------------------------------------------- under the hills

    private static BuildingShape IronMine()
    {
        var b = new ShapeBuilder(Building.IronMine, 2.9f, 1.45f);
        b.Role = PartRole.Base;
        b.RockMound(-1.45f, 0.5f, 1.35f, 501);
        b.ArchedOpening(-0.4f, 0, 0.58f, 0.76f);
        b.Role = PartRole.Structure;
        // A timbered portal standing out of the rock, with a little pent roof over it.
        b.MinePortal(-0.74f, -0.06f, 0.1f, 0.94f, lintelY: 0.93f, lintelThickness: 0.12f, overhang: 0.12f);
        b.PentRoof(-0.74f, -0.06f, 0.98f, 1.18f);
        b.Beam(V(-0.7f, 0.9f), V(-0.4f, 0.74f), 0.035f, Tone.Shade);
        b.Lantern(V(-0.15f, 0.86f), 0.04f, 0.1f);
        // Rails out of the mouth and a cart of ore waiting on them.
        b.Rect(-0.6f, 0.02f, 1.95f, 0.035f);
        for (int i = 0; i < 7; i++) b.Rect(-0.55f + i * 0.28f, 0, 0.05f, 0.03f, Tone.Detail);
        b.Cart(0.62f, 0.06f, 0.5f, 508);
        // A winch on an A-frame hauls the carts up the slope.
        b.AFrame(V(1.2f, 0.9f), 0.22f, 0.06f);
        b.Beam(V(1.07f, 0.35f), V(1.33f, 0.35f), 0.04f);
        b.AddWheel(V(1.2f, 0.9f), 0.22f, 6, 0.35f);
        b.Beam(V(1.2f, 0.68f), V(0.88f, 0.3f), 0.012f);
        b.Light(LightKind.Opening, -0.69f, 0, 0.58f, 0.76f);
        b.Scaffold(-0.85f, 0.05f, 0.75f, 1.45f);

        b.StakesAndRope(0.3f, 1.45f, 505, 3);
        b.Role = PartRole.Plot;
        // Boards nailed across the old mouth.
        b.BoardedMouth(-0.72f, -0.08f, 0.2f, 0.55f);
        return b.Build();
    }

    private static BuildingShape CoalMine()
    {
        var b = new ShapeBuilder(Building.CoalMine, 2.8f, 2.75f);
        b.Role = PartRole.Base;
        b.RockMound(-1.35f, 0.25f, 1.1f, 601);
        b.ArchedOpening(-0.62f, 0, 0.52f, 0.7f);
        b.Role = PartRole.Structure;
        b.MinePortal(-0.9f, -0.34f, 0.09f, 0.78f, lintelY: 0.8f, lintelThickness: 0.11f, overhang: 0.1f);
        b.Light(LightKind.Opening, -0.88f, 0, 0.52f, 0.7f);
        // The headframe over the shaft, its wheel turning while the mine works.
        float hx = 0.62f;
        b.Headframe(hx, 2.35f);
        // The shaft head hut under it and a heap of coal.
        b.Rect(hx - 0.34f, 0, 0.68f, 0.6f);
        b.Poly(Tone.Solid, V(hx - 0.43f, 0.58f), V(hx + 0.43f, 0.58f), V(hx + 0.28f, 0.74f), V(hx - 0.28f, 0.74f));
        b.Rubble(hx + 0.5f, hx + 0.95f, 0.4f, 607);
        b.Lantern(V(hx - 0.2f, 0.56f), 0.04f, 0.1f);
        b.Scaffold(-1.0f, -0.2f, 0.25f, 1.1f);

        b.StakesAndRope(0.15f, 1.3f, 605, 4);
        b.Role = PartRole.Plot;
        b.BoardedMouth(-0.88f, -0.36f, 0.15f, 0.5f);
        return b.Build();
    }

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

    // ---------------------------------------------------------------- homes

    /// <summary>The steep hut of the settlement: stilts, a thatched gable, crossed ridge poles.</summary>
    private static void SteepHut(ShapeBuilder b, float cx, float width, float stilts, float wallH, float ridgeH, bool stoneWalls)
    {
        float half = width * 0.5f;
        float floor = stilts;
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
            for (int i = 1; i < 6; i++) b.Rect(cx - half + width * i / 6f - 0.008f, floor, 0.016f, wallH, Tone.Detail);
        }
        float eave = floor + wallH;
        b.Gable(cx, half + 0.22f, eave + 0.08f, ridgeH, 0.16f);
        // Thatch lines along the roof's slope.
        for (int i = 1; i < 4; i++)
        {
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
        b.ArchedOpening(-0.42f, 0.12f, 0.3f, 0.62f);
        b.Light(LightKind.Door, -0.55f, 0.12f, 0.26f, 0.55f);
        b.Rect(0.45f, 1.2f, 0.18f, 0.7f);
        b.Rect(0.41f, 1.86f, 0.26f, 0.06f);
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
                float y = 1.33f + 0.3f * (x + 1.88f) / 3.73f - MathF.Sin(MathF.PI * t) * 0.085f;
                fringe.Add(V(x, y));
            }
        }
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

    // ---------------------------------------------------------------- the way on

    private static BuildingShape Bridge()
    {
        var b = new ShapeBuilder(Building.WoodenBridge, 3.6f, 0.85f) { BuildsAcross = true };
        // Stone footings on both banks.
        b.Role = PartRole.Base;
        b.Rubble(-2.15f, -1.45f, 0.22f, 1301);
        b.Rubble(1.45f, 2.15f, 0.22f, 1302);
        b.Role = PartRole.Structure;
        // Deck of planks on trestles standing in the stream.
        b.Rect(-1.85f, -0.05f, 3.7f, 0.11f);
        for (int i = 0; i < 15; i++) b.Rect(-1.8f + i * 0.25f, -0.05f, 0.012f, 0.1f, Tone.Detail);
        foreach (float x in new[] { -0.85f, 0.0f, 0.85f })
        {
            b.Beam(V(x - 0.22f, -0.6f), V(x - 0.05f, -0.05f), 0.06f);
            b.Beam(V(x + 0.22f, -0.6f), V(x + 0.05f, -0.05f), 0.06f);
            b.Beam(V(x - 0.16f, -0.38f), V(x + 0.16f, -0.38f), 0.035f);
        }
        // Railing: posts, a top rail, a sagging rope below it.
        for (int i = 0; i <= 6; i++)
        {
            float x = -1.8f + 3.6f * i / 6f;
            b.Post(x, 0.05f, 0.05f, i == 0 || i == 6 ? 0.85f : 0.62f);
        }
        b.Beam(V(-1.8f, 0.62f), V(1.8f, 0.62f), 0.04f);
        for (int i = 0; i < 6; i++)
        {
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
        b.Rect(-2.05f, 0.14f, 4.1f, 0.13f);
        b.Rect(-1.9f, 0.27f, 3.8f, 0.12f);
        b.Rect(-1.55f, 0.39f, 3.1f, 1.9f, Tone.Dark);
        b.Seams(-1.55f, 0.39f, 3.1f, 1.9f, 6, 0.02f);
        b.ArchedOpening(0, 0.39f, 0.8f, 1.3f, Tone.Detail);
        b.ArchedOpening(0, 0.39f, 0.62f, 1.15f);
        b.Light(LightKind.Opening, -0.31f, 0.39f, 0.62f, 1.15f);
        foreach (float x in new[] { -1.55f, -0.8f, 0.8f, 1.55f })
        {
            b.Rect(x - 0.17f, 0.39f, 0.34f, 0.1f);
            b.Poly(Tone.Solid, V(x - 0.13f, 0.49f), V(x + 0.13f, 0.49f), V(x + 0.11f, 2.12f), V(x - 0.11f, 2.12f));
            b.Rect(x - 0.02f, 0.55f, 0.02f, 1.5f, Tone.Detail);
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
            b.Poly(Tone.Solid, V(x - 0.16f, 0.82f), V(x + 0.16f, 0.82f), V(x + 0.09f, 0.7f), V(x - 0.09f, 0.7f));
            b.Rect(x - 0.14f, 0.14f, 0.28f, 0.05f);
            b.Fire(V(x, 0.8f), 0.3f, litWhenIdle: true);
        }
        b.Scaffold(-2.0f, -1.0f, 0f, 1.0f, 2.0f);

        b.Role = PartRole.Plot;
        // The ruin: a broken stair, column stumps, a drum rolled away, the fallen sun.
        b.Rect(-2.1f, 0, 3.3f, 0.13f);
        b.Rect(-1.9f, 0.13f, 1.9f, 0.12f);
        b.Poly(Tone.Solid, V(-1.68f, 0.25f), V(-1.42f, 0.25f), V(-1.43f, 1.32f), V(-1.5f, 1.2f), V(-1.58f, 1.42f), V(-1.67f, 1.28f));
        b.Poly(Tone.Solid, V(-0.93f, 0.25f), V(-0.67f, 0.25f), V(-0.68f, 0.62f), V(-0.78f, 0.72f), V(-0.92f, 0.58f));
        b.Poly(Tone.Solid, V(0.67f, 0.13f), V(0.93f, 0.13f), V(0.92f, 0.98f), V(0.82f, 0.86f), V(0.68f, 1.04f));
        b.Ellipse(V(1.5f, 0.15f), V(0.14f, 0.15f), Tone.Solid, 12);
        b.Rect(1.5f, 0, 0.5f, 0.3f);
        b.Poly(Tone.Solid, V(-0.4f, 0.25f), V(0.35f, 0.25f), V(0.1f, 0.58f));
        b.Rubble(-0.3f, 0.6f, 0.3f, 1701);
        b.Rubble(1.95f, 2.4f, 0.18f, 1702);
        return b.Build();
    }
}
