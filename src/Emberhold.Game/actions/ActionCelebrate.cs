/*
 * Idles for 1 to 2 s, then plays the cheer animation and sound for 3 to 5 s and hands control back
 * through OnStateExit. Both waits are measured from one running due time.
 */
using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>The night's monsters are gone: a moment's pause, then a cheer.</summary>
public sealed class ActionCelebrate : CharacterAction
{
    public const string Cheer = "Cheer";

    protected override IEnumerator<object?> Run()
    {
        mCharacter.SetAnimation(Idle);
        double due = Now + Engine.Random.Range(1f, 2f);
        if (Until(due) is { } pause) yield return pause;
        mCharacter.SetAnimation(Cheer);
        mAudio.PlayCheerSound();
        due += Engine.Random.Range(3f, 5f);
        if (Until(due) is { } cheer) yield return cheer;
        mCaller.OnStateExit();
    }
}
