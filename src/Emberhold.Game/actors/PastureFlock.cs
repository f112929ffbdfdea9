using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Actors;

/// <summary>The pasture's sheep are out once the pasture stands; looked at when the scene starts and at each phase.</summary>
public sealed class PastureFlock : Component
{
    private DayNightController.TimeOfDayAction? mOnPhase;

    protected override void Awake() => mOnPhase = _ => Refresh();

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void Start() => Refresh();

    private void Refresh()
    {
        bool built = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot() is { } save && save.isBuilt[(int)Building.Pasture];
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf != built) children[i].SetActive(built);
    }
}
