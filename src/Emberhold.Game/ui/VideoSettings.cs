namespace Emberhold.Game.Ui;

/// <summary>The video choices that the window takes at start.</summary>
public sealed record VideoSettings(int ResolutionIndex, bool FullScreen, bool VSync, AntiAliasingOptions AntiAliasing, bool IsSixtyOn)
{
    public DisplayMode Resolution => VideoPreferences.Resolutions[Math.Clamp(ResolutionIndex, 0, VideoPreferences.Resolutions.Length - 1)];
    public int FrameRate => IsSixtyOn ? 60 : 30;
    /// <summary>The window backend supersamples at 1, 2 or 4; the 8× choice is drawn at 4×.</summary>
    public int Supersampling => AntiAliasing switch { AntiAliasingOptions.NONE => 1, AntiAliasingOptions.x2 => 2, _ => 4 };
}
