/*
 * Builds the save slot panel under the menu's canvas and returns the SelectableSaveSlots that
 * manages its three cards. Build makes the hidden root and the manager first, since the page and
 * the cards bind to them, then the header, the cards and two hint bands that share one place. Card
 * gives each slot an empty and a filled face and wires both to one SaveSlotUI, whose handlers
 * answer the buttons. The manager holds the cards, while the menu keeps the panel's group in its
 * play field.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The save slot panel of the main menu: a header row, the three slot cards side by side and the controller hint band.</summary>
public static class SlotPanel
{
    public static readonly Vector2 CardSize = new(298, 184);
    public const float CardGap = 14f;
    public const float HeaderHeight = 32f;
    /// <summary>
    /// Distance from the panel's top to the header row; the cards follow 10 below the header, at y
    /// 194, and end at 378.
    /// </summary>
    public const float Top = 152f;

    public static SelectableSaveSlots Build(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        // Three cards and two gaps give 922. The cards start at x 0, 312 and 624, so the last one
        // ends exactly at the right edge.
        float width = 3 * CardSize.X + 2 * CardGap;
        var go = engine.CreateObject("SlotPanel", canvas);
        go.AddComponent(new UiElement()).Place(UiAlign.TopCenter, new Vector2(0, 0), new Vector2(width, 720));
        // The panel starts invisible and takes no input; whoever opens it must raise the alpha and
        // turn both flags on through this group.
        var group = go.AddComponent(new PanelGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        var manager = go.AddComponent<SelectableSaveSlots>();
        // The page's handlers are bound to the manager, so the manager has to be created before
        // it.
        var page = go.AddComponent(new MenuPage { onBack = menu.OnBackFromPlay, onSecondary = manager.OnY, onMove = manager.Move });
        menu.play = group;

        // The header row: back, the title, the autosave note.
        var back = engine.CreateObject("Back", go);
        var backButton = back.AddComponent(new Button()).Place(UiAlign.TopLeft, new Vector2(0, Top), new Vector2(112, HeaderHeight));
        // The click and the page's onBack share one handler, so leaving by mouse and by key or pad
        // takes the same path.
        backButton.Clicked += menu.OnBackFromPlay;
        engine.CreateObject("Arrow", back).AddComponent(new Image { CustomDraw = DrawBackArrow, RaycastTarget = false }).Place(UiAlign.MiddleLeft, new Vector2(12, 0), new Vector2(18, 14));
        MenuWidgets.Text(engine, back, "Caption", InterfaceElements.BACK, 15, UiPalette.Text, UiAlign.MiddleLeft).Stretch(38, 0, 6, 0);
        MenuWidgets.Text(engine, go, "Heading", InterfaceElements.ChooseASave, 17, UiPalette.Text)
            .Place(UiAlign.TopCenter, new Vector2(0, Top), new Vector2(360, HeaderHeight));
        // The note below fills the rightmost 190, and the icon's right edge sits at 200, which
        // leaves a gap of 10. Widening the note means moving the icon too.
        engine.CreateObject("DawnIcon", go).AddComponent(new Image { CustomDraw = DrawDawn, RaycastTarget = false })
            .Place(UiAlign.TopRight, new Vector2(-200, Top + 6), new Vector2(20, 16));
        MenuWidgets.Text(engine, go, "AutosaveNote", InterfaceElements.SavedAtEveryDawn, 13, UiPalette.TextDim, UiAlign.MiddleLeft)
            .Place(UiAlign.TopRight, new Vector2(0, Top), new Vector2(190, HeaderHeight));

        // The index is cast straight to SaveSlots, so the enum's values 0 to 2 must name the three
        // slots in their order from left to right.
        for (int i = 0; i < 3; i++)
            manager.slots[i] = Card(engine, go, (SaveSlots)i, new Vector2(i * (CardSize.X + CardGap), Top + HeaderHeight + 10), menu, manager);

        // The controller's glyphs in controller mode, the keys otherwise.
        go.AddComponent(new Input.ToggleControllerUI { ControllerShow = HintBand(engine, go), NoControllerShow = KeyBand(engine, go) });
        // Evaluated on each call rather than now, so it follows the current selection; with no
        // card selected it yields null.
        page.pickFirst = () => manager.Selected?.Primary;
        return manager;
    }

    /// <summary>
    /// Builds one card with both faces in the same area and hands them to the SaveSlotUI as newGame
    /// and loadGame. Nothing here hides either face, so that is left to code outside this method.
    /// </summary>
    private static SaveSlotUI Card(EngineCore engine, GameObject parent, SaveSlots slot, Vector2 at, MainMenu menu, SelectableSaveSlots manager)
    {
        var card = engine.CreateObject(slot.ToString(), parent);
        var view = card.AddComponent(new SlotCardView { manager = manager });
        view.PlaceAt(at, CardSize);
        // The view and the ui refer to each other, so the ui is created with the view and the view
        // gets its slot afterwards. Both must exist before the buttons, which bind to the ui's
        // handlers.
        var ui = new SaveSlotUI { mSlot = slot, menu = menu, manager = manager, view = view };
        view.slot = ui;

        // The empty face.
        var empty = engine.CreateObject("NewGame", card);
        empty.AddComponent(new UiElement()).Stretch();
        ui.newGameHint = MenuWidgets.Text(engine, empty, "Hint", InterfaceElements.NewSettlementAwaits, 13, UiPalette.TextDim);
        ui.newGameHint.Place(UiAlign.TopCenter, new Vector2(0, 104), new Vector2(270, 18));
        var start = MenuWidgets.Button(engine, empty, "StartNewGame", InterfaceElements.START_NEW_GAME, ui.OnClickStartNewGame, 15, Underlay(engine));
        AddPlus(engine, start);
        start.Place(UiAlign.TopLeft, new Vector2(18, 136), new Vector2(CardSize.X - 36, 34));
        ui.newGameButton = start;

        // The filled face.
        var filled = engine.CreateObject("LoadGame", card);
        filled.AddComponent(new UiElement()).Stretch();
        ui.gameday = MenuWidgets.Plain(engine, filled, "GameDay", 20, UiPalette.Text, UiAlign.MiddleLeft);
        ui.gameday.Place(UiAlign.TopLeft, new Vector2(92, 46), new Vector2(192, 28));
        ui.gameModeAndDate = MenuWidgets.Plain(engine, filled, "ModeAndDate", 13, UiPalette.TextDim, UiAlign.MiddleLeft);
        ui.gameModeAndDate.Place(UiAlign.TopLeft, new Vector2(92, 78), new Vector2(200, 20));
        var cont = MenuWidgets.Button(engine, filled, "Continue", InterfaceElements.CONTINUE, ui.OnClickLoadSave, 15, Underlay(engine));
        cont.Place(UiAlign.TopLeft, new Vector2(18, 136), new Vector2(158, 34));
        var delete = MenuWidgets.Button(engine, filled, "Delete", InterfaceElements.Delete, ui.OnClickDeleteSave, 15, Underlay(engine));
        // The width leaves the same margin of 18 on the right as Continue has on the left: 186 +
        // 94 = 280 of 298. The gap between the two buttons is 10.
        delete.Place(UiAlign.TopLeft, new Vector2(186, 136), new Vector2(CardSize.X - 204, 34));
        ui.continueButton = cont;

        // The note hangs on the card itself, so switching faces does not hide it. It covers y 102
        // to 120, nearly the same band as the empty face's hint at 104, so the two should not show
        // together.
        ui.damagedNote = MenuWidgets.Plain(engine, card, "DamagedNote", 13, MenuIcons.DangerText);
        ui.damagedNote.Place(UiAlign.TopCenter, new Vector2(0, 102), new Vector2(CardSize.X - 28, 18));

        ui.newGame = empty;
        ui.loadGame = filled;
        // Selecting any of the three buttons reports to the same ui. Delete is the only one
        // dressed as not primary.
        foreach (var b in new[] { start, cont, delete })
        {
            b.Selected += ui.OnSelect;
            CardButtonFace.Dress(b, view, primary: b != delete);
        }
        // Attached only after its labels, buttons and faces are assigned, so the component never
        // sits on the card half filled.
        card.AddComponent(ui);
        return ui;
    }

    /// <summary>
    /// Binds the engine in a closure, because the button builder takes a callback with the object
    /// as its only argument.
    /// </summary>
    private static Action<GameObject> Underlay(EngineCore engine) => go => CardButtonFace.Underlay(engine, go);

    private static void AddPlus(EngineCore engine, Button button)
    {
        // Relies on the button having a child named "Caption" with a Label; if either is missing,
        // the next line fails on a null reference.
        var caption = button.GameObject.FindChild("Caption")!.GetComponent<Label>()!;
        // The plus covers x 18 to 30, so the caption's inset of 34 keeps the text 4 clear of it.
        caption.Stretch(34, 0, 8, 0);
        engine.CreateObject("Plus", button.GameObject).AddComponent(new Image { CustomDraw = DrawPlus, RaycastTarget = false })
            .Place(UiAlign.MiddleLeft, new Vector2(18, 0), new Vector2(12, 12));
    }

    private static readonly UiDrawCallback DrawPlus = static (r, rect, tint) => MenuIcons.Plus(r, rect.Center, rect.Width, UiPalette.Text.WithAlpha(tint.A));

    /// <summary>
    /// Shared by both bands and matched by position with the glyphs and the keys: move selection,
    /// select, delete, back. Reordering or adding an entry means changing all three lists together.
    /// </summary>
    private static readonly InterfaceElements[] HintTexts =
        [InterfaceElements.CHANGE_SELECTION, InterfaceElements.SELECT, InterfaceElements.Delete, InterfaceElements.BACK];

    private static GameObject HintBand(EngineCore engine, GameObject parent)
    {
        var band = Band(engine, parent, "Hints");
        UiDrawCallback[] glyphs = [DrawDPad, DrawA, DrawY, DrawB];
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Four columns 175 apart, at -262, -87, 88 and 263, lie almost evenly around the
            // band's centre.
            float x = -262 + i * 175;
            engine.CreateObject("Glyph" + i, band).AddComponent(new Image { CustomDraw = glyphs[i], RaycastTarget = false })
                .Place(UiAlign.Center, new Vector2(x - 60, 0), new Vector2(18, 18));
            MenuWidgets.Text(engine, band, "Hint" + i, HintTexts[i], 14, UiPalette.TextDim, UiAlign.MiddleLeft)
                .Place(UiAlign.Center, new Vector2(x + 20, 0), new Vector2(140, 22));
        }
        return band;
    }

    /// <summary>The same band with key caps (key names are the same in every language).</summary>
    private static GameObject KeyBand(EngineCore engine, GameObject parent)
    {
        var band = Band(engine, parent, "KeyHints");
        string[] keys = ["Arrows", "Enter", "Delete", "Esc"];
        for (int i = 0; i < keys.Length; i++)
        {
            float x = -262 + i * 175;
            // KeyCap must return an object that carries an Image, since the result is placed
            // without a null check.
            HudWidgets.KeyCap(engine, band, "Key" + i, keys[i]).GetComponent<Image>()!
                .Place(UiAlign.Center, new Vector2(x - 42, 0), new Vector2(58, 22));
            // Key caps are wider than the pad glyphs, so the caption's centre moves right by 10
            // and its width drops by 20, which keeps its right edge where the other band has it.
            MenuWidgets.Text(engine, band, "Hint" + i, HintTexts[i], 14, UiPalette.TextDim, UiAlign.MiddleLeft)
                .Place(UiAlign.Center, new Vector2(x + 30, 0), new Vector2(120, 22));
        }
        return band;
    }

    /// <summary>
    /// Both bands get the same position and size, so swapping them moves nothing. The strip ends at
    /// y 702, inside the panel's height of 720.
    /// </summary>
    private static GameObject Band(EngineCore engine, GameObject parent, string name)
    {
        var band = engine.CreateObject(name, parent);
        band.AddComponent(new Image { CustomDraw = DrawBand, RaycastTarget = false }).Place(UiAlign.TopCenter, new Vector2(0, 668), new Vector2(700, 34));
        return band;
    }

    private static readonly UiDrawCallback DrawBackArrow = static (r, rect, tint) => MenuIcons.Arrow(r, rect.Center, rect.Width * 0.8f, UiPalette.Text.WithAlpha(tint.A));
    private static readonly UiDrawCallback DrawDawn = static (r, rect, tint) => MenuIcons.Dawn(r, new Vector2(rect.Center.X, rect.Bottom - 3), rect.Width * 0.6f, Color.FromHex("#FFC46B").WithAlpha(tint.A));
    private static readonly UiDrawCallback DrawDPad = static (r, rect, tint) => MenuIcons.DPad(r, rect.Center, rect.Width, UiPalette.TextDim.WithAlpha(tint.A));
    private static readonly UiDrawCallback DrawA = static (r, rect, tint) => MenuIcons.PadGlyph(r, rect.Center, rect.Width * 0.5f, MenuIcons.PadA, "A", tint.A);
    private static readonly UiDrawCallback DrawY = static (r, rect, tint) => MenuIcons.PadGlyph(r, rect.Center, rect.Width * 0.5f, UiPalette.Accent, "Y", tint.A);
    private static readonly UiDrawCallback DrawB = static (r, rect, tint) => MenuIcons.PadGlyph(r, rect.Center, rect.Width * 0.5f, UiPalette.Danger, "B", tint.A);

    private static readonly UiDrawCallback DrawBand = static (r, rect, tint) =>
    {
        // The peak alpha includes the tint, so at a tint alpha of 0.5 the middle of the band
        // reaches 0.3.
        var c = Color.FromHex("#0D0A12").WithAlpha(0.6f * tint.A);
        float mid = rect.X + rect.Width * 0.5f;
        // Two gradients meet at the middle with the same colour, so no seam shows there and both
        // ends fade to nothing.
        r.FillRectGradientH(new Rect(rect.X, rect.Y, mid - rect.X, rect.Height), c.WithAlpha(0), c);
        r.FillRectGradientH(new Rect(mid, rect.Y, rect.Right - mid, rect.Height), c, c.WithAlpha(0));
    };
}
