using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Audio;

/// <summary>
/// The settlement's ambience: one loop with day, night, rain and snow layers. The day and night layers crossfade a
/// little every frame towards the time of day, and a shower pushes them down by its own loudness (the weather
/// sets it). Each layer turns an eighth of a day after Day and Night begin, and at once at Dawn and Dusk.
/// </summary>
public sealed class DayNightAudio : Component, IUpdatable
{
    /// <summary>How far a layer moves in one frame.</summary>
    public const float Step = 0.001f;

    public string ambience = SoundEvents.DayNightAmbience;
    public SoundInstance? ambienceEvent;
    public string dayParam = SoundParameters.Day;
    public string nightParam = SoundParameters.Night;
    public string rainParam = SoundParameters.Rain;
    public string snowParam = SoundParameters.Snowstrom;
    public float dayValue = 0.5f;
    public float nightValue;
    public float rainValue;
    public float snowValue;
    public bool isDay = true;

    private DayNightController.TimeOfDayAction? mOnPhase;
    private Routine? mTurn;

    protected override void Awake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void Start()
    {
        ambienceEvent = Engine.Sound.CreateInstance(ambience);
        ambienceEvent.Start();
    }

    protected override void OnDestroy()
    {
        DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);
        ambienceEvent?.Stop(allowFadeOut: false);
        ambienceEvent?.Release();
    }

    public void SetRainVolumeNormalized(float value) => rainValue = Clamp01(value);
    public void SetSnowVolumeNormalized(float value) => snowValue = Clamp01(value);

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    public void OnDayPhaseChange(DayPhase phase)
    {
        StopRoutine(mTurn);
        mTurn = null;
        switch (phase)
        {
            case DayPhase.Night: mTurn = StartRoutine(TurnAfterAnEighth(true)); break;
            case DayPhase.Dawn: isDay = true; break;
            case DayPhase.Day: mTurn = StartRoutine(TurnAfterAnEighth(false)); break;
            default: isDay = false; break;
        }
    }

    private IEnumerator<object?> TurnAfterAnEighth(bool day)
    {
        float length = DayNightController.GetInstance()?.dayCycleLength ?? 120f;
        yield return new WaitForSeconds(length * 0.25f * 0.5f);
        isDay = day;
        mTurn = null;
    }

    public void Update()
    {
        float shower = MathF.Max(rainValue, snowValue);
        if (shower > 0)
        {
            // The shower covers the layer of the hour: it sinks to what the rain leaves of it.
            float target = 1f - shower;
            if (isDay)
            {
                nightValue = Towards(nightValue, 0);
                dayValue = Towards(dayValue, target);
            }
            else
            {
                nightValue = Towards(nightValue, target);
                dayValue = Towards(dayValue, 0);
            }
        }
        else
        {
            dayValue = Towards(dayValue, isDay ? 1 : 0);
            nightValue = Towards(nightValue, isDay ? 0 : 1);
        }
        if (ambienceEvent is not { } e) return;
        e.SetParameter(dayParam, dayValue);
        e.SetParameter(nightParam, nightValue);
        e.SetParameter(rainParam, rainValue);
        e.SetParameter(snowParam, snowValue);
    }

    /// <summary>One step towards <paramref name="target"/>, never past it.</summary>
    private static float Towards(float value, float target) =>
        value < target ? MathF.Min(target, value + Step) : MathF.Max(target, value - Step);
}
