using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>
/// Plays one animation over and over on a gallery figure: a loop is fired once and left running; a one-shot is
/// fired again after a pause once it has returned; dying lies a while, then the figure gets up and dies again.
/// </summary>
public sealed class GalleryMotionCycle(string trigger) : Component
{
    private readonly WaitForSeconds mPause = new(0.9f);
    private readonly WaitForSeconds mLie = new(2.2f);

    public string Trigger => trigger;

    protected override void Start() => StartRoutine(Cycle());

    private IEnumerator<object?> Cycle()
    {
        var anim = GetComponent<Animator>()!;
        var motion = FigureMotions.Of(trigger);
        yield return null;
        if (motion != FigureMotion.Die && !FigureMotions.IsOneShot(motion))
        {
            anim.SetTrigger(trigger);
            yield break;
        }
        while (true)
        {
            if (motion == FigureMotion.Die) anim.SetBool(FigureMotions.DeadFlag, true);
            anim.SetTrigger(trigger);
            yield return null;
            yield return null;
            if (motion == FigureMotion.Die)
            {
                while (!anim.IsInState(FigureMotions.DeadState)) yield return null;
                yield return mLie;
                anim.SetBool(FigureMotions.DeadFlag, false);
                anim.SetTrigger("Idle");
            }
            else
                while (!anim.IsInState("Idle")) yield return null;
            yield return mPause;
        }
    }
}
