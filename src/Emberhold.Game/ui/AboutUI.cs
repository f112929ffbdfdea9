using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The about panel's links: each button opens one fixed address in the system browser.</summary>
public sealed class AboutUI : Component
{
    public static readonly IReadOnlyDictionary<AboutLink, string> Addresses = new Dictionary<AboutLink, string>
    {
        [AboutLink.Website] = "https://emberhold.example.org/",
        [AboutLink.Facebook] = "https://www.facebook.com/emberholdgame",
        [AboutLink.Twitter] = "https://twitter.com/emberholdgame",
        [AboutLink.FirstCredit] = "https://emberhold.example.org/team/design",
        [AboutLink.SecondCredit] = "https://emberhold.example.org/team/sound",
        [AboutLink.Rating] = "https://emberhold.example.org/rate",
    };

    /// <summary>The captions of the links that are names, not words (the same in every language).</summary>
    public static readonly IReadOnlyDictionary<AboutLink, string> NameCaptions = new Dictionary<AboutLink, string>
    {
        [AboutLink.Facebook] = "Facebook",
        [AboutLink.Twitter] = "Twitter",
        [AboutLink.FirstCredit] = "Emberhold - design",
        [AboutLink.SecondCredit] = "Emberhold - sound",
    };

    /// <summary>Opens an address; the system browser unless a test listens instead.</summary>
    /// <summary>Opens an address; the system browser unless a test replaces it.</summary>
    public Action<string>? openAddress;

    public void Website() => Open(AboutLink.Website);
    public void Facebook() => Open(AboutLink.Facebook);
    public void Twitter() => Open(AboutLink.Twitter);
    public void FirstCreditPage() => Open(AboutLink.FirstCredit);
    public void SecondCreditPage() => Open(AboutLink.SecondCredit);

    public void Open(AboutLink link)
    {
        string address = Addresses[link];
        Engine.Log.Info("opening " + address);
        if (openAddress is { } open) open(address);
        else SystemBrowser.Open(address, Engine.Log);
    }
}
