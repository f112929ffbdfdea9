using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Audio;

/// <summary>
/// The soundtrack and its one section parameter, "Transition_1", on the object that survives scene loads, so the
/// music and its value carry from scene to scene. Game code moves the value at once, after a delay or by a fade;
/// the value is written to the soundtrack every frame. The muffle is the mixer's low-pass on the music bus, so it
/// covers whatever plays there.
/// </summary>
public sealed class WorldMusic : SceneSingleton<WorldMusic>, IUpdatable
{
    public string soundtrack = SoundEvents.Soundtrack;
    public SoundInstance? soundtrackEvent;
    public string transition = SoundParameters.Transition;
    /// <summary>How muffled the music is: 0 clear, <see cref="Muffled"/> while a panel is shown over the game.</summary>
    public float cutoffValue;
    public SoundBus? musicBus;
    public bool isDay = true;
    public float transitionValueUpdate;
    public float transitionValueBeforeBattle;
    public Tween? mySequence;

    public const float Muffled = 0.6f;
    /// <summary>The music bus's cutoff when fully muffled: the tune and the bass stay, the air goes.</summary>
    public const float MuffledCutoffHz = 550f;

    private Routine? mNightApproach;
    // The music draws from a stream of its own, so a change of tune never shifts the game's own draws.
    private GameRandom? mDraws;

    private GameRandom Draws => mDraws ??= new GameRandom(Engine.Options.Seed is { } seed ? seed ^ 0x4D75 : null);

    protected override void OnAwake()
    {
        musicBus = Engine.Sound.GetBus(SoundBuses.Music);
        SetCutoff(0);
        soundtrackEvent = Engine.Sound.CreateInstance(soundtrack);
        soundtrackEvent.Start();
    }

    protected override void OnRelease()
    {
        soundtrackEvent?.Stop(allowFadeOut: false);
        soundtrackEvent?.Release();
        SetCutoff(0);
    }

    public void Update() => soundtrackEvent?.SetParameter(transition, transitionValueUpdate);

    /// <summary>Stops a running fade and sets the value at once.</summary>
    public void SetTransitionValue(float value)
    {
        StopFade();
        transitionValueUpdate = value;
    }

    /// <summary>Stops a running fade and fades from wherever the value is to <paramref name="value"/>.</summary>
    public void FadeTransitionValue(float value, float duration)
    {
        StopFade();
        mySequence = Engine.Tweens.Float(GameObject, transitionValueUpdate, value, duration, v => transitionValueUpdate = v);
    }

    public void CutoffOn() => SetCutoff(Muffled);
    public void CutoffOff() => SetCutoff(0);

    /// <summary>The music bus's cutoff for a muffle value: open at 0, evenly in pitch down to <see cref="MuffledCutoffHz"/>.</summary>
    public static float CutoffHz(float value) =>
        SoundBus.OpenCutoff * MathF.Pow(MuffledCutoffHz / SoundBus.OpenCutoff, Math.Clamp(value / Muffled, 0f, 1f));

    private void SetCutoff(float value)
    {
        cutoffValue = value;
        if (musicBus is null) return;
        musicBus.LowPassGlide = 0.2f;
        musicBus.LowPassCutoff = CutoffHz(value);
    }

    /// <summary>The world clock calls this at each phase start, before the phase's other listeners.</summary>
    public void OnDayPhaseChange(DayPhase phase)
    {
        switch (phase)
        {
            case DayPhase.Dawn:
                isDay = true;
                Engine.Log.Info("transitionValueUpdate = " + transitionValueUpdate);
                break;
            case DayPhase.Day:
                isDay = true;
                StopRoutine(mNightApproach);
                mNightApproach = StartRoutine(NightApproach());
                break;
            default:
                isDay = false;
                break;
        }
    }

    public void OnBuildingComplete(Building b)
    {
        if (b is Building.Bonfire or Building.Shipyard or Building.WoodenBridge or Building.RestoreTemple) Uplift();
    }

    public void OnItemDiscovered(Item i)
    {
        if (i is Item.Cart or Item.Shield or Item.IronAxe or Item.WoodenShip) Uplift();
    }

    public void DramaticMusic() => FadeTransitionValue(isDay ? 95 : 30, 2f);
    public void MoreDramticMusic() => FadeTransitionValue(isDay ? 105 : 20, 2f);

    public void BattleStart(float value)
    {
        transitionValueUpdate = 125;
        StartRoutine(After(2f, () => transitionValueUpdate = value));
    }

    public void BattleVictory()
    {
        transitionValueUpdate = 163;
        StartRoutine(After(1f, () => transitionValueUpdate = 303));
        StartRoutine(After(5f, () => transitionValueUpdate = transitionValueBeforeBattle));
        StartRoutine(After(6f, () => StartRoutine(EarlyDayTransition(0))));
    }

    public void BattleDefeat() => transitionValueUpdate = 167;

    private void Uplift() => FadeTransitionValue(isDay ? 75 : 40, 2f);

    private void StopFade()
    {
        mySequence?.Stop();
        mySequence = null;
    }

    private static float DayLength() => DayNightController.GetInstance()?.dayCycleLength ?? 120f;

    private IEnumerator<object?> NightApproach()
    {
        float eighth = DayLength() * 0.25f * 0.5f;
        yield return new WaitForSeconds(eighth);
        isDay = false;
        if (transitionValueUpdate != 115)
        {
            // Written as a fade of its own: a cue of the music itself, not a request that stops one.
            mySequence = Engine.Tweens.Float(GameObject, transitionValueUpdate, 50, eighth, v => transitionValueUpdate = v);
            transitionValueBeforeBattle = 50;
        }
        else
        {
            transitionValueUpdate = 5;
            transitionValueBeforeBattle = 5;
        }
    }

    /// <summary>The day-return routine: a fresh day theme over the rest of the day, or the quiet one at once.</summary>
    private IEnumerator<object?> EarlyDayTransition(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        isDay = true;
        if (Draws.Value >= 0.5f)
        {
            float target = Draws.Value >= 0.5f ? 55 : 65;
            var clock = DayNightController.GetInstance();
            float left = clock is null ? DayLength() : clock.dayCycleLength - clock.currentCycleTime;
            FadeTransitionValue(target, MathF.Max(0.01f, left));
        }
        else transitionValueUpdate = 115;
    }

    private static IEnumerator<object?> After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
