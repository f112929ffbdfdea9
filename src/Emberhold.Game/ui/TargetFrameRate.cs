using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Ui;

/// <summary>
/// The phone build's frame-rate choice: two toggles, 60 and 30. The desktop offers the rate on the video panel
/// instead and never shows this row. The choice is stored when the video settings are next applied.
/// </summary>
public sealed class TargetFrameRate : Component
{
    public GameObject? toggleOption;
    public Toggle? sixty, thirty;
    public string buttonClick = "";
    public bool platformServicesEnabled;

    protected override void OnEnable() => toggleOption?.SetActive(platformServicesEnabled);

    protected override void Start()
    {
        if (sixty is not null) sixty.ValueChanged += on => { if (on) ToggleSixty(true); };
        if (thirty is not null) thirty.ValueChanged += on => { if (on) ToggleThirty(true); };
        // Showing the stored choice is no press: no click.
        mQuiet = true;
        if (Video() is { isSixtyOn: true }) ToggleSixty(true);
        else ToggleThirty(true);
        mQuiet = false;
    }

    private bool mQuiet;

    public void ToggleSixty(bool isON)
    {
        Click();
        thirty?.SetIsOnWithoutNotify(!isON);
        sixty?.SetIsOnWithoutNotify(isON);
        if (Video() is { } v) v.isSixtyOn = isON;
    }

    public void ToggleThirty(bool isON)
    {
        Click();
        thirty?.SetIsOnWithoutNotify(isON);
        sixty?.SetIsOnWithoutNotify(!isON);
        if (Video() is { } v) v.isSixtyOn = !isON;
    }

    private VideoController? Video()
    {
        var v = VideoController.GetInstance();
        return IsLive(v, Engine) ? v : null;
    }

    private void Click()
    {
        if (!mQuiet && buttonClick.Length > 0) Engine.Sound.PlayOneShot(buttonClick, Transform.Position);
    }
}
