using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>
/// Picks the language (the player's stored choice, else the device's) and answers every text lookup from the ten
/// text tables. It sits on the object that survives scene loads, so the tables and the language stay put from scene
/// to scene; a copy that comes with a reloaded scene never takes over from the live one.
/// </summary>
public sealed class LocalizationController : SceneSingleton<LocalizationController>
{
    /// <summary>The preference key of the player's language (its <see cref="Languages"/> value).</summary>
    public const string LanguageKey = "Language";

    public ResourceLocalization resourceLocalization = null!;
    public ItemLocalization itemLocalization = null!;
    public BuildingLocalization buildingLocalization = null!;
    public JobLocalization jobLocalization = null!;
    public TraitLocalization traitLocalization = null!;
    public EnergyLocalization energyLocalization = null!;
    public HungerLocalization hungerLocalization = null!;
    public MessageLocalization messageLocalization = null!;
    public InterfaceLocalization interfaceLocalization = null!;
    public CutsceneLocalization cutsceneLocalization = null!;
    public Languages currentLanguage;

    /// <summary>It lives on the object that survives scene loads: a second copy goes with its whole object.</summary>
    protected override bool RemoveDuplicateObject => true;

    protected override void OnAwake()
    {
        currentLanguage = ChooseLanguage(Engine.Prefs, Engine.SystemLanguage);
        if (Engine.Prefs.HasKey(LanguageKey) && !LanguageInfo.IsValid(Engine.Prefs.GetInt(LanguageKey, -1)))
            Engine.Log.Once("bad preference " + LanguageKey, LogLevel.Plain, $"preference '{LanguageKey}' is not one of the sixteen languages: ignored, {currentLanguage} used");
        var tables = LocalizationData.Get(Engine);
        resourceLocalization = tables.Resources;
        itemLocalization = tables.Items;
        buildingLocalization = tables.Buildings;
        jobLocalization = tables.Jobs;
        traitLocalization = tables.Traits;
        energyLocalization = tables.Energy;
        hungerLocalization = tables.Hunger;
        messageLocalization = tables.Messages;
        interfaceLocalization = tables.Interface;
        cutsceneLocalization = tables.Cutscene;
        Engine.TextLanguage = LanguageInfo.FontCode(currentLanguage);
    }

    /// <summary>
    /// The stored "Language" when it names one of the sixteen languages; otherwise (absent, out of range, not a
    /// number) the device's language.
    /// </summary>
    public static Languages ChooseLanguage(Prefs prefs, string systemLanguage)
    {
        if (prefs.HasKey(LanguageKey))
        {
            int stored = prefs.GetInt(LanguageKey, -1);
            if (LanguageInfo.IsValid(stored)) return (Languages)stored;
        }
        return LanguageInfo.FromSystemLanguage(systemLanguage);
    }

    /// <summary>
    /// The language asked for on the command line ("--language Japanese", any case), stored as the player's choice
    /// before the first scene starts. An unknown name is logged with the names there are, and the choice stays.
    /// </summary>
    public static bool ApplyLaunchLanguage(EngineCore engine, string? name)
    {
        if (name is null) return true;
        if (!LanguageInfo.TryParseName(name, out var language))
        {
            engine.Log.Error($"no language named '{name}'; languages: {string.Join(", ", LanguageInfo.MemberNames)}");
            return false;
        }
        if (GetInstance() is { } live && IsLive(live, engine))
        {
            live.SetCurrentLanguage(language);
            return true;
        }
        engine.Prefs.SetInt(LanguageKey, (int)language);
        engine.Prefs.Save();
        return true;
    }

    public Languages GetCurrentLanguage() => currentLanguage;

    /// <summary>Switches every later lookup to <paramref name="newLanguage"/> and stores the choice for the next start.</summary>
    public void SetCurrentLanguage(Languages newLanguage)
    {
        if (!LanguageInfo.IsValid(newLanguage))
        {
            Engine.Log.Error($"no language with value {(int)newLanguage}");
            return;
        }
        currentLanguage = newLanguage;
        Engine.TextLanguage = LanguageInfo.FontCode(newLanguage);
        Engine.Prefs.SetInt(LanguageKey, (int)newLanguage);
        // A rare, deliberate choice: put it on disk now rather than at exit.
        Engine.Prefs.Save();
    }

    public string GetLocalizedResourceName(Resource r) => resourceLocalization.GetLocalizedName(r, currentLanguage);
    public string GetLocalizedItemName(Item i) => itemLocalization.GetLocalizedName(i, currentLanguage);
    public string GetLocalizedBuildingName(Building b) => buildingLocalization.GetLocalizedName(b, currentLanguage);
    public string GetLocalizedJobName(Job j) => jobLocalization.GetLocalizedName(j, currentLanguage);
    public string GetLocalizedTraitName(Traits t) => traitLocalization.GetLocalizedName(t, currentLanguage);
    // Hunger and energy can rise past their last row: they read as the worst level.
    public string GetLocalizedEnergyName(Energy e) => energyLocalization.GetLocalizedName(Clamp(e, Energy.Exhausted), currentLanguage);
    public string GetLocalizedHungerName(Hunger h) => hungerLocalization.GetLocalizedName(Clamp(h, Hunger.Dead), currentLanguage);
    public string GetLocalizedMessages(MessageNames m) => messageLocalization.GetLocalizedName(m, currentLanguage);
    public string GetLocalizedInterface(InterfaceElements i) => interfaceLocalization.GetLocalizedName(i, currentLanguage);
    public string GetLocalizedCutscene(CutsceneTextParts c) => cutsceneLocalization.GetLocalizedName(c, currentLanguage);

    private static Energy Clamp(Energy e, Energy last) => e < 0 ? 0 : e > last ? last : e;
    private static Hunger Clamp(Hunger h, Hunger last) => h < 0 ? 0 : h > last ? last : h;
}
