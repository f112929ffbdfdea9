using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>
/// Where everything of the economy stands along the settlement strip, and the builder that puts it into the world
/// scene: the areas with their boundary volumes, a site for every building, the forest, the temple gate, and the
/// economy's managers with their tuning tables.
///
/// West to east: the river (the shipyard at the water, a hut), the shelter area (pasture and tannery at the far side
/// of the woods, the hut by the woods, the forest, the shelter and the bonfire at the heart, then the farm, the two
/// mines, the steelworks, the forge, the workshop and the bridge over the gorge), the cave beyond the bridge (the
/// alchemists' cauldron) and, behind its gate, the temple. Buildings that send workers back and forth many times a
/// day stand nearest the shelter, where every load is delivered.
/// </summary>
public static class WorldLayout
{
    public const float GroundY = 0f;
    /// <summary>The water's surface, just below the ground line along the whole strip (drawn by the sky and water).</summary>
    public const float WaterY = WorldSky.WaterLineY;
    /// <summary>The height of a site's clickable body, standing on the ground line.</summary>
    public const float SiteHeight = 2.6f;
    /// <summary>The boundary volumes reach this far below and above the ground line.</summary>
    public const float BoundaryBottom = -2f, BoundaryTop = 8f;

    public const float TempleGateX = 30.4f;
    /// <summary>The gate's local height when closed (standing) and when open (sunk below the ground).</summary>
    public const float TempleGateUpY = 0f, TempleGateDownY = -3.2f;
    /// <summary>The east end of the settlement while the temple is closed: the gate and its walls stand inside it.</summary>
    public const float CaveBoundaryRight = 33f;
    /// <summary>The cave's mouth, beyond the cauldron (scenery only).</summary>
    public const float CaveMouthX = 26.8f;

    /// <summary>The four areas, in <see cref="GameArea"/> order.</summary>
    public static readonly AreaLayout[] Areas =
    [
        new(GameArea.Shelter, -22f, 21f, 0f, SpatialIndices.Center, -22f, 21f),
        // The cave's boundary reaches past the temple gate, so the leader can walk to it and the camera can show it open.
        new(GameArea.Cave, 21f, 29.5f, 25f, SpatialIndices.Right, -22f, CaveBoundaryRight),
        // The river is opened by clearing the western path, usually after the bridge: its boundary takes in the cave.
        new(GameArea.River, WorldScene.LeftEdgeX, -22f, -26f, SpatialIndices.Left, WorldScene.LeftEdgeX, CaveBoundaryRight),
        // The temple's boundary takes in the whole settlement but stops short of the right edge, where raiders appear.
        new(GameArea.Temple, 29.5f, WorldScene.RightEdgeX, 37f, SpatialIndices.FarRight, WorldScene.LeftEdgeX, 42.5f),
    ];

    /// <summary>Every building's site, in <see cref="Building"/> order.</summary>
    public static readonly SiteLayout[] Sites =
    [
        new(Building.Bonfire, 0.8f, 1.4f),
        new(Building.Farm, 3.9f, 3.6f),
        new(Building.Pasture, -19.4f, 3.2f),
        new(Building.Tannery, -16.2f, 2.4f),
        new(Building.IronMine, 7.4f, 2.4f),
        new(Building.Forge, 15.1f, 2.4f),
        new(Building.CoalMine, 9.9f, 2.4f),
        new(Building.Steelworks, 12.5f, 2.6f),
        new(Building.Shipyard, -27f, 3.4f),
        new(Building.Workshop, 17.6f, 2.4f),
        new(Building.AlchemistsCauldron, 24f, 2.4f),
        new(Building.SolarForge, 36.6f, 2.6f),
        new(Building.HutByTheTemple, 33.2f, 2.4f),
        new(Building.WoodenBridge, 20f, 2.2f),
        new(Building.HutByTheWoods, -13.3f, 2.4f),
        new(Building.HutByTheRiver, -23.6f, 2.4f),
        new(Building.Shelter, -2.2f, 3f),
        new(Building.RestoreTemple, 40.6f, 4f),
    ];

    /// <summary>The forest between the shelter and the hut by the woods: where wood is cut and the western path is cleared.</summary>
    public static readonly float[] TreeXs = [-11.6f, -10.7f, -9.9f, -8.9f, -8.0f, -7.1f, -6.2f, -5.2f];

    /// <summary>The area whose stretch holds <paramref name="x"/>.</summary>
    public static GameArea AreaAt(float x)
    {
        foreach (var a in Areas)
            if (x >= a.Left && x < a.Right) return a.Area;
        return x < 0 ? GameArea.River : GameArea.Temple;
    }

    /// <summary>
    /// The economy of the world scene: managers with their tables, areas, sites, forest and temple gate. Without
    /// usable tuning tables there is no economy to build: the problem is logged as an error naming the file and
    /// the field, and the answer is null. <paramref name="devKeys"/> (<c>--dev</c>) adds the development keys.
    /// </summary>
    public static EconomyObjects? Build(EngineCore engine, FloatingTextManager? floatingTexts, bool devKeys = false)
    {
        TuningTables tables;
        try
        {
            tables = TuningTables.Load(engine.Resources);
        }
        catch (TuningDataException ex)
        {
            engine.Log.Error(ex.Message + "; the settlement has no economy");
            return null;
        }

        // The forest first: the resource stock collects the trees when it wakes.
        var forestObject = engine.CreateObject("Forest");
        for (int i = 0; i < TreeXs.Length; i++)
        {
            var tree = engine.CreateObject("Tree" + (i + 1), forestObject);
            tree.Tag = ResourceManager.TreeTag;
            tree.Position = new Vector2(TreeXs[i], GroundY);
        }

        var sitesObject = engine.CreateObject("BuildingSites");
        var sites = new BuildingClick[Sites.Length];
        foreach (var s in Sites)
        {
            var site = engine.CreateObject(s.Building.ToString(), sitesObject);
            site.Position = new Vector2(s.X, GroundY);
            var body = site.AddComponent(new Body { Size = new Vector2(s.Width, SiteHeight), Offset = new Vector2(0, SiteHeight / 2) });
            var animator = site.AddComponent<Animator>();
            sites[(int)s.Building] = site.AddComponent(new BuildingClick
            {
                assignedBuilding = s.Building,
                construction = SoundEvents.Construction,
                mAnimator = animator,
                mCollider = body,
            });
        }

        var economy = engine.CreateObject("Economy");
        var stock = economy.AddComponent(new ResourceManager { shelterPos = sites[(int)Building.Shelter], floatingText = floatingTexts });
        stock.Sprite[(int)Resource.Wood] = FloatingText.WoodIcon;
        var items = economy.AddComponent(new ItemsManager { ItemsData = tables.items });
        var buildings = economy.AddComponent(new BuildingsManager { BuildingsData = tables.buildings });
        var jobs = economy.AddComponent(new JobManager { mJobData = tables.jobs });

        var areas = BuildAreas(engine);
        var gate = BuildTempleGate(engine);

        if (devKeys) economy.AddComponent<EconomyDevKeys>();
        return new EconomyObjects(stock, items, buildings, jobs, areas, gate, sites);
    }

    private static GameAreas BuildAreas(EngineCore engine)
    {
        var areasObject = engine.CreateObject("GameAreas");
        var areas = new GameAreas();
        foreach (var a in Areas)
        {
            int i = (int)a.Area;
            var point = engine.CreateObject("Area " + a.Area, areasObject);
            point.Position = new Vector2(a.CentreX, GroundY);
            areas.positions[i] = point;
            areas.spatialIndex[i] = a.Side;

            var volume = engine.CreateObject("Boundary " + a.Area, areasObject);
            volume.Position = new Vector2((a.BoundaryLeft + a.BoundaryRight) / 2, GroundY);
            volume.AddComponent(new TriggerBox
            {
                Size = new Vector2(a.BoundaryRight - a.BoundaryLeft, BoundaryTop - BoundaryBottom),
                Offset = new Vector2(0, (BoundaryTop + BoundaryBottom) / 2),
            });
            volume.AddComponent(new AreaBoundary { areas = areas });
            areas.triggers[i] = volume;
        }
        areasObject.AddComponent(areas);
        return areas;
    }

    private static TempleGate BuildTempleGate(EngineCore engine)
    {
        var gateObject = engine.CreateObject("TempleGate");
        gateObject.Position = new Vector2(TempleGateX, GroundY);
        var door = engine.CreateObject("Gate", gateObject);
        door.Transform.LocalPosition = new Vector2(0, TempleGateUpY);
        var barrier = engine.CreateObject("GateBarrier", gateObject);
        return gateObject.AddComponent(new TempleGate
        {
            gateTransform = door,
            hideIfUnlocked = barrier,
            openGateSound = SoundEvents.TempleGate,
            upY = TempleGateUpY,
            downY = TempleGateDownY,
        });
    }
}
