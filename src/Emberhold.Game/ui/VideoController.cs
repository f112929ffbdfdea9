using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The video choices of this run: read from the preferences when the scene starts, changed by the video panel,
/// stored by <see cref="ApplySettings"/>. The window takes them at the next start (<see cref="GameSetup.ReadVideoSettings"/>).
/// </summary>
public sealed class VideoController : SceneSingleton<VideoController>
{
    public int resolutionIndex;
    public AntiAliasingOptions antiAliasing;
    public bool isFullScreen;
    public bool vSync;
    public bool isSixtyOn;
    public DisplayMode[] resolutions = VideoPreferences.Resolutions;

    /// <summary>The frame rate asked for by the last <see cref="ApplySettings"/>.</summary>
    public int TargetFrameRate { get; private set; } = 30;

    protected override void OnAwake()
    {
        var s = VideoPreferences.Read(Engine.Prefs, Engine.Log);
        resolutionIndex = s.ResolutionIndex;
        antiAliasing = s.AntiAliasing;
        isFullScreen = s.FullScreen;
        vSync = s.VSync;
        isSixtyOn = s.IsSixtyOn;
        ApplySettings();
    }

    public VideoSettings Current => new(resolutionIndex, isFullScreen, vSync, antiAliasing, isSixtyOn);

    /// <summary>Stores every choice (the frame rate as "isSixtyOn" 1 or 0); the window takes them at the next start.</summary>
    public void ApplySettings()
    {
        TargetFrameRate = isSixtyOn ? 60 : 30;
        VideoPreferences.Write(Engine.Prefs, Current);
    }
}
