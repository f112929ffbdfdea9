using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>A panel animation of the menu: started from its beginning by <see cref="Play"/>, cut short by <see cref="Stop"/>.</summary>
public sealed class MenuSequence(Func<IReadOnlyList<Tween>> start)
{
    private IReadOnlyList<Tween> mRunning = [];

    public bool IsPlaying
    {
        get
        {
            foreach (var t in mRunning) if (!t.IsDone) return true;
            return false;
        }
    }

    public void Play()
    {
        Stop();
        mRunning = start();
    }

    public void Stop()
    {
        foreach (var t in mRunning) t.Stop();
        mRunning = [];
    }
}
