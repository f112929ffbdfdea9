using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>The story line's objects, as every scene that tells the story builds them.</summary>
public static class MessageLine
{
    public const int CanvasOrder = 40;
    public const float TopOffset = 12f;
    public const float FontSize = 16f;
    /// <summary>The letter tick of the settlement's story line.</summary>
    public const string TickSound = Audio.SoundEvents.UiMessageTick;

    /// <summary>A canvas at the top centre with the band, its text label and the <see cref="MessagesUI"/>.</summary>
    public static MessagesUI Build(EngineCore engine, string tickSound)
    {
        var canvasObject = engine.CreateObject("MessageCanvas");
        canvasObject.AddComponent(new UiCanvas { SortOrder = CanvasOrder });

        var bandObject = engine.CreateObject("MessageLine", canvasObject);
        var band = bandObject.AddComponent(new MessageBand()).Place(UiAlign.TopCenter, new Vector2(0, TopOffset), new Vector2(MessageBand.MinWidth, 38));

        var output = engine.CreateObject("Output", bandObject);
        var label = output.AddComponent(new Label
        {
            FontSize = FontSize,
            Color = UiPalette.Text,
            Alignment = UiAlign.TopLeft,
            Wrap = false,
        }).Stretch(MessageBand.PadLeft, MessageBand.PadVertical, MessageBand.PadRight, MessageBand.PadVertical);

        var messages = bandObject.AddComponent(new MessagesUI { output = output, outputText = label, sound = tickSound });
        band.messages = messages;
        band.label = label;
        return messages;
    }

    /// <summary>
    /// The settlement's story line and its floating texts (the resource stock shows its gains through the manager
    /// returned), and in development builds the keys that try them out.
    /// </summary>
    public static StoryDisplays BuildWorld(EngineCore engine, string tickSound)
    {
        var messages = Build(engine, tickSound);
        var floating = engine.CreateObject("FloatingTextManager").AddComponent<FloatingTextManager>();
#if DEBUG
        engine.CreateObject("MessageDevKeys").AddComponent(new MessageDevKeys { messages = messages, floatingTexts = floating });
#endif
        return new StoryDisplays(messages, floating);
    }
}
