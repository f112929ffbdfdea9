using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>The rating button: shown only in the phone build, and only once the current game has lasted a week.</summary>
public sealed class RateGame : Component
{
    public const int DaysBeforeAsking = 7;

    public GameObject? rateButton;
    public string buttonClick = "";
    public bool platformServicesEnabled;
    /// <summary>Opens an address; the system browser unless a test replaces it.</summary>
    public Action<string>? openAddress;

    protected override void OnEnable()
    {
        var saves = SaveLoadUtility.GetInstance();
        // No game in the current slot (the main menu, after a hardcore defeat): no game to rate.
        var game = IsLive(saves, Engine) ? saves!.GetCurrentSaveSlot() : null;
        rateButton?.SetActive(platformServicesEnabled && game is { gameDays: >= DaysBeforeAsking });
    }

    public void OnRateUsClick()
    {
        if (buttonClick.Length > 0) Engine.Sound.PlayOneShot(buttonClick, Transform.Position);
        string rating = AboutUI.Addresses[AboutLink.Rating];
        if (openAddress is { } open) open(rating);
        else SystemBrowser.Open(rating, Engine.Log);
    }
}
