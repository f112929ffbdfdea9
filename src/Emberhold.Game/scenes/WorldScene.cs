using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Scenes;

/// <summary>The settlement scene "world": the surviving object, the hub and the camera.</summary>
public static class WorldScene
{
    public const string Name = "world";

    // The settlement strip, in world units (a figure is about one unit tall); the ground line is y = 0.
    public const float LeftEdgeX = -30f;
    public const float RightEdgeX = 45f;
    public const float GroundY = 0f;
    public const float CameraY = 1.35f;
    public const float PixelsPerUnit = 80f;

    public static void Build(EngineCore engine, Scene scene) => Build(engine, scene, null);

    /// <summary>Builds the scene; <paramref name="launch"/> is a start request of the command line, used once.</summary>
    internal static void Build(EngineCore engine, Scene scene, WorldLaunch? launch, bool devKeys = false)
    {
        Bootstrap.Build(engine);
        if (launch is { Used: false })
        {
            launch.Used = true;
            engine.CreateObject("Launch").AddComponent(new StartGameInSlot(launch));
        }

        engine.Camera.Center = new Vector2(0f, CameraY);
        engine.Camera.PixelsPerUnit = PixelsPerUnit;
        engine.CreateObject("CameraRig").AddComponent<Input.CameraPan>();

        // The day clock, the sky and its scenery, and the water (scenes/WorldSky.cs).
        WorldSky.Build(engine, groundStrip: false);

        var hubObject = engine.CreateObject("GameController");
        var left = engine.CreateObject("LeftEdge", hubObject);
        left.Position = new Vector2(LeftEdgeX, GroundY);
        var right = engine.CreateObject("RightEdge", hubObject);
        right.Position = new Vector2(RightEdgeX, GroundY);
        var pointer = engine.CreateObject("Pointer", hubObject);
        var titanEyeGlow = engine.CreateObject("TitanEyeGlow");
        hubObject.AddComponent(new GameController
        {
            leftEdge = left.Transform,
            rightEdge = right.Transform,
            pointer = pointer,
            titanEyeGlow = titanEyeGlow,
        });

        // The story line and the floating texts.
        var story = Ui.MessageLine.BuildWorld(engine, Ui.MessageLine.TickSound);

        // The economy: stocks, buildings and their sites, jobs, the areas, the forest and the temple gate.
        var economy = WorldLayout.Build(engine, story.FloatingTexts, devKeys);

        // The ground, the buildings' drawings, the trees and the temple gate's stones.
        Art.GroundDressing.Dress(engine, economy);

        // The people: newcomers walk in from the right, explorers sail from the shipyard.
        BuildWorkers(engine, devKeys);

        // The HUD, its tabs and the pause, quit and game-over screens; the task board goes into hud.TasksContent
        // (a component implementing ITabs there is shown and hidden with the tab; a GridLayout there sizes the panel).
        Ui.HudBuilder.Build(engine);
    }

    public const float WorkerSpawnX = RightEdgeX - 1f;
    public const float ShipDestinationX = LeftEdgeX - 15f;

    private static void BuildWorkers(EngineCore engine, bool devKeys)
    {
        var go = engine.CreateObject("WorkerManager");
        var spawn = engine.CreateObject("SpawnPoint", go);
        spawn.Position = new Vector2(WorkerSpawnX, GroundY);
        var left = engine.CreateObject("LeftEdge", go);
        left.Position = new Vector2(LeftEdgeX, GroundY);
        var shipFrom = engine.CreateObject("ShipSpawnPoint", go);
        shipFrom.Position = new Vector2(WorldLayout.Sites[(int)Building.Shipyard].X, WorldLayout.WaterY);
        var shipTo = engine.CreateObject("ShipDestinationPoint", go);
        shipTo.Position = new Vector2(ShipDestinationX, WorldLayout.WaterY);
        go.AddComponent(new Actors.WorkerManager
        {
            spawnPoint = spawn.Transform,
            leftEdge = left.Transform,
            shipSpawnPoint = shipFrom.Transform,
            shipDestinationPoint = shipTo.Transform,
        });
        if (devKeys) go.AddComponent<Actors.WorkerDevKeys>();
    }
}

/// <summary>A start straight in the settlement asked for on the command line.</summary>
internal sealed class WorldLaunch(bool? newGameHardcore, SaveSlots slot)
{
    /// <summary>Null: continue the slot (a normal game is created when it is empty).</summary>
    public bool? NewGameHardcore { get; } = newGameHardcore;
    public SaveSlots Slot { get; } = slot;
    public bool Used { get; set; }
}

/// <summary>
/// Prepares the slot of a command-line start. It wakes right after the surviving object and before every
/// manager of the settlement, so their start-up code finds the game in place.
/// </summary>
internal sealed class StartGameInSlot(WorldLaunch launch) : Component
{
    protected override void Awake()
    {
        var saves = SaveLoadUtility.GetInstance();
        if (saves is null)
        {
            Engine.Log.Error("no save utility: cannot start the game");
            return;
        }
        saves.LoadAllSlots();
        if (launch.NewGameHardcore is { } hardcore)
        {
            saves.CreateNewSave(hardcore, launch.Slot);
        }
        else
        {
            saves.SetCurrentSlot(launch.Slot);
            if (saves.GetCurrentSaveSlot() is null)
            {
                if (saves.IsSlotDamaged(launch.Slot))
                    Engine.Log.Warning($"{SaveLoadUtility.KeyOf(launch.Slot)} is damaged: starting a new game there ("
                        + (saves.KeptAsideAt(launch.Slot) is { } kept ? "its text is kept as " + kept : "no copy of its text could be made") + ")");
                saves.CreateNewSave(false, launch.Slot);
            }
        }
        GameObject.Destroy(GameObject);
    }
}
