/*
 * Stops the walk sound and plays the death animation in Begin, then lets Tick finish the action
 * once the one-second due time has passed.
 */
namespace Emberhold.Game.Actions;

/// <summary>Falls, lies a second, and reports; the brain tells its manager of the death.</summary>
public sealed class ActionDeath : TickedAction
{
    public const string Die = "Die";
    public const float Seconds = 1f;

    private double mDue;

    protected override void Begin()
    {
        mCharacter.StopWalkSound();
        Engine.Log.Info("settinge death animation");
        mCharacter.SetAnimation(Die);
        Engine.Log.Info("waiting to die");
        mDue = Now + Seconds;
    }

    protected override void Tick()
    {
        if (!Due(mDue)) return;
        Engine.Log.Info("dead");
        Finish();
    }

    public override void OnExit()
    {
        // With no character set there is nothing to leave, so the base exit is skipped too.
        if (mCharacter is null) return;
        Engine.Log.Info("death action exit");
        base.OnExit();
    }
}
