using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>What every actor (the leader, a worker, a monster, a stranger) offers its manager and its actions.</summary>
public interface AIInterface
{
    /// <summary>(Re)starts the actor: its manager, its hunger, whether it is in the dungeon and its walking range.</summary>
    void OnSpawn(ICharacterManager manager, Hunger status, bool isInDungeon, float leftMaxX, float rightMaxX);
    void TakeDamage(int damage);
    /// <summary>The running action ended; the actor chooses its next state.</summary>
    void OnStateExit();
    bool IsAlive();
    /// <summary>The running action began a timed process; the actor reports it to its manager's TaskStarted.</summary>
    void ProcessStarted(CharacterState state, float procesDuration);
    /// <summary>The timed process ended; the actor reports it to its manager's TaskFinished.</summary>
    void ProcessEnded(CharacterState state);
    List<GameObject> GetAllTargets();
    /// <summary>Orders the actor into a state; <paramref name="go"/> is the target, if any.</summary>
    void RecieveCommand(CharacterState action, GameObject? go);
    int GetHealth();
    int GetMaxHealth();
    void AddHealth(int i);
    void ResetHealth();
    /// <summary>Lets the actor resume its default activity.</summary>
    void OnIdle();
}
