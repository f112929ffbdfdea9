/*
 * Builds the HUD's labels, images and buttons by creating a child object under the given parent
 * and adding one configured component to it. The basic builders return that component, so the
 * caller can go on to place or style it. KeyCap and CaptionButton put a centred, stretched label
 * from Text on top of a plate or button. Loc and Interface give screens their localized words,
 * with a fallback when no live controller exists.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>The pieces the HUD's screens are made of, built the same way everywhere.</summary>
internal static class HudWidgets
{
    public static Label Text(EngineCore engine, GameObject parent, string name, float size, UiAlign align, Color? color = null)
    {
        var go = engine.CreateObject(name, parent);
        return go.AddComponent(new Label { FontSize = size, Alignment = align, Color = color ?? UiPalette.Text });
    }

    public static Image Icon(EngineCore engine, GameObject parent, string name)
    {
        var go = engine.CreateObject(name, parent);
        // Raycasts are off so that an icon lying over a button does not take the pointer from it.
        return go.AddComponent(new Image { Kind = ImageKind.None, RaycastTarget = false });
    }

    /// <summary>A key cap: a faint rounded plate with the key's name (the same in every language).</summary>
    public static GameObject KeyCap(EngineCore engine, GameObject parent, string name, string key)
    {
        var cap = engine.CreateObject(name, parent);
        cap.AddComponent(new Image { Kind = ImageKind.Rounded, CornerRadius = 5, Color = new Color(1, 1, 1, 0.1f), RaycastTarget = false });
        var text = Text(engine, cap, "Text", 12f, UiAlign.Center).Stretch();
        text.Text = key;
        return cap;
    }

    public static Button Button(EngineCore engine, GameObject parent, string name, Vector2 size)
    {
        var go = engine.CreateObject(name, parent);
        var b = go.AddComponent(new Button());
        b.Size = size;
        return b;
    }

    /// <summary>A button with a caption filling it, for dialogs and the worker screens.</summary>
    public static (Button Button, Label Label) CaptionButton(EngineCore engine, GameObject parent, string name, Vector2 size, float fontSize = 16f)
    {
        var b = Button(engine, parent, name, size);
        var l = Text(engine, b.GameObject, "Caption", fontSize, UiAlign.Center).Stretch(6, 2, 6, 2);
        return (b, l);
    }

    /// <summary>
    /// Returns null unless the current controller passes IsLive for this engine, so callers need
    /// their own fallback text.
    /// </summary>
    public static LocalizationController? Loc(EngineCore engine)
    {
        var loc = LocalizationController.GetInstance();
        return LocalizationController.IsLive(loc, engine) ? loc : null;
    }

    /// <summary>
    /// Without a live controller, or when it returns null, the enum member's name is shown instead.
    /// </summary>
    public static string Interface(EngineCore engine, Core.InterfaceElements e) => Loc(engine)?.GetLocalizedInterface(e) ?? e.ToString();
}
