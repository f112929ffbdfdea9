using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Core;

/// <summary>
/// The four stretches of the settlement strip: which are open (the current save's capturedAreas), where they lie,
/// and the settlement boundary. Each area has a boundary volume, a box spanning the whole settlement while that area
/// is the outermost open one; exactly one volume is active, always that of <see cref="LastUnlocked"/>.
/// </summary>
public sealed class GameAreas : SceneSingleton<GameAreas>
{
    public static readonly int AreaCount = Enum.GetValues<GameArea>().Length;

    /// <summary>Each area's boundary volume (an object with a <see cref="TriggerBox"/>), one per <see cref="GameArea"/>.</summary>
    public GameObject?[] triggers = new GameObject?[AreaCount];
    /// <summary>Each area's centre point (the camera's target), one per <see cref="GameArea"/>.</summary>
    public GameObject?[] positions = new GameObject?[AreaCount];
    /// <summary>Each area's place left or right of the shelter, one per <see cref="GameArea"/>.</summary>
    public SpatialIndices[] spatialIndex = new SpatialIndices[AreaCount];
    /// <summary>Raised when an area is unlocked (also for every open area each time the scene starts).</summary>
    public static readonly CallbackList<action> OnAreaUnlock = new();

    private readonly Dictionary<string, object> mEventData = new(2);

    protected override void Start()
    {
        SetAllVolumes(false);
        var save = Save();
        if (save is null) return;
        for (int a = 0; a < AreaCount; a++)
            if (save.capturedAreas[a]) UnlockArea((GameArea)a);
    }

    private SaveData? Save() => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();

    public bool GetIsUnlocked(GameArea area) => Save()?.isAreaCaptured(area) ?? false;

    /// <summary>Opens an area: its flag in the save, the boundary of the outermost open area, the report and the event.</summary>
    public void UnlockArea(GameArea area)
    {
        var save = Save();
        if (save is null)
        {
            Engine.Log.Error($"no game in play: {area} cannot be unlocked");
            return;
        }
        mCarriedOver.Clear();
        SetAllVolumes(false);
        save.capturedAreas[(int)area] = true;
        // Not necessarily this area's volume: opening the river after the temple leaves the temple's boundary,
        // which is the wider one, as it will be when the scene starts again.
        var active = Volume(LastUnlocked());
        active?.SetActive(true);

        mEventData.Clear();
        mEventData["areaName"] = area.ToString();
        mEventData["dayNumber"] = save.gameDays;
        Engine.Analytics.CustomEvent("areaUnlocked", mEventData);
        OnAreaUnlock.Raise();
    }

    public GameArea GetLeftMostArea() => Open(GameArea.River) ? GameArea.River : GameArea.Shelter;

    public GameArea GetRightMostArea() =>
        Open(GameArea.Temple) ? GameArea.Temple : Open(GameArea.Cave) ? GameArea.Cave : GameArea.Shelter;

    /// <summary>The outermost open area: Temple, else River, else Cave, else Shelter.</summary>
    public GameArea LastUnlocked() =>
        Open(GameArea.Temple) ? GameArea.Temple
        : Open(GameArea.River) ? GameArea.River
        : Open(GameArea.Cave) ? GameArea.Cave
        : GameArea.Shelter;

    // The quiet read of the flags: isAreaCaptured logs the area, which is meant for the callers' own questions.
    private bool Open(GameArea area)
    {
        var save = Save();
        return save is not null && save.capturedAreas[(int)area];
    }

    public Transform? GetAreaLocation(GameArea area) => At(positions, area)?.Transform;

    public Transform? GetTransformOfArea(GameArea area) => GetAreaLocation(area);

    /// <summary>The left end of the settlement: the left edge of the active boundary volume.</summary>
    public float GetAreaLeftExtent() => Extent(left: true);

    /// <summary>The right end of the settlement: the right edge of the active boundary volume.</summary>
    public float GetAreaRightExtent() => Extent(left: false);

    private float Extent(bool left)
    {
        var area = LastUnlocked();
        // The box's own edges: the areas at either end are not in the middle of the settlement they close off,
        // so their boxes are offset from their centre points.
        if (Volume(area)?.GetComponent<TriggerBox>() is { } box) return left ? box.Bounds.Left : box.Bounds.Right;
        float x = GetAreaLocation(area)?.Position.X ?? 0f;
        Engine.Log.Once("areas:nobox:" + area, LogLevel.Error, $"{area} has no boundary volume");
        return x;
    }

    public SpatialIndices GetSpatialIndex(GameArea area)
    {
        int a = (int)area;
        return a >= 0 && a < spatialIndex.Length ? spatialIndex[a] : SpatialIndices.Center;
    }

    public bool HasAreaWithSpatialIndex(SpatialIndices index) => Array.IndexOf(spatialIndex, index) >= 0;

    /// <summary>The first area (in value order) with that index; when there is none, logged, and the index's value.</summary>
    public GameArea GetAreaWithSpatialIndex(SpatialIndices index)
    {
        int a = Array.IndexOf(spatialIndex, index);
        if (a >= 0) return (GameArea)a;
        Engine.Log.Error("trying to get area which does not exist. make call to HasAreaWithSpatialIndex to check first.");
        return (GameArea)(int)index;
    }

    /// <summary>The active boundary volume, or null.</summary>
    public TriggerBox? GetActiveBoundary()
    {
        foreach (var t in triggers)
            if (t is { ActiveSelf: true, IsDestroyed: false } && t.GetComponent<TriggerBox>() is { } box) return box;
        return null;
    }

    private GameObject? Volume(GameArea area) => At(triggers, area);

    private static GameObject? At(GameObject?[] list, GameArea area)
    {
        int a = (int)area;
        return a >= 0 && a < list.Length ? list[a] : null;
    }

    private void SetAllVolumes(bool on)
    {
        foreach (var t in triggers) t?.SetActive(on);
    }

    // Bodies that were inside a volume just switched off and are inside the one switched on: the switch is no
    // crossing, so neither the old volume's leave nor the new volume's enter is passed on.
    private readonly List<Body> mCarriedOver = new(16);

    /// <summary>A body crossed into a boundary volume.</summary>
    internal void OnBodyEnteredSettlement(TriggerBox trigger, Body body)
    {
        if (mCarriedOver.Remove(body)) return;
        if (!trigger.IsActiveAndEnabled) return;
        if (body.GameObject.GetComponent<AI>() is { } worker) WorkerManager.GetInstance()?.OnWorkerEnterSettlement(worker);
        else if (body.GameObject.GetComponent<EnemyAI>() is { } monster && monster.IsAlive())
            EnemyManager.GetInstance()?.OnEnemyEnteredSettlement(body.GameObject);
    }

    /// <summary>A body left a boundary volume.</summary>
    internal void OnBodyExitedSettlement(TriggerBox trigger, Body body)
    {
        if (!trigger.IsActiveAndEnabled && IsInsideActiveBoundary(body))
        {
            // Still inside the settlement: its volume was switched for a wider one.
            if (!mCarriedOver.Contains(body)) mCarriedOver.Add(body);
            return;
        }
        if (body.GameObject.GetComponent<AI>() is { } worker)
        {
            Engine.Log.Info("worker exit");
            WorkerManager.GetInstance()?.OnWorkerExitSettlement(worker);
        }
        else if (body.GameObject.GetComponent<EnemyAI>() is not null)
        {
            Engine.Log.Info("enemy exit");
            EnemyManager.GetInstance()?.OnEnemyExitSettlement(body.GameObject);
        }
    }

    private bool IsInsideActiveBoundary(Body body)
    {
        var active = GetActiveBoundary();
        return active is not null && active.IsActiveAndEnabled && body.IsActiveAndEnabled && active.Bounds.Overlaps(body.Bounds);
    }
}
