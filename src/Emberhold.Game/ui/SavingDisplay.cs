using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Ui;

/// <summary>The small "saving" sign of the settlement: it fades in and out at every dawn, when the game is written.</summary>
public sealed class SavingDisplay : Component
{
    public Image? savingText;
    /// <summary>The sign's panel group, so that its caption fades with it.</summary>
    public PanelGroup? group;
    private readonly DayNightController.TimeOfDayAction mOnPhase;

    public SavingDisplay() => mOnPhase = OnPhase;

    protected override void Start()
    {
        if (savingText is not null) savingText.Color = new Color(1, 1, 1, 0);
        if (group is not null) group.Alpha = 0;
    }

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);
    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    private void OnPhase(DayPhase phase)
    {
        if (phase != DayPhase.Dawn || savingText is not { } sign) return;
        Engine.Tweens.StopAll(sign.GameObject);
        // Both fades are made now (in after 1 s, out 2 s after it is in), so nothing is made while the sign shows.
        Fade(sign, 0f, 1f).SetDelay(1f).SetEase(Ease.OutSine);
        Fade(sign, 1f, 0f).SetDelay(4f).SetEase(Ease.OutSine);
    }

    private Tween Fade(Image sign, float from, float to) =>
        Engine.Tweens.Float(sign.GameObject, from, to, 1f, v =>
        {
            sign.Color = sign.Color.WithAlpha(v);
            if (group is not null) group.Alpha = v;
        });
}
