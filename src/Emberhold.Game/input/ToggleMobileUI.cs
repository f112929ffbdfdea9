using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>Shows the touch screen's version of a panel part in place of the other (used by the phone configuration).</summary>
public sealed class ToggleMobileUI : Component
{
    public GameObject? MobileShow;
    public GameObject? NoMobileShow;

    protected override void Awake()
    {
        MobileShow?.SetActive(true);
        NoMobileShow?.SetActive(false);
    }
}
