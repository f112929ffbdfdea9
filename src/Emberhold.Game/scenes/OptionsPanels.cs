/*
 * Builds the options pop-up of the main menu and the four panels that open from it, and hands
 * their root objects to MainMenu, which opens and closes them. An options button calls a Show
 * method with true; the panel's own Back button and its page's onBack call the same method with
 * false. Where a panel has a settings component, that object is made first so the buttons can call
 * it, then receives its labels, and joins the panel last. The options come before the other panels
 * on the canvas, so those are drawn over them.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The options of the main menu: the options panel with the sound and music switches, and its language, video, about and controller panels.</summary>
public static class OptionsPanels
{
    public static readonly Vector2 RowButton = new(340, 44);

    public static void Build(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        // Sits on an object of its own with no parent, outside the canvas, so it does not depend
        // on which panel is open.
        engine.CreateObject("Video").AddComponent<VideoController>();

        // The options panel.
        var (options, panel, page) = MenuWidgets.Popup(engine, canvas, "Options", new Vector2(440, 500), menu.CloseOptions);
        // This is the group of the inner panel, while menu.options below gets the pop-up's root
        // with the dimmed screen. Fading the group leaves the dimming as it is.
        menu.optionsCanvas = panel.GetComponent<PanelGroup>();
        // The music is muffled while the options are open.
        options.AddComponent<AudioCutoffFilterOnEnable>();
        MenuWidgets.Text(engine, panel, "Title", InterfaceElements.OPTIONS, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 22), new Vector2(400, 40));
        var language = MenuWidgets.Button(engine, panel, "Language", InterfaceElements.LANGUAGE, () => menu.ShowLanguage(true));
        var video = MenuWidgets.Button(engine, panel, "VideoOptions", InterfaceElements.VIDEO_OPTIONS, () => menu.ShowVideo(true));
        var controls = MenuWidgets.Button(engine, panel, "Controller", InterfaceElements.CONTROLLER, () => menu.ShowControls(true));
        var about = MenuWidgets.Button(engine, panel, "About", InterfaceElements.ABOUT, () => menu.ShowAbout(true));
        // The rows start at 80 and step by 44 + 10, so the fourth begins at 242 and ends at 286,
        // 14 above the sound switch at 300. A fifth row would run into the switches.
        MenuWidgets.Column([language, video, controls, about], 80, RowButton, 10);

        // Gets both toggles and both labels before it is attached, so the component does not meet
        // empty fields when it starts.
        var switches = new SoundAndMusicOnOff { buttonClick = SoundEvents.UiClick };
        // The two rows are 40 high, at 300 and 350, and end at 390. The Back button's top is at
        // 500 - 24 - 44 = 432.
        switches.sound = Switch(engine, panel, "Sound", 300, out switches.soundText);
        switches.music = Switch(engine, panel, "Music", 350, out switches.musicText);
        panel.AddComponent(switches);

        MenuWidgets.Button(engine, panel, "Back", InterfaceElements.BACK, menu.CloseOptions).Place(UiAlign.BottomCenter, new Vector2(0, -24), new Vector2(200, 44));
        page.firstSelected = language;
        menu.options = options;

        // These come after the options on the same canvas, which puts them on top when they open;
        // moving them up would hide them behind the options.
        menu.langauge = LanguagePanel(engine, canvas, menu);
        menu.video = VideoPanel(engine, canvas, menu);
        menu.about = AboutPanel(engine, canvas, menu);
        menu.controller = ControllerPanel(engine, canvas, menu);
    }

    /// <summary>A row with a switch on the left and its "Sound : On" label.</summary>
    private static Toggle Switch(EngineCore engine, GameObject parent, string name, float top, out Label? text)
    {
        var row = engine.CreateObject(name, parent);
        row.AddComponent(new UiElement()).Place(UiAlign.TopCenter, new Vector2(0, top), new Vector2(RowButton.X, 40));
        // The switch covers 8 to 60 from the row's left edge, and the label starts at 72.
        var toggle = engine.CreateObject("Switch", row).AddComponent(new Toggle()).Place(UiAlign.MiddleLeft, new Vector2(8, 0), new Vector2(52, 28));
        // Left empty here; the caller passes the label on to SoundAndMusicOnOff through the out
        // parameter.
        text = MenuWidgets.Plain(engine, row, "Text", 18, UiPalette.Text, UiAlign.MiddleLeft);
        text.Stretch(72, 0, 0, 0);
        return toggle;
    }

    /// <summary>
    /// Does by hand what MenuWidgets.Popup does elsewhere, because LanguageScene.BuildPanel brings
    /// its own panel and would otherwise end up inside a second one. The stretched dim image covers
    /// the whole canvas behind it.
    /// </summary>
    private static GameObject LanguagePanel(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        var root = engine.CreateObject("LanguageOptions", canvas);
        root.AddComponent(new Image { Color = MenuWidgets.Dim }).Stretch();
        var page = root.AddComponent(new MenuPage { onBack = () => menu.ShowLanguage(false) });
        var select = LanguageScene.BuildPanel(engine, root, () => menu.ShowLanguage(false));
        select.GameObject.AddComponent<AnimateCanvasGroupOnEnable>();
        // The current language's button has the focus when the panel opens.
        page.pickFirst = () => Localization.LocalizationController.GetInstance() is { } loc
            ? root.FindChild("LanguagePanel")?.FindChild("Languages")?.FindChild(loc.GetCurrentLanguage().ToString())?.GetComponent<Button>()
            : null;
        return root;
    }

    private static GameObject VideoPanel(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        var (root, panel, page) = MenuWidgets.Popup(engine, canvas, "VideoOptionsPanel", new Vector2(480, 520), () => menu.ShowVideo(false));
        MenuWidgets.Text(engine, panel, "Title", InterfaceElements.VIDEO_OPTIONS, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 22), new Vector2(440, 40));
        // Made before the buttons, because their lambdas capture it. They run only on a click, by
        // which time the labels are set and the component is attached.
        var screen = new ScreenResolution { buttonClick = SoundEvents.UiClick };
        var (resolution, resolutionText) = MenuWidgets.PlainButton(engine, panel, "Resolution", () => screen.ToggleResolution());
        var (full, fullText) = MenuWidgets.PlainButton(engine, panel, "Fullscreen", () => screen.ToggleFullscreen());
        var (vsync, vsyncText) = MenuWidgets.PlainButton(engine, panel, "VSync", () => screen.ToggleVSync());
        var (aa, aaText) = MenuWidgets.PlainButton(engine, panel, "AntiAliasing", () => screen.ToggleAntiAliasing());
        var (fps, fpsText) = MenuWidgets.PlainButton(engine, panel, "FrameRate", () => screen.ToggleFPS());
        // The five rows step by 52 from 78, so the last ends at 330, just above the note at 340.
        // The frame-rate row follows at 370 and ends at 406, while the lower buttons start at 450.
        // A sixth row would cover the note.
        MenuWidgets.Column([resolution, full, vsync, aa, fps], 78, new Vector2(380, 44), 8);
        // The button captions were created empty. ScreenResolution gets them here, before it joins
        // the panel, because it is the one that knows the current settings.
        screen.resolutionText = resolutionText;
        screen.fullscreenText = fullText;
        screen.vSyncText = vsyncText;
        screen.antiAliasingText = aaText;
        screen.fpsText = fpsText;
        MenuWidgets.Text(engine, panel, "NextStart", InterfaceElements.AppliedAtNextStart, 14, UiPalette.TextDim).Place(UiAlign.TopCenter, new Vector2(0, 340), new Vector2(440, 22));
        // Apply is a step of its own: Back only closes the panel and does not call it.
        var apply = MenuWidgets.Button(engine, panel, "Apply", InterfaceElements.APPLY, () => screen.Apply());
        apply.Place(UiAlign.BottomCenter, new Vector2(-106, -26), new Vector2(196, 44));
        MenuWidgets.Button(engine, panel, "Back", InterfaceElements.BACK, () => menu.ShowVideo(false)).Place(UiAlign.BottomCenter, new Vector2(106, -26), new Vector2(196, 44));
        panel.AddComponent(screen);

        // The phone's two frame-rate toggles (the desktop cycles the rate above and never shows them).
        var row = engine.CreateObject("FrameRateChoice", panel);
        // One row holds both toggles and their texts, so TargetFrameRate can handle the whole
        // choice through toggleOption. Within its width of 380, the first pair covers 40 to 176
        // and the second 210 to 346.
        row.AddComponent(new UiElement()).Place(UiAlign.TopCenter, new Vector2(0, 370), new Vector2(380, 36));
        var sixty = engine.CreateObject("Sixty", row).AddComponent(new Toggle()).Place(UiAlign.MiddleLeft, new Vector2(40, 0), new Vector2(28, 28));
        MenuWidgets.Plain(engine, row, "SixtyText", 16, UiPalette.Text, UiAlign.MiddleLeft, "FPS: 60").Place(UiAlign.MiddleLeft, new Vector2(76, 0), new Vector2(100, 28));
        var thirty = engine.CreateObject("Thirty", row).AddComponent(new Toggle()).Place(UiAlign.MiddleLeft, new Vector2(210, 0), new Vector2(28, 28));
        MenuWidgets.Plain(engine, row, "ThirtyText", 16, UiPalette.Text, UiAlign.MiddleLeft, "FPS: 30").Place(UiAlign.MiddleLeft, new Vector2(246, 0), new Vector2(100, 28));
        panel.AddComponent(new TargetFrameRate
        {
            toggleOption = row, sixty = sixty, thirty = thirty, buttonClick = SoundEvents.UiClick, platformServicesEnabled = menu.platformServicesEnabled,
        });
        page.firstSelected = resolution;
        return root;
    }

    private static GameObject AboutPanel(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        var (root, panel, page) = MenuWidgets.Popup(engine, canvas, "AboutPanel", new Vector2(680, 540), () => menu.ShowAbout(false));
        MenuWidgets.Text(engine, panel, "Title", InterfaceElements.ABOUT, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 22), new Vector2(640, 40));
        // The order matters: the position comes from the index, and the entry at index 3 is the
        // one drawn dim. An entry put in before it would move the dim colour to another line.
        InterfaceElements[] credits = [InterfaceElements.DEVELOPED_BY, InterfaceElements.AUDIO, InterfaceElements.ADDITIONAL_ART, InterfaceElements.SPECIAL_THANKS_TO];
        // Lines at 84, 118, 152 and 186; the last ends at 214, which leaves 26 before the link
        // buttons at 240. A fifth would end at 248 and overlap them.
        for (int i = 0; i < credits.Length; i++)
            MenuWidgets.Text(engine, panel, "Credit" + i, credits[i], 18, i == 3 ? UiPalette.TextDim : UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 84 + i * 34), new Vector2(620, 28));

        // Made first so that its methods can be bound as click handlers; it joins the panel after
        // the buttons are placed.
        var links = new AboutUI();
        var website = MenuWidgets.Button(engine, panel, "Website", InterfaceElements.Website, links.Website, 16);
        var (facebook, facebookText) = MenuWidgets.PlainButton(engine, panel, "Facebook", links.Facebook, 16);
        var (twitter, twitterText) = MenuWidgets.PlainButton(engine, panel, "Twitter", links.Twitter, 16);
        var (first, firstText) = MenuWidgets.PlainButton(engine, panel, "FirstCredit", links.FirstCreditPage, 16);
        var (second, secondText) = MenuWidgets.PlainButton(engine, panel, "SecondCredit", links.SecondCreditPage, 16);
        // The website button has a localised caption, but these four show fixed names from
        // NameCaptions, the same in all languages. A link used here needs its entry in that table.
        facebookText.Text = AboutUI.NameCaptions[AboutLink.Facebook];
        twitterText.Text = AboutUI.NameCaptions[AboutLink.Twitter];
        firstText.Text = AboutUI.NameCaptions[AboutLink.FirstCredit];
        secondText.Text = AboutUI.NameCaptions[AboutLink.SecondCredit];
        var size = new Vector2(200, 42);
        // Buttons 200 wide at steps of 212 leave gaps of 12, and three of them take 624 of the
        // panel's 680. The second row holds two, shifted by half a step to -106 and 106, so it
        // stays centred.
        website.Place(UiAlign.TopCenter, new Vector2(-212, 240), size);
        facebook.Place(UiAlign.TopCenter, new Vector2(0, 240), size);
        twitter.Place(UiAlign.TopCenter, new Vector2(212, 240), size);
        first.Place(UiAlign.TopCenter, new Vector2(-106, 292), size);
        second.Place(UiAlign.TopCenter, new Vector2(106, 292), size);
        panel.AddComponent(links);

        // The rating button exists for the phone build; the desktop never shows it.
        var rate = MenuWidgets.Button(engine, panel, "Rate", InterfaceElements.RateTheGame, () => { }, 16);
        rate.Place(UiAlign.TopCenter, new Vector2(0, 344), size);
        var rating = new RateGame { rateButton = rate.GameObject, buttonClick = SoundEvents.UiClick, platformServicesEnabled = menu.platformServicesEnabled };
        rate.Clicked += rating.OnRateUsClick;
        panel.AddComponent(rating);

        MenuWidgets.Button(engine, panel, "Back", InterfaceElements.BACK, () => menu.ShowAbout(false)).Place(UiAlign.BottomCenter, new Vector2(0, -24), new Vector2(200, 44));
        page.firstSelected = website;
        return root;
    }

    private static GameObject ControllerPanel(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        var (root, panel, page) = MenuWidgets.Popup(engine, canvas, "ControllerPanel", new Vector2(720, 540), () => menu.ShowControls(false));
        MenuWidgets.Text(engine, panel, "Title", InterfaceElements.CONTROLLER, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 22), new Vector2(680, 40));
        MenuWidgets.Text(engine, panel, "KeyboardHead", InterfaceElements.Keyboard, 14, UiPalette.Accent).Place(UiAlign.TopLeft, new Vector2(330, 76), new Vector2(170, 22));
        MenuWidgets.Text(engine, panel, "PadHead", InterfaceElements.CONTROLLER, 14, UiPalette.Accent).Place(UiAlign.TopLeft, new Vector2(510, 76), new Vector2(180, 22));
        // The rows come from ControlHelp.Rows, but the panel does not grow with them. They step by
        // 42 from 108, so the eighth ends at 436 and a ninth would end at 478, past the top of the
        // lower buttons at 472.
        for (int i = 0; i < ControlHelp.Rows.Length; i++)
        {
            var row = ControlHelp.Rows[i];
            float y = 108 + i * 42;
            MenuWidgets.Text(engine, panel, "Action" + i, row.Action, 16, UiPalette.Text, UiAlign.MiddleLeft).Place(UiAlign.TopLeft, new Vector2(40, y), new Vector2(280, 34));
            // The keyboard column runs from 330 to 500 and the controller column from 510 to 690,
            // in line with the two headings above.
            KeyCap(engine, panel, "Key" + i, row.Keys, new Vector2(330, y), 170);
            KeyCap(engine, panel, "Pad" + i, row.Pad, new Vector2(510, y), 180);
        }
        // Whether a controller may take over the interface (its glyphs, its focus) when it is plugged in or pressed.
        var mode = new Input.ToggleGamepadOnOff { buttonClick = SoundEvents.UiClick };
        var (toggle, toggleText) = MenuWidgets.PlainButton(engine, panel, "GamepadMode", () => mode.ToggleGamepad());
        // The buttons differ in width, so their offsets do too: this one covers -246 to 14 and
        // Back covers 46 to 246, which keeps the pair centred.
        toggle.Place(UiAlign.BottomCenter, new Vector2(-116, -24), new Vector2(260, 44));
        mode.gamepad = toggleText;
        panel.AddComponent(mode);
        var back = MenuWidgets.Button(engine, panel, "Back", InterfaceElements.BACK, () => menu.ShowControls(false));
        back.Place(UiAlign.BottomCenter, new Vector2(146, -24), new Vector2(200, 44));
        // The focus starts on Back, so a confirm right after opening closes the panel and does not
        // switch the controller mode.
        page.firstSelected = back;
        return root;
    }

    /// <summary>
    /// Draws a key name on a faint rounded plate that leaves the pointer alone. The text is written
    /// as given, without the interface table, so it does not change with the language, unlike the
    /// action label beside it.
    /// </summary>
    private static void KeyCap(EngineCore engine, GameObject parent, string name, string text, Vector2 at, float width)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent(new Image { Kind = ImageKind.Rounded, CornerRadius = 6, Color = new Color(1, 1, 1, 0.07f), RaycastTarget = false }).PlaceAt(at, new Vector2(width, 32));
        MenuWidgets.Plain(engine, go, "Text", 14, UiPalette.Text, UiAlign.Center, text).Stretch();
    }
}
