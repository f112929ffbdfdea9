using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The drawing of every building, made on first use and shared by every site that shows it. Each is
/// meant to read at a glance in silhouette: a steep hut with crossed poles, a log cabin with a chimney,
/// a mine mouth in its rock, a headframe wheel, a furnace stack, a crane over a hull.
/// </summary>
public static partial class BuildingArt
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
}
