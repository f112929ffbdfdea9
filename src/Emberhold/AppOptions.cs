using Emberhold.Game;

namespace Emberhold.App;

/// <summary>The parsed command line (see <see cref="CommandLine"/>).</summary>
public sealed class AppOptions
{
    public string? DataDir { get; set; }
    public bool Headless { get; set; }
    public long? Frames { get; set; }
    public double? Seconds { get; set; }
    public float TimeScale { get; set; } = 1f;
    public int? Seed { get; set; }
    public string? Screenshot { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>--window was given: it wins over the stored resolution.</summary>
    public bool WindowGiven { get; set; }
    /// <summary>0: the backend picks.</summary>
    public int Supersampling { get; set; }
    /// <summary>--fps: the frame rate to hold; 0 when not given (the stored choice, or 60).</summary>
    public int TargetFps { get; set; }
    public bool Help { get; set; }
    public bool LogControls { get; set; }
    /// <summary>--slot was given (it needs a start that plays a slot).</summary>
    public bool SlotGiven { get; set; }
    public GameLaunch Launch { get; } = new();

    public static AppOptions Parse(string[] args) => CommandLine.Parse(args);
}
