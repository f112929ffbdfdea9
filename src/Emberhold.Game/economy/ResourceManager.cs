using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Economy;

/// <summary>
/// The settlement's resource stock. The quantities and the discovered flags are the current save's
/// (resourceQuantity, hasResourceBeenDiscovered); this is the only way the settlement scene changes them. Every
/// change floats a "+n Name"/"-n Name" text at the place it happened and raises <see cref="OnUpdateResource"/>.
/// It also answers two questions of the workers: the nearest shelter, and a tree to cut.
/// </summary>
public sealed class ResourceManager : SceneSingleton<ResourceManager>
{
    public const string TreeTag = "Tree";
    public static readonly int ResourceCount = Enum.GetValues<Resource>().Length;

    /// <summary>The resource icons, one per <see cref="Resource"/>, set by the art (null: none yet).</summary>
    public UiDrawCallback?[] Sprite = new UiDrawCallback?[ResourceCount];
    /// <summary>Every scene object tagged "Tree", collected when the scene creates the manager.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2211", Justification = "The game's rules name this static array; the manager sets it when the scene creates it.")]
    public static GameObject[] forest = Array.Empty<GameObject>();
    /// <summary>Raised after every change of the stock.</summary>
    public static readonly CallbackList<action> OnUpdateResource = new();
    /// <summary>The main shelter, set in the scene.</summary>
    public BuildingClick? shelterPos;
    public FloatingTextManager? floatingText;

    protected override void OnAwake()
    {
        var trees = new List<GameObject>();
        foreach (var o in Engine.Objects)
            if (!o.IsDestroyed && o.Tag == TreeTag) trees.Add(o);
        forest = trees.ToArray();
    }

    protected override void OnRelease() => forest = Array.Empty<GameObject>();

    private SaveData? Save()
    {
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        if (save is null) Engine.Log.Once("economy:nosave", LogLevel.Warning, "no game in play: the resource stock is empty");
        return save;
    }

    /// <summary>Adds to the stock; the resource counts as discovered from now on, even for a quantity of 0.</summary>
    public void AddResource(Resource resourceType, int quantity, GameObject? positionAtAdded)
    {
        var save = Save();
        if (save is null) return;
        int i = (int)resourceType;
        save.hasResourceBeenDiscovered[i] = true;
        if (quantity < 0)
        {
            // Taking away goes through RemoveResource, which never lets the stock go below zero.
            Engine.Log.Error($"cannot add {quantity} {resourceType}: use RemoveResource to take from the stock");
            quantity = 0;
        }
        save.resourceQuantity[i] = (int)Math.Min(int.MaxValue, (long)save.resourceQuantity[i] + quantity);
        ShowFloatingText("+", quantity, resourceType, positionAtAdded);
        OnUpdateResource.Raise();
    }

    /// <summary>
    /// Takes up to <paramref name="qunatity"/> from the stock and answers what was actually taken: the whole stock
    /// when it holds less. Callers that need an exact price compare the answer with what they asked for.
    /// </summary>
    public int RemoveResource(Resource resourceType, int qunatity, GameObject? positionAtAdded)
    {
        var save = Save();
        if (save is null) return 0;
        int i = (int)resourceType;
        int stock = save.resourceQuantity[i];
        int removed = Math.Clamp(qunatity, 0, Math.Max(stock, 0));
        save.resourceQuantity[i] = stock - removed;
        ShowFloatingText("-", removed, resourceType, positionAtAdded);
        OnUpdateResource.Raise();
        return removed;
    }

    public int GetResourceQuantity(Resource type) => Save()?.resourceQuantity[(int)type] ?? 0;

    /// <summary>Whether any of the resource has ever been received in this game.</summary>
    public bool GetResourceAccess(Resource type) => Save()?.hasResourceBeenDiscovered[(int)type] ?? false;

    public UiDrawCallback? GetIcon(Resource i) => (int)i >= 0 && (int)i < Sprite.Length ? Sprite[(int)i] : null;

    private void ShowFloatingText(string symbol, int quantity, Resource type, GameObject? at)
    {
        if (quantity == 0 || floatingText is null) return;
        var loc = LocalizationController.GetInstance();
        string name = IsLive(loc, Engine) ? loc!.GetLocalizedResourceName(type) : type.ToString();
        floatingText.ShowNewFloatingText(name, symbol, quantity, at, GetIcon(type));
    }

    /// <summary>
    /// The nearest shelter to <paramref name="actor"/>: the main shelter, then each hut that stands (by the woods,
    /// by the river, by the temple); on equal distances the earlier one in that order wins.
    /// </summary>
    public BuildingClick? GetShelter(Vector2 actor)
    {
        BuildingClick? best = IsLive(shelterPos, Engine) ? shelterPos : null;
        float bestDistance = best is null ? float.PositiveInfinity : Vector2.Distance(actor, best.Transform.Position);
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        var buildings = BuildingsManager.GetInstance();
        if (save is not null && buildings is not null)
        {
            Consider(Building.HutByTheWoods);
            Consider(Building.HutByTheRiver);
            Consider(Building.HutByTheTemple);
        }
        return best;

        void Consider(Building hut)
        {
            if (!save!.isBuilt[(int)hut]) return;
            var site = buildings!.GetBuilding(hut);
            if (site is null) return;
            float d = Vector2.Distance(actor, site.Transform.Position);
            // Strictly nearer only: a tie keeps the earlier candidate.
            if (d < bestDistance)
            {
                best = site;
                bestDistance = d;
            }
        }
    }

    public BuildingClick? GetShelter(GameObject actor) => GetShelter(actor.Position);

    /// <summary>One tree of the forest, drawn uniformly; null (logged) when the scene has none.</summary>
    public static GameObject? GetRandomTree()
    {
        var trees = forest;
        var engine = GetInstance()?.Engine;
        if (trees.Length == 0)
        {
            engine?.Log.Warning("there are no trees in the forest");
            return null;
        }
        return trees[engine?.Random.Range(0, trees.Length) ?? 0];
    }
}
