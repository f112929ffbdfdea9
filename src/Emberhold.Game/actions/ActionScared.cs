using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Runs to and fro within 7 units of where the fright began until the brain calls it off.</summary>
public sealed class ActionScared : CharacterAction
{
    public const float HalfWindow = 7f, Arrive = 0.5f, Pause = 0.1f;
    public const string ScaredRun = "ScaredRun";

    public float leftBound, rightBound, runToX;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy) return;
        float x = character.Position.X;
        leftBound = MathF.Max(x - HalfWindow, character.GetLeftMostXPoint());
        rightBound = MathF.Max(leftBound, MathF.Min(x + HalfWindow, character.GetRightMostXPoint()));
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        while (true)
        {
            runToX = Engine.Random.Range(leftBound, rightBound);
            var dest = Point(runToX);
            mCharacter.FlipToLookAtPoint(dest.X);
            if (DistanceTo(dest) > Arrive)
            {
                mCharacter.StartWalkSound();
                mCharacter.SetAnimation(ScaredRun);
                while (StepTowards(dest, Arrive, run: true)) yield return null;
            }
            mCharacter.StopWalkSound();
            mCharacter.SetAnimation(Idle);
            yield return For(Pause);
        }
    }
}
