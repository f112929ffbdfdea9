using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>Loads <see cref="levelName"/> after <see cref="waitTime"/> seconds of game time (cut-scenes move on this way).</summary>
public sealed class LoadLevelAfterDelay : Component
{
    public float waitTime;
    public string levelName = "";

    private bool mLoaded;

    /// <summary>Seconds left before the load.</summary>
    public float Remaining { get; private set; }

    protected override void Start()
    {
        Remaining = waitTime;
        StartRoutine(Wait());
    }

    /// <summary>Loads at once (the cut-scene's skip).</summary>
    public void LoadNow()
    {
        if (mLoaded) return;
        mLoaded = true;
        Engine.LoadScene(levelName);
    }

    private IEnumerator<object?> Wait()
    {
        while (Remaining > 0)
        {
            yield return null;
            Remaining = MathF.Max(0, Remaining - Time.DeltaTime);
        }
        LoadNow();
    }
}
