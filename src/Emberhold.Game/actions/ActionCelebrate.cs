using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>The night's monsters are gone: a moment's pause, then a cheer.</summary>
public sealed class ActionCelebrate : CharacterAction
{
    public const string Cheer = "Cheer";

    protected override IEnumerator<object?> Run()
    {
        mCharacter.SetAnimation(Idle);
        yield return For(Engine.Random.Range(1f, 2f));
        mCharacter.SetAnimation(Cheer);
        mAudio.PlayCheerSound();
        yield return For(Engine.Random.Range(3f, 5f));
        mCaller.OnStateExit();
    }
}
