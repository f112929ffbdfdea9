/*
 * Builds the task board in code and sizes its panel. Build picks a host, either a new canvas or
 * the given tab, adds a grid and then makes one button for each task index. While it makes a
 * button, BuildButton also stores on the board the labels that show changing values, such as
 * levels and counts. The board joins its host last, once its arrays and labels are filled.
 * Relayout fits the panel to the active buttons and must run again when that set changes.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Engine.Ui;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>The board's scene data: its canvas, panel and buttons, and the tasks' links and exclusivity.</summary>
public sealed partial class TasksUI
{
    public const int CanvasOrder = 30;
    public static readonly Vector2 ButtonSize = new(188, 62);
    public const float Spacing = 6f, Padding = 8f, BottomOffset = -10f;
    /// <summary>
    /// Shared by the grid and by Relayout, which have to agree on where a row breaks or the panel
    /// would not fit the buttons.
    /// </summary>
    public const int Columns = 4;
    /// <summary>
    /// The icon covers 8 to 46 across the button and the text 54 to 184, within a width of 188; a
    /// change to one value has to keep these spans apart.
    /// </summary>
    public const float IconSize = 38f, TextX = 54f, TextWidth = 130f;

    /// <summary>
    /// Stays null when the board fills a tab, and Relayout then returns at once because the display
    /// sizes that panel.
    /// </summary>
    private Image? mPanel;
    private GridLayout? mGrid;

    /// <summary>Sizes the panel to the buttons shown (up to four a row; rows grow upwards).</summary>
    private void Relayout()
    {
        if (mPanel is null) return;
        int n = 0;
        foreach (var b in taskButtons) if (b is not null && b.GameObject.ActiveSelf) n++;
        // Rows are rounded up: five buttons give 4 columns and (5 + 3) / 4 = 2 rows, so a panel of
        // 786 by 146. With no button the minimum of one cell still applies.
        int cols = Math.Clamp(n, 1, Columns), rows = Math.Max(1, (n + Columns - 1) / Columns);
        mPanel.Size = new Vector2(cols * ButtonSize.X + (cols - 1) * Spacing + 2 * Padding, rows * ButtonSize.Y + (rows - 1) * Spacing + 2 * Padding);
        // An empty panel turns transparent rather than inactive, because its object is also the
        // parent of the buttons.
        mPanel.Color = n > 0 ? Color.White : Color.White.WithAlpha(0f);
    }

    /// <summary>
    /// The task board. With <paramref name="tab"/> (the heads-up display's tasks tab) its buttons fill that tab, whose
    /// panel the display sizes to them; without it, the board stands on its own canvas at the bottom centre.
    /// </summary>
    public static TasksUI Build(EngineCore engine, GameObject? tab = null)
    {
        GameObject contentObject, host;
        Image? panel = null;
        if (tab is null)
        {
            host = engine.CreateObject("TasksCanvas");
            host.AddComponent(new UiCanvas { SortOrder = CanvasOrder });
            contentObject = engine.CreateObject("TasksContent", host);
            panel = contentObject.AddComponent(new Image { Kind = ImageKind.Panel, RaycastTarget = true })
                .Place(UiAlign.BottomCenter, new Vector2(0, BottomOffset), new Vector2(400, 80));
        }
        else
        {
            host = tab;
            contentObject = tab;
        }
        var grid = contentObject.AddComponent(new GridLayout
        {
            CellSize = ButtonSize,
            Spacing = new Vector2(Spacing, Spacing),
            Columns = Columns,
            Padding = tab is null ? UiPadding.All(Padding) : UiPadding.All(0),
            ChildAlignment = UiAlign.TopLeft,
        });

        // Created before the buttons, since each one needs a reference to its board, but not yet
        // attached to an object.
        var board = new TasksUI { content = contentObject };
        board.mPanel = panel;
        board.mGrid = grid;
        for (int i = 0; i < TaskCount; i++)
        {
            // The loop index is the task's enum value, and it also indexes the board's arrays and
            // TaskIcons.Callbacks, so the values must run from 0 without gaps.
            var task = (Tasks)i;
            // A task for which CommandOf gives null falls back to Exploration for the ruins and to
            // Celebrate otherwise.
            board.linkedAction[i] = CommandOf(task) ?? (task == Tasks.ExploreRuins ? CharacterState.Exploration : CharacterState.Celebrate);
            // The food for the stranger is a gift, not work: it never waits for the leader.
            board.isTaskExclusive[i] = task != Tasks.GiveFood;
            board.taskButtons[i] = BuildButton(engine, contentObject, task, board);
        }
        // Attached after the loop, so whatever the component runs from here on finds its buttons
        // and labels in place.
        host.AddComponent(board);
        return board;
    }

    private static TaskButton BuildButton(EngineCore engine, GameObject parent, Tasks task, TasksUI board)
    {
        var go = engine.CreateObject("Task " + task, parent);
        // The button starts hidden, and Relayout does not count it until something activates it.
        go.SetActive(false);
        var button = go.AddComponent(new Button { Look = ButtonLook.Standard });
        button.Size = ButtonSize;
        // The icon sits 3 above the vertical middle: (62 - 38) / 2 - 3 = 9. It is no raycast
        // target, so it does not take the pointer from the button beneath.
        engine.CreateObject("Icon", go).AddComponent(new Image { CustomDraw = TaskIcons.Callbacks[(int)task], RaycastTarget = false })
            .PlaceAt(new Vector2(8, (ButtonSize.Y - IconSize) / 2 - 3), new Vector2(IconSize, IconSize));
        var titleObject = engine.CreateObject("Title", go);
        var title = titleObject.AddComponent(new Label { FontSize = 12f, Color = Art.InterfaceArt.Text, Wrap = false, RaycastTarget = false, Heavy = true })
            .PlaceAt(new Vector2(TextX, 8), new Vector2(TextWidth, 16));
        // The label gets no text here; the localization component holds the key from Caption
        // together with the label it belongs to.
        titleObject.AddComponent(new InterfaceTextLocalization { myType = Caption(task), myText = title });
        var selection = engine.CreateObject("Selection", go);
        selection.SetActive(false);

        // These tasks get extra lines under the title; the others show only their caption.
        switch (task)
        {
            case Tasks.ExploreRuins:
                Interface(engine, go, InterfaceElements.DuskToMidnight, 26, Art.InterfaceArt.DimText);
                // Offsets count from TextX. Caption and count take 0 to 40 and 40 to 62 for
                // warriors, then 66 to 106 and 106 to 128 for alchemists, which just fits the text
                // width of 130.
                board.warriorsText = JobCaption(engine, go, Job.Warrior, 0, 40);
                board.warriorsAvailable = Text(engine, go, "Warriors", 40, 40, 22);
                JobCaption(engine, go, Job.Alchemist, 66, 40);
                board.alchemistsAvailable = Text(engine, go, "Alchemists", 106, 40, 22);
                break;
            case Tasks.ImproveTitanSword:
            case Tasks.ImproveTitanArmor:
            {
                // Both upgrades share one layout, and this flag only decides which set of board
                // fields receives the labels.
                bool sword = task == Tasks.ImproveTitanSword;
                Interface(engine, go, InterfaceElements.LEVEL, 26, Art.InterfaceArt.DimText, 40);
                var level = Text(engine, go, "Level", 40, 26, 40);
                var stones = ResourceCaption(engine, go, Resource.SunStone, 0, 40, 72);
                var count = Text(engine, go, "SunStones", 72, 40, 58);
                if (sword)
                {
                    board.TitanSwordLevel = level;
                    board.SwordSunStoneText = stones;
                    board.SwordSunStoneQuantity = count;
                }
                else
                {
                    board.TitanArmorLevel = level;
                    board.ArmorSunStoneText = stones;
                    board.ArmorSunStoneQuantity = count;
                }
                break;
            }
        }
        // Passing the button in means that TaskButton's Awake has no need to search for one; the
        // task and the board are what its click handler reports and calls.
        return go.AddComponent(new TaskButton { myButton = button, selection = selection, assignedTask = task, board = board });
    }

    /// <summary>
    /// Makes an empty label for a value filled in later; x is relative to TextX, while y is
    /// measured from the button's top.
    /// </summary>
    private static Label Text(EngineCore engine, GameObject parent, string name, float x, float y, float width)
    {
        return engine.CreateObject(name, parent).AddComponent(new Label { FontSize = 10.5f, Color = Art.InterfaceArt.Text, RaycastTarget = false })
            .PlaceAt(new Vector2(TextX + x, y), new Vector2(width, 14));
    }

    /// <summary>
    /// Starts at TextX and takes the full text width unless told otherwise; the level line passes
    /// 40 to leave room for the number beside it.
    /// </summary>
    private static Label Interface(EngineCore engine, GameObject parent, InterfaceElements text, float y, Color colour, float width = TextWidth)
    {
        var o = engine.CreateObject(text.ToString(), parent);
        var label = o.AddComponent(new Label { FontSize = 10.5f, Color = colour, RaycastTarget = false })
            .PlaceAt(new Vector2(TextX, y), new Vector2(width, 14));
        o.AddComponent(new InterfaceTextLocalization { myType = text, myText = label });
        return label;
    }

    /// <summary>
    /// The width is fixed at 40, so a count placed beside it starts 40 further right.
    /// </summary>
    private static Label JobCaption(EngineCore engine, GameObject parent, Job job, float x, float y)
    {
        var o = engine.CreateObject(job.ToString(), parent);
        var label = o.AddComponent(new Label { FontSize = 10.5f, Color = Art.InterfaceArt.Text, RaycastTarget = false })
            .PlaceAt(new Vector2(TextX + x, y), new Vector2(40, 14));
        o.AddComponent(new JobTextLocalization { myType = job, myText = label });
        return label;
    }

    /// <summary>
    /// The localization component takes a collection of resources, hence the single one in
    /// brackets.
    /// </summary>
    private static Label ResourceCaption(EngineCore engine, GameObject parent, Resource resource, float x, float y, float width)
    {
        var o = engine.CreateObject(resource.ToString(), parent);
        var label = o.AddComponent(new Label { FontSize = 10.5f, Color = Art.InterfaceArt.Text, RaycastTarget = false })
            .PlaceAt(new Vector2(TextX + x, y), new Vector2(width, 14));
        o.AddComponent(new ResourceTextLocalization { myType = [resource], myText = label });
        return label;
    }

    /// <summary>The interface text that labels each task's button.</summary>
    public static InterfaceElements Caption(Tasks task) => task switch
    {
        Tasks.GatherWood => InterfaceElements.GATHER_WOOD,
        Tasks.WorkInFarm => InterfaceElements.WORK_IN_FARM,
        Tasks.WorkInIronMine => InterfaceElements.WORK_IN_IRON_MINE,
        Tasks.Attack => InterfaceElements.ATTACK,
        Tasks.ReleaseTheTitan => InterfaceElements.RELEASE_TITAN,
        Tasks.SkinBeast => InterfaceElements.SKIN_BEAST,
        Tasks.ClearPath => InterfaceElements.CLEAR_WESTERN_PATH,
        Tasks.ExploreRuins => InterfaceElements.EXPLORE_DUNGEON,
        Tasks.OpenTempleGate => InterfaceElements.OPEN_TEMPLE_GATE,
        Tasks.TalkToStranger => InterfaceElements.TALK_TO_STRANGER,
        Tasks.GiveFood => InterfaceElements.GIVE_FOOD,
        Tasks.ImproveTitanSword => InterfaceElements.UPGRADE_TITAN_WEAPON,
        _ => InterfaceElements.UPGRADE_TITAN_ARMOR,
    };
}
