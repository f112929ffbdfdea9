namespace Emberhold.Game.core;

/// <summary>The settlement's day clock: its callback type and its phase event.</summary>
public partial class DayNightController
{
    public delegate void TimeOfDayAction(DayPhase newPhase);

    /// <summary>Raised at the start of every day phase.</summary>
    public static readonly CallbackList<TimeOfDayAction> OnDayPhaseChange = new();
}
