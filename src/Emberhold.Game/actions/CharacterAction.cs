using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// The common shape of an action: it keeps the body and the actor's parts, runs one routine on the body and stops
/// it on exit. The helpers keep walking and waiting exact at any frame length: a step never passes its target,
/// and waits are counted from when the previous one was due, so a long frame shortens the next wait instead of
/// adding to the total.
/// </summary>
public abstract class CharacterAction : IAction
{
    public const string Idle = "Idle", Walk = "Walk";

    protected Character mCharacter = null!;
    protected CharacterItems mItems = null!;
    protected CharacterResources mResources = null!;
    protected CharacterAudio mAudio = null!;
    protected AIInterface mCaller = null!;
    protected GameObject? mTarget;

    private readonly WaitForSeconds mWait = new(0f);

    public virtual bool CheckConditions(Character character, CharacterItems items, CharacterResources resources) => true;

    public virtual void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        mTarget = target;
        mCharacter = character;
        mItems = items;
        mResources = resources;
        mAudio = audio;
        mCaller = caller;
        if (Run() is { } routine) character.StartRoutine(routine);
    }

    /// <summary>The action's routine; null for an action that only sets the body up.</summary>
    protected abstract IEnumerator<object?>? Run();

    /// <summary>Stops every routine of the body (the brain's own routines live on the brain and go on).</summary>
    public virtual void OnExit()
    {
        if (mCharacter is null) return;
        mCharacter.Engine.Routines.StopAll(mCharacter);
    }

    public void OnDayPhaseChange(DayPhase newPhase) { }

    protected EngineCore Engine => mCharacter.Engine;
    protected double Now => mCharacter.Time.GameTime;

    /// <summary>The point at <paramref name="x"/> on the actor's own ground line.</summary>
    protected Vector2 Point(float x) => new(x, mCharacter.Position.Y);

    protected float DistanceTo(Vector2 p) => Vector2.Distance(mCharacter.Position, p);

    /// <summary>Moves one step and says whether more steps are needed (the caller then waits a frame).</summary>
    protected bool StepTowards(Vector2 p, float arrive, bool run = false)
    {
        if (DistanceTo(p) <= arrive) return false;
        if (run) mCharacter.RunTowards(p); else mCharacter.WalkTowards(p);
        return DistanceTo(p) > arrive;
    }

    /// <summary>The wait until game time <paramref name="due"/>; null when it is already due (go on in this frame).</summary>
    protected WaitForSeconds? Until(double due)
    {
        double left = due - Now;
        if (left <= 1e-9) return null;
        mWait.Seconds = (float)left;
        return mWait;
    }

    /// <summary>A plain wait of <paramref name="seconds"/> from now.</summary>
    protected WaitForSeconds For(float seconds)
    {
        mWait.Seconds = seconds;
        return mWait;
    }

    protected static Economy.ResourceManager? StockManager => Economy.ResourceManager.GetInstance();
    protected static Economy.BuildingsManager? Buildings => Economy.BuildingsManager.GetInstance();
}
