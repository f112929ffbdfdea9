using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>What every manager of actors offers the actors it owns.</summary>
public interface ICharacterManager
{
    /// <summary>The actor whose object is <paramref name="dead"/> died or left the world.</summary>
    void OnActorDeath(GameObject dead);
    /// <summary>The leader's object.</summary>
    GameObject? GetPlayerPosition();
    void ShowMessage(MessageNames type);
    void CanAttack();
    void CannotAttack();
    void ResetActions();
    /// <summary>A timed task began; <paramref name="ai"/> is the worker, or null for the leader or a monster.</summary>
    void TaskStarted(CharacterState action, float time, AI? ai);
    void TaskFinished(CharacterState action, AI? ai);
    float GetLeftMostXPoint();
    float GetRightMostXPoint();
    /// <summary>The workers under this manager; null from managers that have none.</summary>
    List<AI>? GetAllWorkers();
}
