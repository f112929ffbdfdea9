using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Ui;

/// <summary>The game-over line: for how many days the settlement held out (the stored count, no offset).</summary>
public sealed class ShowSurvivedForDays : Component
{
    public Label? days;

    protected override void OnEnable()
    {
        if (days is not null) days.Text = CurrentGame.WithNumber(Engine, InterfaceElements.YourSettlementSurvivedFor, CurrentGame.Get(Engine)?.gameDays ?? 0);
    }
}
