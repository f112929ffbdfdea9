/*
 * Lets the player step through the video choices held by the live VideoController, which this
 * component looks up afresh on each use instead of keeping a copy. A toggle writes its new value
 * straight into the controller, then calls Rewrite so that the labels match. Apply is the step
 * that calls ApplySettings on the controller. With no live controller the toggles do nothing and
 * the labels keep their text.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>The video panel: each row cycles one choice of the <see cref="VideoController"/> and rewrites its label.</summary>
public sealed class ScreenResolution : Component
{
    public Label? resolutionText, fullscreenText, fpsText, vSyncText, antiAliasingText;
    public string buttonClick = "";

    protected override void OnEnable() => Rewrite();

    public void ToggleResolution()
    {
        if (Video() is not { } v) return;
        Click();
        // Wraps after the last entry: with 3 resolutions, index 2 goes to 0. Max keeps the
        // remainder from dividing by zero when the list is empty.
        v.resolutionIndex = (v.resolutionIndex + 1) % Math.Max(1, v.resolutions.Length);
        Rewrite();
    }

    public void ToggleFPS()
    {
        if (Video() is not { } v) return;
        Click();
        v.isSixtyOn = !v.isSixtyOn;
        Rewrite();
    }

    public void ToggleFullscreen()
    {
        if (Video() is not { } v) return;
        Click();
        v.isFullScreen = !v.isFullScreen;
        Rewrite();
    }

    public void ToggleVSync()
    {
        if (Video() is not { } v) return;
        Click();
        v.vSync = !v.vSync;
        Rewrite();
    }

    public void ToggleAntiAliasing()
    {
        if (Video() is not { } v) return;
        Click();
        // Adding 1 relies on the options up to x8 having consecutive values; a gap would give a
        // value that Rewrite labels as NONE.
        v.antiAliasing = v.antiAliasing == AntiAliasingOptions.x8 ? AntiAliasingOptions.NONE : v.antiAliasing + 1;
        Rewrite();
    }

    public void Apply()
    {
        // Unlike the toggles, this clicks even when no controller is live.
        Click();
        Video()?.ApplySettings();
    }

    public void Rewrite()
    {
        if (Video() is not { } v) return;
        // An index outside the list is clamped for display only, so 5 among 3 entries shows the
        // last one and stays 5. The length check must come first, since Clamp throws when its
        // upper bound is -1.
        if (resolutionText is not null && v.resolutions.Length > 0)
            resolutionText.Text = v.resolutions[Math.Clamp(v.resolutionIndex, 0, v.resolutions.Length - 1)].ToString();
        if (fpsText is not null) fpsText.Text = v.isSixtyOn ? "FPS: 60" : "FPS: 30";
        if (fullscreenText is not null) fullscreenText.Text = OnOff(InterfaceElements.FULLSCREEN, v.isFullScreen);
        if (vSyncText is not null) vSyncText.Text = OnOff(InterfaceElements.V_SYNC, v.vSync);
        if (antiAliasingText is not null)
            antiAliasingText.Text = v.antiAliasing switch
            {
                AntiAliasingOptions.x2 => "ANTI-ALIASING X 2",
                AntiAliasingOptions.x4 => "ANTI-ALIASING X 4",
                AntiAliasingOptions.x8 => "ANTI-ALIASING X 8",
                _ => "ANTI-ALIASING : NONE",
            };
    }

    /// <summary>"Caption : On" in the current language.</summary>
    public static string OnOff(EngineCore engine, InterfaceElements caption, bool on) =>
        LabelText.Interface(engine, caption) + " : " + LabelText.Interface(engine, on ? InterfaceElements.ON : InterfaceElements.OFF);

    private string OnOff(InterfaceElements caption, bool on) => OnOff(Engine, caption, on);

    private VideoController? Video()
    {
        var v = VideoController.GetInstance();
        return IsLive(v, Engine) ? v : null;
    }

    private void Click()
    {
        if (buttonClick.Length > 0) Engine.Sound.PlayOneShot(buttonClick, Transform.Position);
    }
}
