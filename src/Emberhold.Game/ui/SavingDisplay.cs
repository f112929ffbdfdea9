using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Ui;

/// <summary>The small "saving" sign of the settlement: it fades in and out at every dawn, when the game is written.</summary>
public sealed class SavingDisplay : Component
{
    public Image? savingText;
    private readonly DayNightController.TimeOfDayAction mOnPhase;

    public SavingDisplay() => mOnPhase = OnPhase;

    protected override void Start()
    {
        if (savingText is not null) savingText.Color = new Color(1, 1, 1, 0);
    }

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    private void OnPhase(DayPhase phase)
    {
        if (phase != DayPhase.Dawn || savingText is not { } sign) return;
        Engine.Tweens.StopAll(sign.GameObject);
        Engine.Tweens.Fade(sign, 1f, 1f).SetDelay(1f).SetEase(Ease.OutSine).OnComplete(() =>
            Engine.Tweens.Fade(sign, 0f, 1f).SetDelay(2f).SetEase(Ease.OutSine));
    }
}
