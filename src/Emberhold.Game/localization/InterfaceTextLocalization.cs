using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>
/// Lookups for the label components: the live controller's texts, or the member's name when the scene has no
/// controller (reported once per engine).
/// </summary>
internal static class LabelText
{
    private static LocalizationController? Controller(EngineCore engine)
    {
        var c = LocalizationController.GetInstance();
        if (LocalizationController.IsLive(c, engine)) return c;
        engine.Log.Once("no-localization-controller", LogLevel.Warning, "no localization controller in the scene: labels show the names of their texts");
        return null;
    }

    public static string Interface(EngineCore e, InterfaceElements m) => Controller(e)?.GetLocalizedInterface(m) ?? m.ToString();
    public static string Item(EngineCore e, Item m) => Controller(e)?.GetLocalizedItemName(m) ?? m.ToString();
    public static string Job(EngineCore e, Job m) => Controller(e)?.GetLocalizedJobName(m) ?? m.ToString();
    public static string Resource(EngineCore e, Resource m) => Controller(e)?.GetLocalizedResourceName(m) ?? m.ToString();
    public static string Cutscene(EngineCore e, CutsceneTextParts m) => Controller(e)?.GetLocalizedCutscene(m) ?? m.ToString();

    /// <summary>The label set in the scene, else the one on the component's own object (add the label first).</summary>
    public static Label? Find(Component owner, Label? set)
    {
        if (set is not null) return set;
        var own = owner.GetComponent<Label>();
        if (own is null) owner.Engine.Log.Warning($"'{owner.GameObject.Name}' has a {owner.GetType().Name} but no text label");
        return own;
    }
}

/// <summary>An interface label: filled every time it is enabled and whenever the language changes.</summary>
public sealed class InterfaceTextLocalization : Component
{
    public InterfaceElements myType;
    public Label? myText;

    protected override void OnEnable() => OnChangeLanguage();

    /// <summary>Fills the label again in the current language.</summary>
    public void OnChangeLanguage()
    {
        if ((myText = LabelText.Find(this, myText)) is not null) myText.Text = LabelText.Interface(Engine, myType);
    }
}
