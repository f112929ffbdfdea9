using System.Numerics;
using Emberhold.Engine;
using Emberhold.Engine.Ui;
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
    /// <summary>The opening view: the bonfire just left of the middle, the shelter beside it, the forest only at the edge.</summary>
    public const float OpeningCameraX = 2.2f;
    public const float PixelsPerUnit = 80f;

    public static void Build(EngineCore engine, Scene scene) => Build(engine, scene, null);

    /// <summary>Builds the scene; <paramref name="launch"/> is a start request of the command line, used once.</summary>
    internal static void Build(EngineCore engine, Scene scene, WorldLaunch? launch, bool devKeys = false, bool autoplay = false,
        bool raiders = true)
    {
        Bootstrap.Build(engine);
        if (launch is { Used: false })
        {
            launch.Used = true;
            engine.CreateObject("Launch").AddComponent(new StartGameInSlot(launch));
        }

        engine.Camera.Center = new Vector2(OpeningCameraX, CameraY);
        engine.Camera.PixelsPerUnit = PixelsPerUnit;

        // The day clock, the sky and its scenery, and the water (scenes/WorldSky.cs).
        WorldSky.Build(engine, groundStrip: false);

        var hubObject = engine.CreateObject("GameController");
        var left = engine.CreateObject("LeftEdge", hubObject);
        left.Position = new Vector2(LeftEdgeX, GroundY);
        var right = engine.CreateObject("RightEdge", hubObject);
        right.Position = new Vector2(RightEdgeX, GroundY);
        var pointer = engine.CreateObject("Pointer", hubObject);
        var titanEyeGlow = engine.CreateObject("TitanEyeGlow");
        // The leader stands by the fire; its hits flash the screen's edges.
        var flash = Ui.PlayerTakesDamageIndicator.Build(engine);
        var leader = new Actors.LeaderTemplate().Create(engine, new Vector2(LeaderStartX, GroundY), flash);
        hubObject.AddComponent(new GameController
        {
            leftEdge = left.Transform,
            rightEdge = right.Transform,
            pointer = pointer,
            titanEyeGlow = titanEyeGlow,
            mPlayer = leader.GetComponent<Actors.PlayerStateManager>(),
        });

        // The story line and the floating texts.
        var story = Ui.MessageLine.BuildWorld(engine, Ui.MessageLine.TickSound);

        // The economy: stocks, buildings and their sites, jobs, the areas, the forest and the temple gate.
        var economy = WorldLayout.Build(engine, story.FloatingTexts, devKeys);

        // The ground, the buildings' drawings, the trees and the temple gate's stones.
        Art.GroundDressing.Dress(engine, economy);

        // The sign that shows the game was written at dawn.
        SavingSign.Build(engine);
        // The raids' music cues, heard from where the raiders come.
        var battleAudio = engine.CreateObject("BattleAudio");
        battleAudio.Position = new Vector2(RaiderSpawnX, GroundY);
        var cues = battleAudio.AddComponent<Audio.BattleAudio>();
        // The day, night and weather around the settlement.
        engine.CreateObject("DayNightAudio").AddComponent<Audio.DayNightAudio>();
        // The people: newcomers walk in from the right, explorers sail from the shipyard.
        BuildWorkers(engine, devKeys);

        if (autoplay) engine.CreateObject("Autoplay").AddComponent<Autoplay.AutoPlayer>();
        // The night raiders, and the pasture's sheep.
        if (raiders) BuildRaiders(engine, cues);
        BuildFlock(engine);
        // The HUD, its tabs and the pause, quit and game-over screens; the task board fills its tasks tab.
        var hud = Ui.HudBuilder.Build(engine);
        Ui.TasksUI.Build(engine, hud.TasksContent);
        BuildCamera(engine, hud.Root);
    }

    /// <summary>How far from the screen's side the arrow hints sit, their size and their height on the canvas.</summary>
    public const float ArrowInset = 10f, ArrowSize = 56f, ArrowCanvasY = 330f;
    /// <summary>The arrow camera's speed along the strip at full deflection (world units a second).</summary>
    public const float KeyPanSpeed = 9f;

    /// <summary>The mouse's (finger's) camera and the keys' and stick's, on one rig, with the arrow hints on the HUD.</summary>
    private static void BuildCamera(EngineCore engine, GameObject hudRoot)
    {
        var left = ArrowHint(engine, hudRoot, "CameraLeft", UiAlign.TopLeft, ArrowInset, Art.CameraArrowArt.Left);
        var right = ArrowHint(engine, hudRoot, "CameraRight", UiAlign.TopRight, -ArrowInset, Art.CameraArrowArt.Right);
        var rig = engine.CreateObject("CameraRig");
        var drag = rig.AddComponent(new Input.DragCamera
        {
            // The world stays under the pointer.
            dragMultiplier = 1f / PixelsPerUnit,
            leftButton = left, rightButton = right, leftEdgeX = LeftEdgeX, rightEdgeX = RightEdgeX,
        });
        var axis = rig.AddComponent(new Input.MoveCamera
        {
            speed = KeyPanSpeed, swipe = drag,
            leftButton = left, rightButton = right, leftEdgeX = LeftEdgeX, rightEdgeX = RightEdgeX,
        });
        rig.AddComponent(new Input.InputManager { swipeMovement = drag, controllerMovement = axis });
    }

    private static GameObject ArrowHint(EngineCore engine, GameObject parent, string name, UiAlign align, float x, UiDrawCallback draw)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent(new Image { Kind = ImageKind.None, RaycastTarget = false, CustomDraw = draw })
            .Place(align, new Vector2(x, ArrowCanvasY - ArrowSize * 0.5f), new Vector2(ArrowSize, ArrowSize));
        go.SetActive(false);
        return go;
    }

    public const float RaiderSpawnX = RightEdgeX - 1f;
    public const int Sheep = 3;

    private static void BuildRaiders(EngineCore engine, Audio.BattleAudio cues)
    {
        var go = engine.CreateObject("EnemyManager");
        var spawn = engine.CreateObject("SpawnPoint", go);
        spawn.Position = new Vector2(RaiderSpawnX, GroundY);
        var left = engine.CreateObject("LeftEdge", go);
        left.Position = new Vector2(LeftEdgeX, GroundY);
        go.AddComponent(new Actors.EnemyManager { spawnPoint = spawn.Transform, leftEdge = left.Transform, mBattleAudio = cues });
    }

    private static void BuildFlock(EngineCore engine)
    {
        var flock = engine.CreateObject("PastureFlock");
        float x = WorldLayout.Sites[(int)Building.Pasture].X;
        for (int i = 0; i < Sheep; i++)
            Actors.EnemyTemplate.CreateSheep(engine, new Vector2(x - 1.5f + 1.5f * i, GroundY), x - 2.5f, x + 2.5f, flock);
        flock.AddComponent<Actors.PastureFlock>();
    }

    /// <summary>Where the leader starts: beside the bonfire's site.</summary>
    public static float LeaderStartX => WorldLayout.Sites[(int)Building.Bonfire].X + 1.5f;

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
                        + (saves.KeptAsideAt(launch.Slot) is { } kept ? "its text is kept as " + kept : "no copy of its text could be made yet") + ")");
                saves.CreateNewSave(false, launch.Slot);
            }
        }
        GameObject.Destroy(GameObject);
    }
}
