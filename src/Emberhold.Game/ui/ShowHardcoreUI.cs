using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>On the game-over screen: in hardcore the save is already gone, so the reload button gives way to a note.</summary>
public sealed class ShowHardcoreUI : Component
{
    public GameObject? reloadButton, noReload;

    /// <summary>Set by the game-over screen before it is shown: the ended game was hardcore (its record may already be deleted).</summary>
    public bool? wasHardcore;

    protected override void OnEnable()
    {
        // With no game left in the slot (a hardcore save is deleted at the defeat) there is nothing to reload either.
        var game = CurrentGame.Get(Engine);
        bool hardcore = wasHardcore ?? game?.isHardCore ?? true;
        bool noGame = game is null;
        noReload?.SetActive(hardcore || noGame);
        reloadButton?.SetActive(!(hardcore || noGame));
    }
}
