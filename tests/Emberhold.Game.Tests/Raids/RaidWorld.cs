using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Tests.Workers;

namespace Emberhold.Game.Tests.Raids;

/// <summary>The settlement of a new game with the bonfire lit, its clock stopped, and the night raiders at hand.</summary>
internal sealed class RaidWorld : IDisposable
{
    public RaidWorld(Action<SaveData>? prepare = null)
    {
        W = new WorkerWorld(save =>
        {
            save.isBuilt[(int)Building.Bonfire] = true;
            prepare?.Invoke(save);
        });
    }

    public WorkerWorld W { get; }
    public EngineCore Engine => W.Engine;
    public EnemyManager Raiders => EnemyManager.GetInstance()!;
    public SaveData Save => W.Save;

    public void Step(int frames = 1) => W.Step(frames);
    public void Run(float seconds) => W.Run(seconds);
    public double RunUntil(Func<bool> done, float maxSeconds = 120f) => W.RunUntil(done, maxSeconds);

    /// <summary>A monster of <paramref name="kind"/> spawned at <paramref name="x"/>, standing still (its trigger area off
    /// unless <paramref name="reacts"/>), so a test sets up the fight itself.</summary>
    public EnemyAI Monster(EnemyType kind, float x, bool reacts = false, bool still = true)
    {
        Raiders.spawnTonight = kind;
        var go = Raiders.spawn(new Vector2(x, 0f));
        var ai = go.GetComponent<EnemyAI>()!;
        go.GetComponent<TriggerBox>()!.Enabled = reacts;
        if (still) ai.ChangeState(CharacterState.Idle, null);
        return ai;
    }

    /// <summary>Fixes a body's blow so that damage is known.</summary>
    public static void Blow(Character c, int damage)
    {
        c.minBaseDamage = damage;
        c.maxBaseDamage = damage;
    }

    public void Dispose() => W.Dispose();
}
