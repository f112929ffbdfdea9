/*
 * Creates the interface in one call: Build makes the HUD canvas, fills it through the private
 * builders, then ties the pieces together with component fields and click handlers. Wiring comes
 * after creation because it needs both ends: tabs feed CustomToggle, which reports to HudUI, while
 * buttons and input pages call into GameUI. The tab index is the shared key, so captions,
 * highlights, marks, contents and the BottomMenuFit arrays must keep one order, that of
 * BottomUIState. Pause, quit and game over sit on a second canvas, so that hiding the HUD root
 * leaves them visible.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Ui;

/// <summary>
/// Builds the settlement's interface on the 1280×720 canvas: the stock strip at the top left, the day and the
/// game-speed controls at the top right (the message line keeps the top centre), the bottom menu with its tabs, and
/// the pause, quit and game-over screens over a veil. The task board's content goes into <see cref="Hud.TasksContent"/>.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Sort orders of the two canvases. The screens must stay above the HUD, since their veil has
    /// to cover it; floating texts draw at -100, below both.
    /// </summary>
    public const int HudOrder = 30, ScreensOrder = 60;
    public const float Margin = 12f, MenuBottom = 8f, MenuPadding = 10f, TabHeight = 32f, TabWidth = 160f;
    /// <summary>Height of the top right's day panel and speed row together.</summary>
    public const float TopRightHeight = 84f;
    /// <summary>The panel of a tab without a button grid of its own (the task board until it sizes itself).</summary>
    public static readonly Vector2 EmptyMenuSize = new(660f, 96f);
    /// <summary>
    /// Shared by the build, craft and worker grids: a seventh entry starts the second row.
    /// </summary>
    public const int MenuColumns = 6;
    /// <summary>
    /// Height kept free above the worker entries. It is used twice, as the top inset of the grid in
    /// BuildWorkerScreens and as extraTop in BottomMenuFit, and the two must agree or the entries
    /// no longer fit the panel. The heading and its buttons are 26 high, which leaves 6 before the
    /// grid.
    /// </summary>
    public const float WorkerHeading = 32f;

    /// <summary>
    /// The handles a caller needs after building. TasksContent and TradeContent are empty panels to
    /// be filled from outside. BottomMenu holds the backing panel "MenuPanel", not the full-size
    /// "BottomMenu" object that carries HudUI.
    /// </summary>
    public sealed record Hud(GameObject Root, HudUI HudUI, GameUI GameUI, GameObject TasksContent, GameObject TradeContent,
        BuildUI Build, ItemUI Craft, WorkerUI Workers, ResourceUI Resources, GameObject BottomMenu, GameObject TopRight);

    /// <summary>
    /// Meant to run once per scene, because each call creates a new set of canvases and a new
    /// InputStack. The resource and item managers should exist beforehand: RegisterIcons passes
    /// over a missing one, and its icons then stay unset.
    /// </summary>
    public static Hud Build(EngineCore engine)
    {
        RegisterIcons();

        // The one holder of the current input page: the HUD's and every screen's page go through it.
        engine.CreateObject("InputStack").AddComponent<Input.InputStack>();
        var canvasObject = engine.CreateObject("HudCanvas");
        canvasObject.AddComponent(new UiCanvas { SortOrder = HudOrder });
        var root = engine.CreateObject("HUD", canvasObject);
        root.AddComponent(new UiElement()).Stretch();

        var resources = BuildResourceStrip(engine, root);
        var topRight = BuildTopRight(engine, root, out var speedButtons, out var pauseButton, out var dayLabel, out var dial, out var dayBar);

        // The bottom menu: a row of tabs standing on a panel sized to the tab shown (BottomMenuFit).
        var menu = engine.CreateObject("BottomMenu", root);
        menu.AddComponent(new UiElement()).Stretch();
        var panelObject = engine.CreateObject("MenuPanel", menu);
        var panel = panelObject.AddComponent(new Image { Kind = ImageKind.Panel, Color = Color.White })
            .Place(UiAlign.BottomCenter, new Vector2(0, -MenuBottom), EmptyMenuSize);
        var tabsRow = engine.CreateObject("Tabs", menu);
        // The row stands 4 units above the panel: 8 + 96 + 4 = 108 from the canvas bottom while
        // the panel has its empty size. BottomMenuFit gets both boxes, since a panel of another
        // height needs the row moved with it.
        var tabsBox = tabsRow.AddComponent(new UiElement())
            .Place(UiAlign.BottomCenter, new Vector2(0, -(MenuBottom + EmptyMenuSize.Y + 4)), new Vector2(HudUI.TabCount * (TabWidth + 6), TabHeight));
        var tabLayout = tabsRow.AddComponent(new HorizontalLayout { Spacing = 6, ChildAlignment = UiAlign.BottomCenter });
        var contentArea = engine.CreateObject("TabContent", panelObject);
        contentArea.AddComponent(new UiElement()).Stretch(MenuPadding, MenuPadding, MenuPadding, MenuPadding);

        int tabs = HudUI.TabCount;
        var options = new GameObject?[tabs];
        var captions = new Label?[tabs];
        var highlights = new GameObject?[tabs];
        var marks = new GameObject?[tabs];
        var toggleHolder = tabsRow.AddComponent(new CustomToggle());
        // Created before the tabs, and its counterpart after them, because the layout places the
        // row's children in order; this puts one hint at each end.
        var previousHint = TabHint(engine, tabsRow, "TabHintLeft", "LB", "Q");
        for (int i = 0; i < tabs; i++)
        {
            // The loop index doubles as the BottomUIState value, so tab i, its caption, highlight,
            // mark and content all belong to the same state.
            var tab = HudWidgets.Button(engine, tabsRow, "Tab" + (BottomUIState)i, new Vector2(TabWidth, TabHeight));
            tab.Look = ButtonLook.Tab;
            captions[i] = HudWidgets.Text(engine, tab.GameObject, "Caption", 13f, UiAlign.Center).Stretch(5, 0, 5, 0);
            captions[i]!.Heavy = true;
            var hl = engine.CreateObject("Selected", tab.GameObject);
            hl.AddComponent(new Image { Kind = ImageKind.Rounded, Color = UiPalette.Accent, CornerRadius = 1, RaycastTarget = false })
                .Place(UiAlign.BottomCenter, new Vector2(0, -2), new Vector2(TabWidth - 40, 2));
            var mark = engine.CreateObject("Notification", tab.GameObject);
            mark.AddComponent(new Image { Kind = ImageKind.Rounded, Color = UiPalette.Accent, CornerRadius = 4, RaycastTarget = false })
                .Place(UiAlign.TopRight, new Vector2(-6, 5), new Vector2(8, 8));
            mark.SetActive(false);
            // A separate copy for the click handler. A for loop has a single variable that its
            // lambdas share, so capturing i itself would make every tab select the index TabCount.
            int index = i;
            tab.Clicked += () => toggleHolder.OnChangeSelection(index);
            options[i] = tab.GameObject;
            highlights[i] = hl;
            marks[i] = mark;
            // Only the first tab starts shown, which matches the toggle's starting selection of 0.
            // An inactive option counts as locked, and SelectPrevious and SelectNext step over it
            // until something activates it.
            tab.GameObject.SetActive(i == 0);
        }
        var nextHint = TabHint(engine, tabsRow, "TabHintRight", "RB", "E");
        // Handed over once the loop has filled them. All three arrays have TabCount entries;
        // ResetSelection runs over selectedImage, so a shorter one would leave the last tabs
        // without a highlight update.
        toggleHolder.options = options;
        toggleHolder.selectedImage = highlights;
        toggleHolder.notifications = marks;

        // The tabs' contents.
        var tasks = Panel(engine, contentArea, "TasksContent");
        // One card per building, with the card index cast to Building. The enum therefore has to
        // run from 0 without gaps up to BuildingCount - 1, or a card would stand for the wrong
        // building.
        var build = BuildCards(engine, contentArea, "BuildMenu", BuildingsManager.BuildingCount, out var buildContent, out var buildCards);
        var buildUI = build.AddComponent(new BuildUI { contentParent = buildContent });
        for (int i = 0; i < buildCards.Length; i++)
        {
            var c = buildCards[i];
            c.picture.CustomDraw = Art.BuildingIcons.Of((Building)i);
            // The button logic goes on the card's own button object and gets direct references to
            // the card's parts, so it has nothing to look up by name. The same object is stored
            // under the building's index in BuildUI and starts hidden.
            buildUI.BuildButtons[i] = c.button.GameObject.AddComponent(new BuildButton
            {
                assignedBuilding = (Building)i, mButton = c.button, card = c, buildText = c.title, resourcesText = c.costs,
                icon1 = c.icons[0], icon2 = c.icons[1], icon3 = c.icons[2],
            });
            c.button.GameObject.SetActive(false);
        }
        var craft = BuildCards(engine, contentArea, "CraftMenu", ItemsManager.ItemCount, out var craftContent, out var craftCards);
        var itemUI = craft.AddComponent(new ItemUI { content = craftContent });
        for (int i = 0; i < craftCards.Length; i++)
        {
            var c = craftCards[i];
            // Same pattern as the build cards, indexed by Item. No picture is set here, unlike for
            // buildings; the drawn item icons are put into the item records by RegisterIcons.
            itemUI.CraftButtons[i] = c.button.GameObject.AddComponent(new ItemButton
            {
                assignedItem = (Item)i, myButton = c.button, card = c, titleText = c.title, resourcesText = c.costs,
                icon1 = c.icons[0], icon2 = c.icons[1], icon3 = c.icons[2],
            });
            c.button.GameObject.SetActive(false);
        }
        var workers = BuildWorkerScreens(engine, contentArea);
        var trade = Panel(engine, contentArea, "TradeContent");

        // UIStates follows the tab order: tasks, build, craft, workers, trade. A new tab needs an
        // entry here at the position of its BottomUIState value, and TabCount has to grow with it.
        var hud = menu.AddComponent(new HudUI
        {
            UIStates = [tasks, build, craft, workers.GameObject, trade],
            TabTexts = captions,
            BottomMenuOptions = options,
            TabHints = [previousHint, nextHint],
            BottomMenu = toggleHolder,
            layoutGroup = tabLayout,
        });
        // Connected only now because the toggle was made before HudUI existed. From here a click
        // runs OnChangeSelection, then the highlights, then BottomToggleValueChange with the new
        // index. This is an assignment, so it replaces any handler set earlier.
        toggleHolder.changeValueEvent = hud.BottomToggleValueChange;
        var fit = menu.AddComponent(new BottomMenuFit { hud = hud, panel = panel, tabs = tabsBox, emptySize = EmptyMenuSize, padding = MenuPadding, bottom = MenuBottom });
        // Only the three tabs with a button grid are entered, each under its own state. Tasks and
        // trade have none and use emptySize.
        fit.grids[(int)BottomUIState.Build] = buildContent.GetComponent<GridLayout>();
        fit.grids[(int)BottomUIState.Crafting] = craftContent.GetComponent<GridLayout>();
        fit.grids[(int)BottomUIState.Workers] = workers.buttonParent!.GetComponent<GridLayout>();
        fit.extraTop[(int)BottomUIState.Workers] = WorkerHeading;
        // The heading row needs its width whatever the grid holds: the two buttons alone take 140
        // + 6 + 190 = 336 units, more than a grid of one or two entries might ask for.
        fit.minWidth[(int)BottomUIState.Workers] = 620f;

        // Built after the HUD root, which GameUI takes both as the object to hide at game over and
        // as the holder of the HUD's input page. The pause and speed buttons can only be connected
        // once it exists.
        var gameUI = BuildScreens(engine, root);
        pauseButton.Clicked += gameUI.Pause;
        for (int i = 0; i < speedButtons.Length; i++)
        {
            // Copied for the same reason as the tab index: each handler needs its own speed
            // number.
            int s = i;
            speedButtons[i].Clicked += () =>
            {
                // The click is played here because SetSpeed is silent. It therefore sounds even
                // when SetSpeed returns early, as it does for the speed already in use.
                gameUI.PlayMenuButtonSound();
                gameUI.SetSpeed(s);
            };
        }
        canvasObject.AddComponent(new HudTopRight { gameUI = gameUI, speedButtons = speedButtons, dayLabel = dayLabel, dial = dial, dayBar = dayBar });
        // Comes before BindPages, which stores keys.EnterBottomMenu in the HUD pages and then
        // gives the finished pages back through keys.pages.
        var keys = canvasObject.AddComponent(new HudKeys { gameUI = gameUI, hud = hud });
        BindPages(gameUI, hud, keys, workers);
        return new Hud(root, hud, gameUI, tasks, trade, buildUI, itemUI, workers, resources, panelObject, topRight);
    }

    /// <summary>
    /// The keyboard and controller pages: on the HUD Start or Escape pauses, B or Backspace is the worker screens'
    /// back, X their action, the shoulders (Q/E) change tab, and left and right steer the camera until the focus is
    /// in a menu; on the pause screen B, Escape or Start play on; on the quit question they answer no.
    /// </summary>
    private static void BindPages(GameUI gameUI, HudUI hud, HudKeys keys, WorkerUI workers)
    {
        // The page must sit on the very object held in hudInput, since GameUI finds it there with
        // GetComponent when it switches screens. The same holds for the pause, quit and game-over
        // pages below.
        var hudPage = gameUI.hudInput!.AddComponent(HudPage(gameUI, hud, keys, workers));
        // The worker screens take the input while their tab is shown; the tab bar stays in reach.
        var workersPage = HudPage(gameUI, hud, keys, workers);
        // A second page with the same bindings, because this one is attached to the worker object.
        // Its scope is the HUD root's element, wider than its own object, which is how the focus
        // can still reach the tabs.
        workersPage.navigationScope = gameUI.hudInput.GetComponent<UiElement>();
        workers.page = workers.GameObject.AddComponent(workersPage);
        keys.pages = [hudPage, workersPage];
        // Both keys lead to Resume, which ignores the call unless the game is paused, so a stray
        // press on another screen changes nothing.
        gameUI.pauseInput!.AddComponent(new Input.ControllerButtonInput { startEvent = gameUI.Resume, bEvent = gameUI.Resume });
        gameUI.quitInput!.AddComponent(new Input.ControllerButtonInput { startEvent = gameUI.OnQuitNo, bEvent = gameUI.OnQuitNo });
        // No shortcuts here: the player has to choose one of the buttons. The page is still
        // needed, because GameOver makes it the only one on the input stack and so cuts off the
        // HUD's bindings.
        gameUI.gameOverInput!.AddComponent(new Input.ControllerButtonInput());
    }

    /// <summary>
    /// Returns a page not yet attached to anything; the caller adds it to an object. Each call
    /// gives a new instance. The shoulder handlers look up hud.BottomMenu at the moment of the
    /// press and do nothing if it is null.
    /// </summary>
    private static Input.ControllerButtonInput HudPage(GameUI gameUI, HudUI hud, HudKeys keys, WorkerUI workers) => new()
    {
        steersCamera = true,
        startEvent = gameUI.Pause,
        // Back steps out of a worker screen; with nowhere to step back to it leaves the menu, so that the
        // arrows and the stick steer the camera again.
        bEvent = () =>
        {
            // On the worker tab, a state other than WorkerTypes means there is a level to go back
            // to. In WorkerTypes, or on another tab, the focus is dropped instead.
            if (workers.IsShown && workers.currentState != WorkerUI.workerUIStates.WorkerTypes) hud.BackEvent();
            else gameUI.Engine.Ui.Select(null);
        },
        xEvent = hud.ActionEvent,
        lbEvent = () => hud.BottomMenu?.SelectPrevious(),
        rbEvent = () => hud.BottomMenu?.SelectNext(),
        enterFocus = keys.EnterBottomMenu,
    };

    /// <summary>Every resource and item gets its drawn icon (kept where the scene already set one).</summary>
    private static void RegisterIcons()
    {
        // Array positions are enum values here, so Sprite[i] belongs to (Resource)i. The ??= fills
        // only empty places, and running this again changes nothing already set.
        if (ResourceManager.GetInstance() is { } stock)
            for (int i = 0; i < stock.Sprite.Length; i++) stock.Sprite[i] ??= Art.HudIcons.Resource((Resource)i);
        // Items keep their icon inside a record, and a null record is skipped, so an item without
        // data gets no icon.
        if (ItemsManager.GetInstance() is { } items)
            for (int i = 0; i < items.ItemsData.Length; i++)
                if (items.ItemsData[i] is { } rec) rec.iconSprite ??= Art.HudIcons.Item((Item)i);
    }

    /// <summary>
    /// A container that fills its parent and draws nothing itself; used for tab contents and for
    /// the holders of grids.
    /// </summary>
    private static GameObject Panel(EngineCore engine, GameObject parent, string name)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent(new UiElement()).Stretch();
        return go;
    }

    /// <summary>
    /// Makes two levels: the returned holder, which takes the tab's controlling component, and the
    /// Content below it, which has the grid and starts hidden. Hiding only Content leaves the
    /// component on an active object. The cards array has exactly count entries, in grid order.
    /// </summary>
    private static GameObject BuildCards(EngineCore engine, GameObject parent, string name, int count, out GameObject content, out MenuCard[] cards)
    {
        var holder = Panel(engine, parent, name);
        content = Panel(engine, holder, "Content");
        content.AddComponent(new GridLayout { CellSize = new Vector2(MenuCard.Width, MenuCard.Height), Spacing = new Vector2(6, 6), Columns = MenuColumns, ChildAlignment = UiAlign.TopCenter });
        cards = new MenuCard[count];
        for (int i = 0; i < count; i++) cards[i] = MenuCard.Create(engine, content, name + "Button" + i);
        content.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Same two levels as BuildCards, with a heading row above the grid: the heading text on the
    /// left, Action and Back on the right.
    /// </summary>
    private static WorkerUI BuildWorkerScreens(EngineCore engine, GameObject parent)
    {
        var holder = Panel(engine, parent, "WorkerMenu");
        var content = Panel(engine, holder, "Content");
        var heading = HudWidgets.Text(engine, content, "Heading", 14f, UiAlign.MiddleLeft, UiPalette.Accent).Stretch(4, 0, 340, 0);
        // Pins the stretched label to the top edge: both anchors now have y 0, so only the width
        // still follows the parent. Size.X is then a difference from the parent's width, 4 on the
        // left plus 340 on the right. A content 600 wide gives a heading of 600 - 344 = 256.
        heading.AnchorMax = new Vector2(1, 0);
        heading.Size = new Vector2(-344, 26);
        heading.Pivot = new Vector2(0, 0);
        heading.AnchoredPosition = new Vector2(4, 0);
        var (back, backCaption) = HudWidgets.CaptionButton(engine, content, "Back", new Vector2(140, 26), 13f);
        back.Place(UiAlign.TopRight, Vector2.Zero, new Vector2(140, 26));
        var (act, actCaption) = HudWidgets.CaptionButton(engine, content, "Action", new Vector2(190, 26), 13f);
        // The offset is Back's width plus a gap of 6 (140 + 6), so a change to the width of Back
        // has to be repeated here and in the heading's right inset.
        act.Place(UiAlign.TopRight, new Vector2(-146, 0), new Vector2(190, 26));
        var grid = engine.CreateObject("Entries", content);
        grid.AddComponent(new UiElement()).Stretch(0, WorkerHeading, 0, 0);
        grid.AddComponent(new GridLayout { CellSize = new Vector2(WorkerUI.ButtonWidth, WorkerUI.ButtonHeight), Spacing = new Vector2(6, 6), Columns = MenuColumns, ChildAlignment = UiAlign.TopCenter });
        content.SetActive(false);
        return holder.AddComponent(new WorkerUI
        {
            content = content, heading = heading, backButton = back, backCaption = backCaption,
            actionButton = act, actionCaption = actCaption, buttonParent = grid,
        });
    }

    /// <summary>
    /// Makes one entry per resource up front and hides them all; ResourceUI receives each entry,
    /// its number and its name under the resource's index, and can show them without creating
    /// objects.
    /// </summary>
    private static ResourceUI BuildResourceStrip(EngineCore engine, GameObject root)
    {
        var strip = engine.CreateObject("ResourceStrip", root);
        var box = strip.AddComponent(new Image { Kind = ImageKind.Panel, Color = Color.White }).PlaceAt(new Vector2(Margin, Margin), new Vector2(100, 40));
        // Created before the grid because the grid takes its cell size, columns and padding from
        // this component, which keeps those numbers in one place.
        var ui = strip.AddComponent(new ResourceUI { strip = box });
        strip.AddComponent(new GridLayout { CellSize = ui.cellSize, Columns = ui.columns, Padding = UiPadding.All(ui.padding) });
        for (int i = 0; i < ResourceManager.ResourceCount; i++)
        {
            var entry = engine.CreateObject(((Resource)i).ToString(), strip);
            entry.AddComponent(new UiElement());
            var icon = HudWidgets.Icon(engine, entry, "Icon").Place(UiAlign.MiddleLeft, new Vector2(2, 0), new Vector2(24, 24));
            icon.CustomDraw = Art.HudIcons.Resource((Resource)i);
            var number = HudWidgets.Text(engine, entry, "Quantity", 16f, UiAlign.MiddleLeft).Stretch(30, 0, 0, 0);
            number.Heavy = true;
            // Fills the same area as the number, right of the icon. It starts hidden, since the
            // two would print over each other if both were shown as placed here.
            var name = HudWidgets.Text(engine, entry, "Name", 11f, UiAlign.MiddleLeft).Stretch(30, 0, 0, 0);
            name.GameObject.SetActive(false);
            ui.resourceQuantity[i] = entry;
            ui.resourceQuantityDisplay[i] = number;
            ui.resourceNameDisplay[i] = name;
            entry.SetActive(false);
        }
        return ui;
    }

    /// <summary>A slot at an end of the tab row with the shoulder button and the key that reach the tab that way.</summary>
    private static GameObject TabHint(EngineCore engine, GameObject row, string name, string pad, string key)
    {
        var slot = engine.CreateObject(name, row);
        slot.AddComponent(new UiElement()).Place(UiAlign.BottomCenter, Vector2.Zero, new Vector2(34, TabHeight));
        var glyph = engine.CreateObject("Pad", slot);
        glyph.AddComponent(new Image { CustomDraw = (r, rect, tint) => MenuIcons.ShoulderGlyph(r, rect, pad, tint.A), RaycastTarget = false })
            .Place(UiAlign.Center, Vector2.Zero, new Vector2(32, 20));
        var cap = HudWidgets.KeyCap(engine, slot, "Key", key);
        cap.GetComponent<Image>()!.Place(UiAlign.Center, Vector2.Zero, new Vector2(24, 22));
        // The pad glyph and the key cap share the centre of the slot, and this component is given
        // one for each kind of input. The slot itself starts hidden and is passed to HudUI through
        // TabHints.
        slot.AddComponent(new Input.ToggleControllerUI { ControllerShow = glyph, NoControllerShow = cap });
        slot.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Hands back through out parameters the parts that Build passes on to HudTopRight and the
    /// click handlers. The heights add up to TopRightHeight: the day panel is 44 high, the speed
    /// row starts at 50 and is 34 high, which ends at 84.
    /// </summary>
    private static GameObject BuildTopRight(EngineCore engine, GameObject root, out Button[] speeds, out Button pause, out Label day, out Image dialImage, out ProgressBar dayBar)
    {
        var group = engine.CreateObject("TopRight", root);
        group.AddComponent(new UiElement()).Place(UiAlign.TopRight, new Vector2(-Margin, Margin), new Vector2(200, TopRightHeight));
        var dayPanel = engine.CreateObject("Day", group);
        dayPanel.AddComponent(new Image { Kind = ImageKind.Panel, Color = Color.White }).Place(UiAlign.TopRight, Vector2.Zero, new Vector2(200, 44));
        dialImage = HudWidgets.Icon(engine, dayPanel, "Dial").Place(UiAlign.MiddleLeft, new Vector2(9, 0), new Vector2(26, 26));
        day = HudWidgets.Text(engine, dayPanel, "DayText", 16f, UiAlign.TopLeft).PlaceAt(new Vector2(44, 6), new Vector2(148, 20));
        day.Heavy = true;
        dayBar = engine.CreateObject("DayBar", dayPanel).AddComponent(new ProgressBar { FillColor = UiPalette.Accent, Glow = false })
            .PlaceAt(new Vector2(44, 30), new Vector2(144, 4));

        var row = engine.CreateObject("Speed", group);
        row.AddComponent(new UiElement()).Place(UiAlign.TopRight, new Vector2(0, 50), new Vector2(200, 34));
        // Pause and three speeds just fit the width of 200: 4 × 44 + 3 × 6 = 194. A fourth entry
        // in GameUI.Speeds would need 244 and so a wider row.
        row.AddComponent(new HorizontalLayout { Spacing = 6, ChildAlignment = UiAlign.TopRight });
        pause = HudWidgets.Button(engine, row, "Pause", new Vector2(44, 34));
        HudWidgets.Icon(engine, pause.GameObject, "Glyph").Stretch(10, 8, 10, 8).CustomDraw = HudTopRight.DrawPause;
        speeds = new Button[GameUI.Speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            speeds[i] = HudWidgets.Button(engine, row, "Speed" + GameUI.Speeds[i], new Vector2(44, 34));
            // The glyph gets the button's position, 1, 2 or 3, and not the speed itself, which is
            // 1, 2 or 4.
            HudWidgets.Icon(engine, speeds[i].GameObject, "Glyph").Stretch(6, 9, 6, 9).CustomDraw = HudTopRight.Arrows(i + 1);
        }
        return group;
    }

    /// <summary>
    /// Uses a canvas of its own instead of the HUD root, because GameOver deactivates that root and
    /// would take the screens with it.
    /// </summary>
    private static GameUI BuildScreens(EngineCore engine, GameObject hudRoot)
    {
        var canvasObject = engine.CreateObject("ScreensCanvas");
        canvasObject.AddComponent(new UiCanvas { SortOrder = ScreensOrder });
        // Created ahead of the dialogs so that it lies behind them. GameUI's Start switches it
        // off, and pausing or losing switches it on.
        var veil = engine.CreateObject("Veil", canvasObject);
        veil.AddComponent(new Image { Kind = ImageKind.Solid, Color = new Color(0.03f, 0.02f, 0.06f, 0.62f) }).Stretch();

        // Height check for the dialogs: 76 above and 20 below the buttons are taken, so 290 leaves
        // 194, enough for three buttons of 48 with two gaps of 10 (164). A fourth would need 222.
        var pause = Dialog(engine, canvasObject, "PauseMenu", InterfaceElements.PAUSED, new Vector2(420, 290));
        var resume = DialogButton(engine, pause, InterfaceElements.Resume);
        var reload = DialogButton(engine, pause, InterfaceElements.Reload);
        var quit = DialogButton(engine, pause, InterfaceElements.Quit);

        var confirm = Dialog(engine, canvasObject, "QuitConfirm", InterfaceElements.Quit, new Vector2(380, 230));
        var yes = DialogButton(engine, confirm, InterfaceElements.YES);
        var no = DialogButton(engine, confirm, InterfaceElements.NO);

        var over = Dialog(engine, canvasObject, "GameOver", InterfaceElements.YOU_DIED, new Vector2(440, 240));
        var retry = DialogButton(engine, over, InterfaceElements.Retry);
        var toMenu = DialogButton(engine, over, InterfaceElements.MainMenu);

        // Must be added after the game-over buttons, because DialogButton puts its button into the
        // dialog's last child. Added earlier, this label would become that child. It sits clear of
        // the buttons, which end at 76 + 106 = 182, while the note starts at 240 - 34 = 206.
        var note = HudWidgets.Text(engine, over, "HardcoreNote", 14f, UiAlign.Center, UiPalette.TextDim)
            .Place(UiAlign.BottomCenter, new Vector2(0, -14), new Vector2(420, 20));
        note.GameObject.AddComponent(new Localization.InterfaceTextLocalization { myType = InterfaceElements.ReloadIsNotAvailableInHardcoreMode });
        // Each screen object serves both as the thing to show and as the holder of its input page.
        // Reload and retry are listed together because GameUI hides both, and shows the note
        // instead, when no reload can be had.
        var gameUI = canvasObject.AddComponent(new GameUI
        {
            reloadButtons = [reload.GameObject, retry.GameObject],
            hardcoreNote = note.GameObject,
            hud = hudRoot, pauseMenu = pause, gameOver = over, quitConfirm = confirm,
            hudInput = hudRoot, pauseInput = pause, gameOverInput = over, quitInput = confirm,
            cameraWithBlur = veil,
        });
        resume.Clicked += gameUI.Resume;
        reload.Clicked += gameUI.Restart;
        quit.Clicked += gameUI.OnQuit;
        yes.Clicked += gameUI.OnQuitYes;
        no.Clicked += gameUI.OnQuitNo;
        retry.Clicked += gameUI.Restart;
        // Shares the handler of the quit question's yes, which leaves for the menu from whatever
        // screen is showing. OnQuit would not do here, since it only acts while paused.
        toMenu.Clicked += gameUI.OnQuitYes;
        return gameUI;
    }

    /// <summary>
    /// Returns a hidden dialog with a translated title and an empty button column. The column is
    /// created last on purpose: DialogButton relies on it being the final child.
    /// </summary>
    private static GameObject Dialog(EngineCore engine, GameObject parent, string name, InterfaceElements title, Vector2 size)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent(new Image { Kind = ImageKind.Panel, Color = Color.White }).Place(UiAlign.Center, Vector2.Zero, size);
        var heading = HudWidgets.Text(engine, go, "Title", 32f, UiAlign.Center, UiPalette.Accent).Place(UiAlign.TopCenter, new Vector2(0, 16), new Vector2(size.X - 20, 44));
        heading.GameObject.AddComponent(new Localization.InterfaceTextLocalization { myType = title });
        var buttons = engine.CreateObject("Buttons", go);
        // The top inset of 76 clears the title, which ends at 16 + 44 = 60, and leaves 16 between
        // them.
        buttons.AddComponent(new UiElement()).Stretch(40, 76, 40, 20);
        buttons.AddComponent(new VerticalLayout { Spacing = 10, StretchChildren = true });
        go.SetActive(false);
        return go;
    }

    private static Button DialogButton(EngineCore engine, GameObject dialog, InterfaceElements caption)
    {
        // Takes the dialog's last child as the button column, so all buttons have to be added
        // before anything else is put into the dialog. They appear in the order of the calls.
        var parent = dialog.Children[^1];
        var (b, l) = HudWidgets.CaptionButton(engine, parent, caption.ToString(), new Vector2(260, 48), 18f);
        l.GameObject.AddComponent(new Localization.InterfaceTextLocalization { myType = caption });
        return b;
    }
}
