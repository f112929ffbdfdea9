using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actors;

/// <summary>
/// Development key of the settlement (only with <c>--dev</c>) until the worker screens exist: J gives the next
/// idle worker the next job it can take, going round the jobs in turn, so every job can be seen at work.
/// </summary>
public sealed class WorkerDevKeys : Component, IUpdatable
{
    private static readonly int JobCount = Enum.GetValues<Job>().Length;
    private int mNextJob = 1;

    protected override void Start() => Engine.Log.Info("development keys: J gives the next idle worker a job");

    public void Update()
    {
        if (Engine.Input.GetKeyDown(Key.J)) GiveNextJob();
    }

    /// <summary>The first wanderer that has greeted gets the next job it may take; the job taken, or null.</summary>
    public Job? GiveNextJob()
    {
        var workers = WorkerManager.GetInstance();
        var jobs = JobManager.GetInstance();
        if (workers is null || jobs is null) return null;
        AI? idle = null;
        foreach (var w in workers.workersList)
            if (w.myType == Job.Wanderer && w.IsAlive()) { idle = w; break; }
        if (idle is null)
        {
            Engine.Log.Info("dev: no idle worker to give a job");
            return null;
        }
        for (int k = 0; k < JobCount; k++)
        {
            var job = (Job)((mNextJob + k) % JobCount);
            // Jobs the workers come to by themselves are not handed out.
            if (job is Job.Wanderer or Job.Thief or Job.Insane or Job.Alchemist) continue;
            if (!jobs.CanAssignJob(idle.myType, job) || !jobs.HasItemToAssignJob(job)) continue;
            if (!jobs.TakeJobRequirement(job, idle.GameObject)) continue;
            if (jobs.GetIsItemRequired(job) == JobRequirement.Item) idle.TakeItem(jobs.GetRequiredItem(job));
            idle.TakeOnJob(job);
            idle.OnIdle();
            mNextJob = (int)job + 1;
            Engine.Log.Info("dev: " + idle.mName + " is now a " + job);
            return job;
        }
        Engine.Log.Info("dev: no job can be taken now (B builds, R adds resources)");
        return null;
    }
}
