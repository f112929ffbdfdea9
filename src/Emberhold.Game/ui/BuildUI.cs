/*
 * Keeps the build menu in step with the stock, the finished buildings and the unlocked areas.
 * While enabled it listens to three static events, and each one runs UpdateBuildUI, which hides
 * locked buildings and hands the others their costs, stock and clickable flag. StartBuilding sets
 * a button's bar going, and CanOrder lets the button repeat the check when it is clicked.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

/// <summary>The Build tab: one button per unlocked building, clickable while the stock pays for it and it is not going up.</summary>
public sealed class BuildUI : SceneSingleton<BuildUI>, ITabs
{
    /// <summary>
    /// Indexed by the Building value, as BuildingsData is. Empty slots are skipped, except that an
    /// empty slot 0 stops the whole refresh.
    /// </summary>
    public BuildButton?[] BuildButtons = new BuildButton?[BuildingsManager.BuildingCount];
    /// <summary>
    /// How many unlocked buildings the stock could pay for at the last refresh; a refresh that
    /// leaves it unchanged raises no tab notification.
    /// </summary>
    public int mPreviousBuildingsCount;
    public GameObject? contentParent;

    private action? mOnUpdate;

    /// <summary>
    /// One delegate serves all three events, and it has to exist before OnEnable subscribes it.
    /// </summary>
    protected override void OnAwake() => mOnUpdate = UpdateBuildUI;

    protected override void OnEnable()
    {
        ResourceManager.OnUpdateResource.Subscribe(mOnUpdate);
        BuildingsManager.OnBuildingComplete.Subscribe(mOnUpdate);
        GameAreas.OnAreaUnlock.Subscribe(mOnUpdate);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnRelease() => Unsubscribe();

    /// <summary>
    /// Runs on disable and on release. The events are static, so a handler left behind would keep a
    /// released menu reachable and still being called.
    /// </summary>
    private void Unsubscribe()
    {
        ResourceManager.OnUpdateResource.Unsubscribe(mOnUpdate);
        BuildingsManager.OnBuildingComplete.Unsubscribe(mOnUpdate);
        GameAreas.OnAreaUnlock.Unsubscribe(mOnUpdate);
    }

    public void Show() => contentParent?.SetActive(true);

    public void Hide() => contentParent?.SetActive(false);

    public void SelectFirstButton() { }

    public void ChangeSelection(int a, int b) { }

    public void UpdateBuildUI()
    {
        Engine.Log.Info("updating build ui");
        if (BuildButtons.Length == 0 || BuildButtons[0] is null) return;
        var buildings = BuildingsManager.GetInstance();
        var stock = ResourceManager.GetInstance();
        if (buildings is null || stock is null) return;
        int affordable = 0;
        for (int i = 0; i < buildings.BuildingsData.Length && i < BuildButtons.Length; i++)
        {
            var button = BuildButtons[i];
            if (button is null) continue;
            var type = (Building)i;
            if (!buildings.IsConstructionUnlocked(type))
            {
                button.GameObject.SetActive(false);
                continue;
            }
            button.GameObject.SetActive(true);
            bool canPay = buildings.HaveEnoughResourcesToBuild(type);
            var r = buildings.BuildingsData[i];
            button.ShowEnabled(canPay && !IsUnderConstruction(type), r.numberOfResourcesRequired,
                r.buildingResource1, r.quantity1, stock.GetResourceQuantity(r.buildingResource1),
                r.buildingResource2, r.quantity2, stock.GetResourceQuantity(r.buildingResource2),
                r.buildingResource3, r.quantity3, stock.GetResourceQuantity(r.buildingResource3));
            // Counts by payment alone: a building under construction still counts while the stock
            // covers its cost, though its button is disabled.
            if (canPay) affordable++;
        }
        if (affordable != mPreviousBuildingsCount)
        {
            HudUI.GetInstance()?.ShowTabsNotification(BottomUIState.Build);
            mPreviousBuildingsCount = affordable;
        }
    }

    /// <summary>The construction of this building has begun: its button's bar runs.</summary>
    public void StartBuilding(Building type, float duration)
    {
        int i = (int)type;
        if (i >= 0 && i < BuildButtons.Length && BuildButtons[i] is { } b) b.Activate(duration);
        // This refresh disables the button on account of the construction only if the site already
        // reports UnderConstruction, so that state has to be set before the call.
        UpdateBuildUI();
    }

    /// <summary>The site is going up (its bar runs on its button).</summary>
    public static bool IsUnderConstruction(Building type) =>
        BuildingsManager.GetInstance()?.GetBuilding(type) is { State: BuildingSiteState.UnderConstruction };

    /// <summary>The same rule as the clickable flag, asked again at the moment of the click.</summary>
    public static bool CanOrder(Building type)
    {
        // A missing manager refuses the order, whereas IsUnderConstruction answers false for a
        // missing manager or site.
        var buildings = BuildingsManager.GetInstance();
        return buildings is not null && buildings.IsConstructionUnlocked(type) && buildings.HaveEnoughResourcesToBuild(type)
            && !IsUnderConstruction(type);
    }
}
