namespace Emberhold.Engine.Tests;

/// <summary>
/// A fresh headless engine on its own temporary data folder, stepped at a fixed 60 frames per second. A fault leaves the
/// step and fails the test, unless the test is about containing faults.
/// </summary>
internal sealed class World : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly TempDataDir mDir = new();

    public World(bool stopOnFirstException = true)
    {
        Engine = mDir.Start(new EngineOptions { Headless = true, Seed = 7, StopOnFirstException = stopOnFirstException });
    }

    public void Dispose() => mDir.Dispose();

    public EngineCore Engine { get; }
    public Time Time => Engine.Time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the frames taken, or -1 after <paramref name="limit"/>.</summary>
    public int StepUntil(Func<bool> done, int limit = 10_000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Engine.Step(Frame);
            if (done()) return i;
        }
        return -1;
    }

    public GameObject Object(string name = "obj", GameObject? parent = null) => Engine.CreateObject(name, parent);

    public Host Host(string name = "host", GameObject? parent = null) => Object(name, parent).AddComponent<Host>();
}

/// <summary>A component to hang routines and per-frame code on.</summary>
internal sealed class Host : Component, IUpdatable
{
    public Action<Host>? OnUpdate;
    public int Updates;

    void IUpdatable.Update()
    {
        Updates++;
        OnUpdate?.Invoke(this);
    }
}
