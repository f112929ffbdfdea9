using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Tests.Workers;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Leader;

/// <summary>The settlement of a new game with the leader, its hub and the task board at hand (the clock stopped in Day).</summary>
internal sealed class LeaderWorld : IDisposable
{
    public LeaderWorld(Action<SaveData>? prepare = null, bool hardcore = false, DayPhase phase = DayPhase.Day)
    {
        W = new WorkerWorld(prepare, hardcore: hardcore);
        W.Phase(phase);
        // The board applies its conditions two seconds after it starts.
        W.Run(2.1f);
    }

    public WorkerWorld W { get; }
    public EngineCore Engine => W.Engine;
    public SaveData Save => W.Save;
    public GameController Hub => GameController.GetInstance()!;
    public PlayerStateManager Leader => (PlayerStateManager)Hub.mPlayer!;
    public TasksUI Board => TasksUI.GetInstance()!;

    public float LeaderX => Leader.Transform.Position.X;

    /// <summary>The tasks whose buttons are shown, in task order.</summary>
    public TasksUI.Tasks[] Shown() =>
        Enum.GetValues<TasksUI.Tasks>().Where(t => Board.Button(t)!.GameObject.ActiveSelf).ToArray();

    public void Dispose() => W.Dispose();
}
