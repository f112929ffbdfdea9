using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// Stars that come out at dusk and go at dawn. At Dusk each emitter's particle cap rises from 0 in steps of 40
/// every 0.01 seconds and then becomes 1000; at Dawn it falls from 1000 in steps of 40 to 40, then 0.
/// </summary>
public sealed class Stars : Component
{
    public const int Step = 40;
    public const int FullCap = 1000;
    public const float StepSeconds = 0.01f;

    public StarEmitter[] stars = Array.Empty<StarEmitter>();

    private DayNightController.TimeOfDayAction? mOnPhase;
    private readonly WaitForSeconds mStepWait = new(StepSeconds);

    protected override void Awake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnDestroy() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    private void OnDayPhaseChange(DayPhase phase)
    {
        if (phase is not (DayPhase.Dusk or DayPhase.Dawn)) return;
        foreach (var e in stars)
        {
            if (e is null) continue;
            e.StopRoutine(e.capRoutine);
            e.capRoutine = e.StartRoutine(phase == DayPhase.Dusk ? Raise(e) : Lower(e));
        }
    }

    private IEnumerator<object?> Raise(StarEmitter e)
    {
        for (int cap = 0; cap < FullCap; cap += Step)
        {
            e.maxParticles = cap;
            yield return mStepWait;
        }
        e.maxParticles = FullCap;
    }

    private IEnumerator<object?> Lower(StarEmitter e)
    {
        for (int cap = FullCap; cap > 0; cap -= Step)
        {
            e.maxParticles = cap;
            yield return mStepWait;
        }
        e.maxParticles = 0;
    }
}
