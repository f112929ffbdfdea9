using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>
/// The language screen: one button per language, each showing the language's own name. The current language is
/// marked; choosing one switches the language, stores it for the next start and re-labels every interface text
/// of the scene at once (other texts follow when they are next shown).
/// </summary>
public sealed class LaguageSelect : Component
{
    /// <summary>One image per language, in value order: the button's mark.</summary>
    public Image?[] languageSprite = new Image?[LanguageInfo.Count];
    /// <summary>One text per language, in value order: the language's own name.</summary>
    public Label?[] languagetexts = new Label?[LanguageInfo.Count];
    public ImageLook? selectedSprite;
    public ImageLook? notSelectedSprite;
    public Color selectedColor = UiPalette.Accent;
    public Color notSelectedColor = UiPalette.Text;

    private readonly List<InterfaceTextLocalization> mLabels = new(32);

    protected override void OnEnable()
    {
        var loc = Controller();
        if (loc is not null) SelectLanguage((int)loc.GetCurrentLanguage());
    }

    /// <summary>The language buttons call this with their language's value.</summary>
    public void SelectLanguage(int newLangugage)
    {
        if (!LanguageInfo.IsValid(newLangugage))
        {
            Engine.Log.Error($"no language with value {newLangugage}");
            return;
        }
        var loc = Controller();
        if (loc is null)
        {
            Engine.Log.Warning("no localization controller: the language cannot change");
            return;
        }
        loc.SetCurrentLanguage((Languages)newLangugage);
        for (int i = 0; i < LanguageInfo.Count; i++)
        {
            bool chosen = i == newLangugage;
            if (i < languageSprite.Length && languageSprite[i] is { } image)
                (chosen ? selectedSprite : notSelectedSprite)?.ApplyTo(image);
            if (i < languagetexts.Length && languagetexts[i] is { } text)
                text.Color = chosen ? selectedColor : notSelectedColor;
        }
        mLabels.Clear();
        Engine.FindComponents(mLabels);
        foreach (var label in mLabels) label.OnChangeLanguage();
        mLabels.Clear();
    }

    private LocalizationController? Controller()
    {
        var loc = LocalizationController.GetInstance();
        return LocalizationController.IsLive(loc, Engine) ? loc : null;
    }
}
