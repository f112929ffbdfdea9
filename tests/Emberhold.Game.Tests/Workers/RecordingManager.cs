/*
 * Wraps the character manager an AI already holds, so a test can read what went through it while
 * the real manager still does the work. On swaps the wrapper into a single AI, so calls that reach
 * the inner manager by another reference are not noted. The noting methods add to their list first
 * and forward second, so an entry is there even if the inner call throws.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Tests.Workers;

/// <summary>Passes everything to the real manager and notes the timed tasks, the messages and the deaths with their game time.</summary>
internal sealed class RecordingManager(ICharacterManager inner, EngineCore engine) : ICharacterManager
{
    public readonly List<(CharacterState state, float length, double at)> Started = new();
    public readonly List<(CharacterState state, double at)> Finished = new();
    public readonly List<MessageNames> Shown = new();
    public readonly List<GameObject> Deaths = new();

    public static RecordingManager On(AI ai, EngineCore engine)
    {
        // The AI must already have its manager: the exclamation mark only quiets the compiler and
        // checks nothing.
        var r = new RecordingManager(ai.myManager!, engine);
        ai.myManager = r;
        return r;
    }

    public void OnActorDeath(GameObject dead) { Deaths.Add(dead); inner.OnActorDeath(dead); }
    public GameObject? GetPlayerPosition() => inner.GetPlayerPosition();
    public void ShowMessage(MessageNames type) { Shown.Add(type); inner.ShowMessage(type); }
    public void CanAttack() => inner.CanAttack();
    public void CannotAttack() => inner.CannotAttack();
    public void ResetActions() => inner.ResetActions();
    /// <summary>
    /// The time noted is the game time before the inner manager reacts.
    /// </summary>
    public void TaskStarted(CharacterState action, float time, AI? ai) { Started.Add((action, time, engine.Time.GameTime)); inner.TaskStarted(action, time, ai); }
    public void TaskFinished(CharacterState action, AI? ai) { Finished.Add((action, engine.Time.GameTime)); inner.TaskFinished(action, ai); }
    public float GetLeftMostXPoint() => inner.GetLeftMostXPoint();
    public float GetRightMostXPoint() => inner.GetRightMostXPoint();
    public List<AI>? GetAllWorkers() => inner.GetAllWorkers();
}
