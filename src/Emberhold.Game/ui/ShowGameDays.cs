using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>The current game for the end screens, or null when the slot holds none (after a hardcore defeat).</summary>
internal static class CurrentGame
{
    public static SaveData? Get(EngineCore engine)
    {
        var saves = SaveLoadUtility.GetInstance();
        return Component.IsLive(saves, engine) ? saves!.GetCurrentSaveSlot() : null;
    }

    /// <summary>An interface text with every "..." replaced by the number.</summary>
    public static string WithNumber(EngineCore engine, InterfaceElements text, long n) =>
        LabelText.Interface(engine, text).Replace("...", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}

/// <summary>A day counter: the interface text DAY with the stored day count (no offset).</summary>
public sealed class ShowGameDays : Component
{
    public Label? days;

    protected override void OnEnable()
    {
        if (days is not null) days.Text = CurrentGame.WithNumber(Engine, InterfaceElements.DAY, CurrentGame.Get(Engine)?.gameDays ?? 0);
    }
}
