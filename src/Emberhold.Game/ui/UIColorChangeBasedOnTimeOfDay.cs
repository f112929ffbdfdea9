using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Ui;

/// <summary>
/// Keeps interface graphics readable against the sky: every graphic under the object turns dark by day and
/// light by night. Without a world clock (the main menu) it leaves them as they are.
/// </summary>
public sealed class UIColorChangeBasedOnTimeOfDay : Component
{
    public List<IUiGraphic> graphics = new(16);
    public Color dark = new(35 / 255f, 31 / 255f, 32 / 255f, 1f);
    public Color light = new(185 / 255f, 181 / 255f, 177 / 255f, 1f);

    private readonly DayNightController.TimeOfDayAction mOnPhase;

    public UIColorChangeBasedOnTimeOfDay() => mOnPhase = OnPhase;

    protected override void OnEnable()
    {
        DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
        var clock = DayNightController.GetInstance();
        if (!IsLive(clock, Engine)) return;
        var phase = clock!.GetCurrentDayPhase();
        TurnAll(phase is DayPhase.Dawn or DayPhase.Day ? dark : light, 0.1f);
    }

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    private void OnPhase(DayPhase phase)
    {
        if (phase == DayPhase.Dawn) TurnAll(dark, 0.5f);
        else if (phase == DayPhase.Dusk) TurnAll(light, 0.5f);
    }

    private void TurnAll(Color to, float seconds)
    {
        // Gathered again each time: the interface under the object may have changed since.
        graphics.Clear();
        GameObject.CollectComponentsInChildren(graphics);
        foreach (var g in graphics) Engine.Tweens.ColorTo(g, to, seconds);
    }
}
