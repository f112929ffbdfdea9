/*
 * Sets up the opening story once, then leaves it to run through components. Build makes the
 * delayed load of the world scene, the caption and the progress bar first, because OpeningCutscene
 * is handed all three; the skip button is joined to it last.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The scene "startCutscene": the opening story, then the settlement.</summary>
public static class StartCutsceneScene
{
    public const string Name = MainMenu.CutsceneScene;

    public static void Build(EngineCore engine, Scene scene)
    {
        Bootstrap.Build(engine);
        engine.ClearColor = Color.FromHex("#04060D");
        var root = engine.CreateObject("Cutscene");
        // The quiet night theme under the story.
        root.AddComponent(new Audio.PlaySoundTrack { sceneValueForTransition = 5 });
        // The wait equals the story's length, so changing OpeningCutscene.Length moves the scene
        // change with it.
        var next = root.AddComponent(new LoadLevelAfterDelay { waitTime = OpeningCutscene.Length, levelName = MainMenu.WorldScene });

        var canvas = engine.CreateObject("CutsceneCanvas");
        canvas.AddComponent<UiCanvas>();
        var caption = MenuWidgets.Plain(engine, canvas, "Caption", 22, UiPalette.Text);
        caption.Wrap = true;
        caption.Place(UiAlign.BottomCenter, new Vector2(0, -84), new Vector2(900, 96));
        var bar = engine.CreateObject("Progress", canvas).AddComponent(new ProgressBar { FillColor = UiPalette.Accent });
        bar.Place(UiAlign.BottomCenter, new Vector2(0, -28), new Vector2(400, 4));
        // A soft pulse behind the skip button, so a new player sees that the story can be skipped.
        var pulse = engine.CreateObject("SkipPulse", canvas).AddComponent(new Image { Kind = ImageKind.Rounded, CornerRadius = 12, Color = UiPalette.Accent.WithAlpha(0), RaycastTarget = false });
        // Reaches 4 units past the skip button on each side (158 = 150 + 8, 48 = 40 + 8, offsets
        // shifted by 4), so move or resize the two together.
        pulse.Place(UiAlign.BottomRight, new Vector2(-24, -14), new Vector2(158, 48));
        pulse.GameObject.AddComponent(new ImageFlashFade { flashImage = pulse, speed = 0.6f });
        // The click action is empty because the cutscene does not exist yet; its Skip is attached
        // to Clicked below.
        var skip = MenuWidgets.Button(engine, canvas, "Skip", InterfaceElements.Skip, () => { }, 16);
        skip.Place(UiAlign.BottomRight, new Vector2(-28, -18), new Vector2(150, 40));

        var cut = root.AddComponent(new OpeningCutscene { next = next, caption = caption, progress = bar });
        skip.Clicked += cut.Skip;
    }
}
