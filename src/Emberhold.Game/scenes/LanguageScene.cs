/*
 * Builds the language chooser in code: a panel sized from the number of languages, a grid of
 * buttons and, when a callback is given, a back button. Build puts it on a canvas of its own over
 * a painted backdrop, while BuildPanel serves any parent. The button index ties the parts
 * together, as it is the Languages value, the slot in the LaguageSelect arrays and the argument of
 * SelectLanguage. The button looks are static callbacks that hold no state and take their opacity
 * from the tint.
 */
using Emberhold.Game.Art;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The language screen: a panel with the sixteen language buttons, each in its own words, a title and a back button.
/// <see cref="BuildPanel"/> makes the panel under any canvas (the options of the main menu use it); the scene
/// "Language" shows it on its own.
/// </summary>
public static class LanguageScene
{
    public const string Name = "Language";
    /// <summary>Where the scene's back button leads, when that scene exists.</summary>
    public const string BackScene = "MainMenu";

    public const int Columns = 4;
    public static readonly Vector2 ButtonSize = new(182, 54);
    public static readonly Vector2 Spacing = new(12, 12);
    public const float PanelWidth = 820f;
    /// <summary>
    /// The title ends at 68 and the divider at 78, so the grid starts 22 below them. The panel's
    /// height is counted from here too.
    /// </summary>
    private const float GridTop = 100f;

    private static readonly Color SelectedFill = Color.FromHex("#2B2119");
    private static readonly Color IdleFill = Color.FromHex("#1A1522");
    private static readonly Color SkyTop = Art.DuskPalette.SkyTop;
    private static readonly Color SkyBottom = Art.DuskPalette.Forest;
    private static readonly Color Horizon = Art.DuskPalette.SkyMiddle.WithAlpha(0.45f);

    public static void Build(EngineCore engine, Scene scene)
    {
        Bootstrap.Build(engine);
        engine.ClearColor = Color.FromHex("#120E1C");
        var canvasObject = engine.CreateObject("LanguageCanvas");
        canvasObject.AddComponent<UiCanvas>();
        // Created before the panel, so it is drawn under it, and it leaves the pointer alone.
        engine.CreateObject("Backdrop", canvasObject).AddComponent(new Image { CustomDraw = DrawBackdrop, RaycastTarget = false })
            .Stretch();
        // A null callback makes BuildPanel leave out the back button, so the screen also works in
        // a setup without the main menu scene.
        Action? back = engine.HasScene(BackScene) ? () => engine.LoadScene(BackScene) : null;
        BuildPanel(engine, canvasObject, back);
    }

    /// <summary>The panel with its <see cref="LaguageSelect"/>; without <paramref name="onBack"/> there is no back button.</summary>
    public static LaguageSelect BuildPanel(EngineCore engine, GameObject parent, Action? onBack)
    {
        // 4 * 182 + 3 * 12 = 764, which leaves 28 on each side of the 820-wide panel. Wider
        // buttons or another column need a wider panel.
        float gridW = Columns * ButtonSize.X + (Columns - 1) * Spacing.X;
        // Division rounded up: 16 languages give 4 rows, a 17th would open a fifth.
        int rows = (LanguageInfo.Count + Columns - 1) / Columns;
        float gridH = rows * ButtonSize.Y + (rows - 1) * Spacing.Y;
        // Four rows make a grid 252 high, so the panel is 464 high with the back button and 392
        // without it.
        float panelH = GridTop + gridH + (onBack is null ? 40 : 112);
        var panelObject = engine.CreateObject("LanguagePanel", parent);
        panelObject.AddComponent(new Image { Kind = ImageKind.Panel }).Place(UiAlign.Center, Vector2.Zero, new Vector2(PanelWidth, panelH));

        var title = engine.CreateObject("Title", panelObject);
        var titleLabel = title.AddComponent(new Label { FontSize = 30, Alignment = UiAlign.Center, Color = UiPalette.Text })
            .Place(UiAlign.TopCenter, new Vector2(0, 28), new Vector2(PanelWidth - 80, 40));
        title.AddComponent(new InterfaceTextLocalization { myType = InterfaceElements.LANGUAGE, myText = titleLabel });
        engine.CreateObject("Divider", panelObject).AddComponent(new Image { CustomDraw = DrawDivider, RaycastTarget = false })
            .Place(UiAlign.TopCenter, new Vector2(0, 76), new Vector2(PanelWidth * 0.6f, 2));

        var gridObject = engine.CreateObject("Languages", panelObject);
        gridObject.AddComponent(new UiElement()).Place(UiAlign.TopCenter, new Vector2(0, GridTop), new Vector2(gridW, gridH));
        gridObject.AddComponent(new GridLayout { CellSize = ButtonSize, Spacing = Spacing, Columns = Columns });

        // Filled before it joins the panel: the loop below puts each button's mark and label in
        // the slot of its language.
        var select = new LaguageSelect
        {
            selectedSprite = new ImageLook(ImageKind.None, Color.White, DrawSelected),
            notSelectedSprite = new ImageLook(ImageKind.None, Color.White, DrawIdle),
        };
        for (int i = 0; i < LanguageInfo.Count; i++)
        {
            // The cast needs the Languages values to run from 0 to Count - 1 without gaps. The
            // enum name also becomes the object's name, by which the options menu finds the
            // current language's button.
            var language = (Languages)i;
            var buttonObject = engine.CreateObject(language.ToString(), gridObject);
            // The button itself is invisible; its look comes from the Mark child, which starts
            // idle and is the image handed to LaguageSelect.
            var button = buttonObject.AddComponent(new Button { Look = ButtonLook.Invisible });
            button.Size = ButtonSize;
            var mark = engine.CreateObject("Mark", buttonObject).AddComponent(new Image { CustomDraw = DrawIdle, RaycastTarget = false }).Stretch();
            var name = engine.CreateObject("Name", buttonObject).AddComponent(new Label
            {
                Text = LanguageInfo.NativeName(language),
                FontSize = 18,
                Alignment = UiAlign.Center,
                Color = UiPalette.Text,
            }).Stretch(26, 0, 12, 0);
            select.languageSprite[i] = mark;
            select.languagetexts[i] = name;
            // A copy for the lambda. The loop variable is shared by all the closures, so capturing
            // it would make each button pass LanguageInfo.Count, one past the last language.
            int value = i;
            button.Clicked += () =>
            {
                engine.Sound.PlayOneShot(SoundEvents.UiClick);
                select.SelectLanguage(value);
            };
        }

        if (onBack is not null)
        {
            var backObject = engine.CreateObject("Back", panelObject);
            var backButton = backObject.AddComponent(new Button()).Place(UiAlign.BottomCenter, new Vector2(0, -30), new Vector2(220, 48));
            // Handlers run in the order they were added, so the click sounds before onBack can
            // leave the scene.
            backButton.Clicked += () => engine.Sound.PlayOneShot(SoundEvents.UiClick);
            backButton.Clicked += onBack;
            var backText = engine.CreateObject("Text", backObject);
            var backLabel = backText.AddComponent(new Label { FontSize = 18, Alignment = UiAlign.Center, Color = UiPalette.Text }).Stretch();
            backText.AddComponent(new InterfaceTextLocalization { myType = InterfaceElements.BACK, myText = backLabel });
        }

        // Last, so that its first selection finds every button and label in place.
        panelObject.AddComponent(select);
        return select;
    }

    /// <summary>
    /// The border is an accent fill with a darker one laid over it, 1.5 smaller on each side. The
    /// inner radius shrinks by the same 1.5, from 8 to 6.5, which keeps the ring even round the
    /// corners. Each layer's alpha is multiplied by the tint's, so they fade together.
    /// </summary>
    private static readonly UiDrawCallback DrawSelected = static (r, rect, tint) =>
    {
        float a = tint.A;
        r.FillRoundedRect(rect, 8, UiPalette.Accent.WithAlpha(0.85f * a));
        r.FillRoundedRect(rect.Inflate(-1.5f), 6.5f, SelectedFill.WithAlpha(0.97f * a));
        // The diamond of the story line marks the chosen language.
        var c = new Vector2(rect.X + 17, rect.Y + rect.Height * 0.5f);
        // Half the diamond's width. Centred 17 from the left edge it spans 12.5 to 21.5, clear of
        // the label, which starts at 26. The two triangles share the horizontal middle line.
        float d = 4.5f;
        var accent = UiPalette.Accent.WithAlpha(a);
        r.FillTriangle(new Vector2(c.X, c.Y - d), new Vector2(c.X + d, c.Y), new Vector2(c.X - d, c.Y), accent);
        r.FillTriangle(new Vector2(c.X - d, c.Y), new Vector2(c.X + d, c.Y), new Vector2(c.X, c.Y + d), accent);
    };

    private static readonly UiDrawCallback DrawIdle = static (r, rect, tint) =>
    {
        float a = tint.A;
        r.FillRoundedRect(rect, 8, new Color(1, 1, 1, 0.09f * a));
        r.FillRoundedRect(rect.Inflate(-1), 7, IdleFill.WithAlpha(0.92f * a));
    };

    private static readonly UiDrawCallback DrawDivider = static (r, rect, tint) =>
    {
        var c = UiPalette.Accent.WithAlpha(0.5f * tint.A);
        // Two gradients meet at the middle, so the line is strongest there and fades out to both
        // ends.
        float mid = rect.X + rect.Width * 0.5f;
        r.FillRectGradientH(new Rect(rect.X, rect.Y, mid - rect.X, 1), c.WithAlpha(0), c);
        r.FillRectGradientH(new Rect(mid, rect.Y, rect.Right - mid, 1), c, c.WithAlpha(0));
    };

    private static readonly UiDrawCallback DrawBackdrop = static (r, rect, tint) =>
    {
        r.FillRectGradientV(rect, SkyTop, SkyBottom);
        // Screen blending lets the glow only brighten the sky. The mode is renderer state, so it
        // goes back to Alpha for whatever is drawn next. The glow's centre lies below the lower
        // edge by 15% of the height, which leaves just its upper part in view.
        r.SetBlend(BlendMode.Screen);
        r.Glow(new Vector2(rect.X + rect.Width * 0.5f, rect.Bottom + rect.Height * 0.15f), rect.Height * 0.9f, Horizon);
        r.SetBlend(BlendMode.Alpha);
    };
}
