using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The building blocks of the menu screens: localised labels and buttons, pop-ups and panels that animate in.</summary>
internal static class MenuWidgets
{
    public static readonly Color Dim = new(0.02f, 0.01f, 0.04f, 0.72f);

    /// <summary>A label filled from the interface table (kept in step with the language).</summary>
    public static Label Text(EngineCore e, GameObject parent, string name, InterfaceElements text, float size, Color color, UiAlign align = UiAlign.Center)
    {
        var go = e.CreateObject(name, parent);
        var label = go.AddComponent(new Label { FontSize = size, Color = color, Alignment = align });
        go.AddComponent(new InterfaceTextLocalization { myType = text, myText = label });
        return label;
    }

    /// <summary>A label whose text the code writes.</summary>
    public static Label Plain(EngineCore e, GameObject parent, string name, float size, Color color, UiAlign align = UiAlign.Center, string text = "")
    {
        var go = e.CreateObject(name, parent);
        return go.AddComponent(new Label { FontSize = size, Color = color, Alignment = align, Text = text });
    }

    /// <summary>A button with a localised caption; <paramref name="onClick"/> runs on a click, Enter or A.</summary>
    public static Button Button(EngineCore e, GameObject parent, string name, InterfaceElements caption, Action onClick, float fontSize = 18,
        Action<GameObject>? underlay = null)
    {
        var go = e.CreateObject(name, parent);
        var button = go.AddComponent(new Button());
        button.Clicked += onClick;
        // Drawn before the caption, so under it.
        underlay?.Invoke(go);
        Text(e, go, "Caption", caption, fontSize, UiPalette.Text).Stretch(8, 0, 8, 0);
        return button;
    }

    /// <summary>A button with a caption the code writes (and may change).</summary>
    public static (Button Button, Label Caption) PlainButton(EngineCore e, GameObject parent, string name, Action onClick, float fontSize = 18)
    {
        var go = e.CreateObject(name, parent);
        var button = go.AddComponent(new Button());
        button.Clicked += onClick;
        var label = Plain(e, go, "Caption", fontSize, UiPalette.Text);
        label.Stretch(8, 0, 8, 0);
        return (button, label);
    }

    /// <summary>
    /// A pop-up: the screen dimmed behind (it takes the pointer, so nothing below can be clicked) and a panel
    /// that fades and grows in. The page sits on the pop-up's root; the children go under the returned panel.
    /// </summary>
    public static (GameObject Root, GameObject Panel, MenuPage Page) Popup(EngineCore e, GameObject canvas, string name, Vector2 size, Action onBack)
    {
        var root = e.CreateObject(name, canvas);
        root.AddComponent(new Image { Color = Dim }).Stretch();
        var page = root.AddComponent(new MenuPage { onBack = onBack });
        var panel = e.CreateObject("Panel", root);
        panel.AddComponent(new Image { Kind = ImageKind.Panel, Color = Color.White }).Place(UiAlign.Center, Vector2.Zero, size);
        panel.AddComponent<PanelGroup>();
        panel.AddComponent<AnimateCanvasGroupOnEnable>();
        return (root, panel, page);
    }

    /// <summary>A panel that fades and grows in when shown, centred on the canvas.</summary>
    public static GameObject Panel(EngineCore e, GameObject parent, string name, Vector2 size, Vector2 offset)
    {
        var panel = e.CreateObject(name, parent);
        panel.AddComponent(new Image { Kind = ImageKind.Panel, Color = Color.White }).Place(UiAlign.Center, offset, size);
        panel.AddComponent<PanelGroup>();
        panel.AddComponent<AnimateCanvasGroupOnEnable>();
        return panel;
    }

    /// <summary>Lays buttons out in a column from the top of their parent.</summary>
    public static void Column(IReadOnlyList<Button> buttons, float top, Vector2 size, float gap)
    {
        for (int i = 0; i < buttons.Count; i++)
            buttons[i].Place(UiAlign.TopCenter, new Vector2(0, top + i * (size.Y + gap)), size);
    }
}
