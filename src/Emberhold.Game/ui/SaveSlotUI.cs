using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// One save slot on the menu: an empty slot offers a new game, a filled one its day, mode and when it was last
/// played, with continue and delete. A slot whose stored text could not be read shows as damaged (not empty)
/// and says that its text was kept aside; it still offers a new game.
/// </summary>
public sealed class SaveSlotUI : Component
{
    public SaveSlots mSlot;
    public GameObject? newGame;
    public GameObject? loadGame;
    public Label? gameday;
    public Label? gameModeAndDate;
    public MainMenu? menu;
    public bool containsSaveData;
    public SelectableSaveSlots? manager;

    /// <summary>The line that says a damaged slot's text was kept aside (shown on both faces).</summary>
    public Label? damagedNote;
    /// <summary>The empty face's invitation, which the damaged note replaces.</summary>
    public Label? newGameHint;
    /// <summary>The primary button of each face (continue, start new game): the controller's selection lands here.</summary>
    public Button? continueButton, newGameButton;

    /// <summary>How the last-played time is written; the player's own format unless a test fixes it.</summary>
    public CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>The card's drawing (header and chip texts).</summary>
    public SlotCardView? view;

    public SlotFace Face { get; private set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var saves = SaveLoadUtility.GetInstance();
        var data = IsLive(saves, Engine) ? saves!.GetSaveSlot(mSlot) : null;
        bool damaged = saves is not null && saves.IsSlotDamaged(mSlot);
        if (data is not null)
        {
            containsSaveData = true;
            newGame?.SetActive(false);
            loadGame?.SetActive(true);
            if (gameday is not null)
                gameday.Text = LabelText.Interface(Engine, InterfaceElements.CONTINUE) + " - " + DayText(Engine, data.gameDays + 1);
            if (gameModeAndDate is not null)
                gameModeAndDate.Text = LabelText.Interface(Engine, data.isHardCore ? InterfaceElements.HardcoreMode : InterfaceElements.NormalMode)
                    + " (" + LocalTime(data.lastPlayed, culture) + ")";
            Face = damaged ? SlotFace.Damaged : data.isHardCore ? SlotFace.Hardcore : SlotFace.Normal;
        }
        else
        {
            containsSaveData = false;
            newGame?.SetActive(true);
            loadGame?.SetActive(false);
            Face = damaged ? SlotFace.Damaged : SlotFace.Empty;
        }
        if (view is not null)
        {
            view.header = LabelText.Interface(Engine, InterfaceElements.Slot) + " " + ((int)mSlot + 1).ToString(CultureInfo.InvariantCulture);
            view.chip = LabelText.Interface(Engine, Face switch
            {
                SlotFace.Normal => InterfaceElements.NormalMode,
                SlotFace.Hardcore => InterfaceElements.HardcoreMode,
                SlotFace.Damaged => InterfaceElements.Damaged,
                _ => InterfaceElements.Empty,
            });
        }
        newGameHint?.GameObject.SetActive(!damaged);
        if (damagedNote is not null)
        {
            damagedNote.GameObject.SetActive(damaged);
            // Claim a copy only when one was made; otherwise the text is still where it was found.
            damagedNote.Text = LabelText.Interface(Engine, damaged && saves!.KeptAsideAt(mSlot) is null ? InterfaceElements.SaveDamagedNotCopied
                : data is null ? InterfaceElements.SaveDamagedKeptAside : InterfaceElements.SaveMendedKeptAside);
        }
    }

    /// <summary>The interface text DAY with its "..." replaced by the number.</summary>
    public static string DayText(EngineCore engine, int day) =>
        LabelText.Interface(engine, InterfaceElements.DAY).Replace("...", day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// A stored time ("yyyy/MM/dd HH:mm:ss") in the player's short date and time; as stored when it does not parse.
    /// The narrow and no-break spaces some cultures put before "PM" become plain ones (not every font has them).
    /// </summary>
    public static string LocalTime(string stored, CultureInfo culture) =>
        DateTime.TryParseExact(stored, SaveData.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t.ToString("g", culture).Replace('\u202F', ' ').Replace('\u00A0', ' ')
            : stored;

    /// <summary>A control of this card got the controller selection.</summary>
    public void OnSelect()
    {
        if (manager is not null) manager.selection = (int)mSlot;
    }

    public void OnClickStartNewGame() => menu?.ShowNewGamePopUp(mSlot);
    public void OnClickDeleteSave() => menu?.DeleteSavePopup(mSlot);

    public void OnClickLoadSave()
    {
        SaveLoadUtility.GetInstance()?.SetCurrentSlot(mSlot);
        menu?.LoadGame();
    }

    /// <summary>The face's primary button.</summary>
    public Button? Primary => containsSaveData ? continueButton : newGameButton;
}
