using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The look of a build or craft button: a title along the top, up to three cost lines with a resource icon before
/// each, the task bar along the bottom (the button's own progress), and an item or building icon at the right.
/// </summary>
public sealed class MenuCard
{
    public const float Width = 178f, Height = 70f, LineHeight = 14f;

    public Button button = null!;
    public Label title = null!;
    public Label costs = null!;
    public Image[] icons = new Image[3];
    public Image picture = null!;

    public static MenuCard Create(EngineCore engine, GameObject parent, string name)
    {
        var c = new MenuCard();
        c.button = HudWidgets.Button(engine, parent, name, new Vector2(Width, Height));
        var go = c.button.GameObject;
        c.title = HudWidgets.Text(engine, go, "Title", 12f, UiAlign.TopLeft).PlaceAt(new Vector2(8, 5), new Vector2(Width - 36, 16));
        c.title.Heavy = true;
        c.picture = HudWidgets.Icon(engine, go, "Picture").Place(UiAlign.TopRight, new Vector2(-6, 5), new Vector2(26, 26));
        c.costs = HudWidgets.Text(engine, go, "Costs", 12f, UiAlign.TopLeft, UiPalette.TextDim).PlaceAt(new Vector2(24, 22), new Vector2(Width - 30, 44));
        c.costs.LineSpacing = LineHeight / 12f;
        for (int i = 0; i < 3; i++)
            c.icons[i] = HudWidgets.Icon(engine, go, "Icon" + (i + 1)).PlaceAt(new Vector2(7, 22 + i * LineHeight), new Vector2(13, 13));
        return c;
    }

    public void ShowIcons(int count, UiDrawCallback? i1, UiDrawCallback? i2, UiDrawCallback? i3)
    {
        for (int i = 0; i < 3; i++)
        {
            var icon = i switch { 0 => i1, 1 => i2, _ => i3 };
            icons[i].CustomDraw = icon;
            icons[i].GameObject.SetActive(i < count && icon is not null);
        }
    }
}
