using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Scenes;
using Emberhold.RaylibBackend;

namespace Emberhold.App;

/// <summary>Every text the game may draw, so that the window's fonts carry their characters from the start.
/// No text is tied to one language: the language screen writes every language's name in its own script.</summary>
public static class GlyphTexts
{
    public static List<LocalizedText> Gather(EngineCore engine)
    {
        var texts = new List<LocalizedText>(4096);
        foreach (var table in LocalizationData.Get(engine).All)
        {
            foreach (var s in table.Strings)
                if (!string.IsNullOrEmpty(s)) texts.Add(new LocalizedText(null, s));
        }
        for (int l = 0; l < LanguageInfo.Count; l++) texts.Add(new LocalizedText(null, LanguageInfo.NativeName((Languages)l)));
        // The showcase writes every script in one scene, whatever the language.
        foreach (var t in ShowcaseScene.Texts) texts.Add(new LocalizedText(null, t));
        return texts;
    }
}
