using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The face of a slot card's button, drawn under its caption: quiet on an idle card; on the card with the focus
/// the primary button turns solid accent with dark text, and the selected button carries an accent outline.
/// </summary>
public sealed class CardButtonFace : UiElement
{
    private static readonly Color Idle = Color.FromHex("#1A1522");
    private static readonly Color Hover = Color.FromHex("#251E30");
    private static readonly Color DarkText = Color.FromHex("#1A1320");

    public Button? button;
    public SlotCardView? card;
    public Label? caption;
    public bool primary;

    /// <summary>The underlay of a card button: its face, made before the caption so that it lies under it.</summary>
    public static void Underlay(EngineCore engine, GameObject button) =>
        engine.CreateObject("Face", button).AddComponent(new CardButtonFace()).Stretch();

    /// <summary>Turns a standard button with a face underlay into a card button.</summary>
    public static void Dress(Button b, SlotCardView card, bool primary)
    {
        b.Look = ButtonLook.Invisible;
        if (b.GameObject.FindChild("Face")?.GetComponent<CardButtonFace>() is not { } face) return;
        face.button = b;
        face.card = card;
        face.primary = primary;
        face.caption = b.GameObject.FindChild("Caption")?.GetComponent<Label>();
    }

    protected override void DrawSelf(in UiDrawContext ctx)
    {
        if (button is null) return;
        var r = ctx.Renderer;
        float a = ctx.Alpha, s = ctx.Scale;
        var state = button.State;
        bool hot = primary && card is { IsFocused: true };
        var rect = Rect;
        float rad = 8 * s;
        var fill = hot ? (state.Pressed ? Color.Lerp(UiPalette.Accent, DarkText, 0.2f) : UiPalette.Accent) : state.Hovered ? Hover : Idle;
        r.FillRoundedRect(rect, rad, fill.WithAlpha((hot ? 0.95f : 0.9f) * a));
        Art.InterfaceArt.StrokeRounded(r, rect, rad, state.Selected ? Color.FromHex("#FFF4D0").WithAlpha(0.9f * a)
            : hot ? UiPalette.Accent.WithAlpha(a) : new Color(1, 1, 1, (state.Hovered ? 0.16f : 0.08f) * a));
        if (caption is not null) caption.Color = hot ? DarkText : UiPalette.Text;
        // In controller mode the focused card's buttons carry their glyphs (A on the primary, Y on delete) just
        // before the caption, where the caption leaves room for one.
        if (card is { IsFocused: true } && caption is not null && Input.DetectGamepad.Responds())
        {
            float textW = caption.TextSize.X * s;
            float glyph = 8 * s;
            if (textW + 4 * glyph + 16 * s <= rect.Width)
            {
                var c = new System.Numerics.Vector2(caption.Rect.Center.X - textW * 0.5f - glyph - 6 * s, rect.Center.Y);
                if (primary) MenuIcons.PadGlyph(r, c, glyph, MenuIcons.PadA, "A", a);
                else MenuIcons.PadGlyph(r, c, glyph, UiPalette.Accent, "Y", a);
            }
        }
    }
}
