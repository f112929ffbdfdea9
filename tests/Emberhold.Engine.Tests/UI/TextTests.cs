/*
 * Follows text from its tagged source to what is drawn. TextLayout.SetText strips colour tags into
 * PlainText and Runs, Layout then breaks that into Lines and Segments, and Label keeps such a
 * layout and draws it through a renderer. The three classes test these stages in turn, turning
 * results into short strings where that makes them easy to compare. Expected widths come from
 * MonoMeasurer, where a narrow character is half the font size wide, so they change if the
 * measurer does.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests.UI;

public class ColorTagTests
{
    /// <summary>Runs as "start+length" with "#RRGGBBAA" for coloured ones.</summary>
    private static string Runs(TextLayout t) => string.Join(" ", t.Runs.Select(r =>
    {
        // Without the colour suffix an uncoloured run cannot pass for one that is explicitly
        // white.
        if (!r.HasColor) return $"{r.Start}+{r.Length}";
        var (cr, cg, cb, ca) = r.Color.ToBytes();
        return $"{r.Start}+{r.Length}#{cr:X2}{cg:X2}{cb:X2}{ca:X2}";
    }));

    /// <summary>
    /// Run positions count characters of the plain text, not of the source: in the second row "red"
    /// starts at 1 and "b" at 4. Six digits mean full opacity, a nested close returns to the outer
    /// colour, and an unclosed tag colours the rest. In the last row each line break belongs to the
    /// run it is typed in.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "0+5")]
    [InlineData("a<color=#FF0000>red</color>b", "aredb", "0+1 1+3#FF0000FF 4+1")]
    [InlineData("<color=#8B1E1EFF>Wood 3/5</color>", "Wood 3/5", "0+8#8B1E1EFF")]
    [InlineData("<color=#00FF0080>x</color>", "x", "0+1#00FF0080")]
    [InlineData("<color=#FF0000>r<color=#00FF00>g</color>r</color>", "rgr", "0+1#FF0000FF 1+1#00FF00FF 2+1#FF0000FF")]
    [InlineData("<COLOR=#ff0000>x</Color>", "x", "0+1#FF0000FF")]
    [InlineData("<color=\"#FF0000\">x</color>", "x", "0+1#FF0000FF")]
    [InlineData("<color=#FF0000>open to the end", "open to the end", "0+15#FF0000FF")]
    [InlineData("a\n<color=#FF0000>\nb</color>", "a\n\nb", "0+2 2+2#FF0000FF")]
    public void Well_formed_tags_colour_their_text_and_vanish(string text, string plain, string runs)
    {
        var t = new TextLayout();
        t.SetText(text, rich: true);
        Assert.Equal(plain, t.PlainText);
        Assert.Equal(runs, Runs(t));
    }

    /// <summary>
    /// Nothing may be lost or coloured: the whole source has to come back as one uncoloured run,
    /// not as several pieces around the failed tag.
    /// </summary>
    [Theory]
    [InlineData("<color=#GG0000>x</color>")]          // not a colour (and the close then has nothing to close)
    [InlineData("<color=#FFF>x")]                     // too short
    [InlineData("<color=#FF00000>x")]                 // seven digits
    [InlineData("<color=#FF0000 x")]                  // no '>'
    [InlineData("<color=red>x")]                      // names are not read
    [InlineData("a</color>b")]                        // nothing to close
    [InlineData("ab<colo")]                           // cut short while typing in
    [InlineData("<b>bold</b>")]                       // other tags are not read
    public void Malformed_tags_show_as_plain_text(string text)
    {
        var t = new TextLayout();
        t.SetText(text, rich: true);
        Assert.Equal(text, t.PlainText);
        Assert.Equal($"0+{text.Length}", Runs(t));
    }

    [Fact]
    public void A_close_tag_typed_halfway_shows_as_text_in_the_open_colour()
    {
        var t = new TextLayout();
        // The unfinished close neither vanishes nor ends the colour, so its five characters join
        // "ab" in one run of 7.
        t.SetText("<color=#FF0000>ab</col", rich: true);
        Assert.Equal("ab</col", t.PlainText);
        Assert.Equal("0+7#FF0000FF", Runs(t));
    }

    [Fact]
    public void With_rich_text_off_tags_are_plain_text()
    {
        var t = new TextLayout();
        t.SetText("<color=#FF0000>x</color>", rich: false);
        Assert.Equal("<color=#FF0000>x</color>", t.PlainText);
    }
}

public class WrapTests
{
    // Size 10 with the fixed measurer: 5 px a narrow character, 10 px a wide one.
    private static string Lines(string text, float width, bool wrap = true)
    {
        // Lines hold a start and a length into the plain text. Spaces dropped at a break belong to
        // no line and so do not appear in the joined result.
        var t = new TextLayout();
        t.SetText(text, rich: true);
        t.Layout(new MonoMeasurer(), 10, width, wrap);
        var plain = t.PlainText;
        return string.Join("|", t.Lines.Select(l => plain.Substring(l.Start, l.Length)));
    }

    /// <summary>
    /// "hello world" is 11 characters or 55 px, so it fits 60 and also exactly 55, while " foo"
    /// would bring it to 75. A width of 20 holds four narrow characters, and 35 holds three wide
    /// ones. Tags take no width: "Wood 3/5" needs 40 of its 45.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60, "hello world|foo")]
    [InlineData("hello world foo", 30, "hello|world|foo")]
    [InlineData("hello world foo", 55, "hello world|foo")]           // exactly full
    [InlineData("abcdefghij", 20, "abcd|efgh|ij")]                  // one word wider than the line
    [InlineData("go abcdefghij", 20, "go|abcd|efgh|ij")]
    [InlineData("ab\ncd", 100, "ab|cd")]
    [InlineData("a\n\nb", 100, "a||b")]
    [InlineData("日本語のテキスト", 35, "日本語|のテキ|スト")]         // no spaces: breaks between wide characters
    [InlineData("Wood 3/5 <color=#FF0000>Iron 0/2</color>", 45, "Wood 3/5|Iron 0/2")]
    [InlineData("", 50, "")]
    public void Text_wraps_at_spaces_to_the_width(string text, float width, string expected) =>
        Assert.Equal(expected, Lines(text, width));

    /// <summary>
    /// The first line is 75 px in a width of 20 and still stays whole.
    /// </summary>
    [Fact]
    public void Without_wrapping_only_line_breaks_start_lines() =>
        Assert.Equal("hello world foo|bar", Lines("hello world foo\nbar", 20, wrap: false));

    [Fact]
    public void Coloured_runs_are_split_across_the_lines_they_span()
    {
        var t = new TextLayout();
        t.SetText("ab<color=#FF0000>cd ef</color>gh", rich: true);
        t.Layout(new MonoMeasurer(), 10, 20, wrap: true);
        var segs = t.Segments.Select(s => $"{s.Line}:{s.Start}+{s.Length}@{s.X}{(s.HasColor ? "c" : "")}");
        Assert.Equal("0:0+2@0 0:2+2@10c 1:5+2@0c 1:7+2@10", string.Join(" ", segs));
    }
}

public class LabelTests
{
    [Fact]
    public void A_label_lays_its_text_out_again_only_when_text_size_or_width_change()
    {
        using var rig = new UiRig();
        var label = rig.At<Label>("l", 0, 0, 100, 40);
        label.Wrap = true;
        label.Text = "hello <color=#FF0000>world</color>";
        var r = new CallCountingRenderer();
        // Five frames with nothing changed must share one layout; LayoutCount counts the layouts
        // made, not the renders.
        for (int i = 0; i < 5; i++) rig.E.Render(r);
        Assert.Equal(1, label.Layout.LayoutCount);

        label.Text = "hello <color=#FF0000>world</color>";   // the same text again
        rig.E.Render(r);
        Assert.Equal(1, label.Layout.LayoutCount);

        // Rendering after each change keeps the three from merging into one layout. The count is 1
        // + 3 = 4, and the extra render at the end adds none. Only the width differs in the new
        // size; the height is still 40.
        label.Text = "bye";
        rig.E.Render(r);
        label.FontSize = 20;
        rig.E.Render(r);
        label.Size = new Vector2(60, 40);
        rig.E.Render(r);
        rig.E.Render(r);
        Assert.Equal(4, label.Layout.LayoutCount);
    }

    [Fact]
    public void Text_set_from_characters_reads_back_and_a_changed_number_makes_no_string()
    {
        using var rig = new UiRig();
        var label = rig.At<Label>("l", 0, 0, 200, 40);
        // The longest text shown is 35 characters, so a capacity of 64 keeps the builder from
        // growing during the measured loop.
        var sb = new System.Text.StringBuilder(64);
        var r = new CallCountingRenderer();
        void Show(int n)
        {
            sb.Clear().Append("<color=#8B1E1EFF>Wood ").Append(n).Append("/10</color>");
            label.SetText(sb);
            rig.E.Render(r);
        }
        Show(3);
        Assert.Equal("<color=#8B1E1EFF>Wood 3/10</color>", label.Text);
        Assert.Equal("Wood 3/10", label.Layout.PlainText);
        // The same characters again must be recognised as unchanged, so the count stays at 1.
        Show(3);
        Assert.Equal(1, label.Layout.LayoutCount);

        // The two calls above have already run this path once, so first-use allocations stay out
        // of the figure. The counter covers this thread only, so work on other threads does not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Crosses from one digit to two at 10, so a text that grows by a character is covered too.
        for (int n = 4; n < 100; n++) Show(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Wood 99/10", label.Layout.PlainText);

        // A string set afterwards replaces the characters, and the same characters again change nothing.
        label.Text = "Food 1/2";
        Assert.Equal("Food 1/2", label.Layout.PlainText);
        label.SetText("Food 1/2".AsSpan());
        rig.E.Render(r);
        // A baseline is taken here because the loop above has already driven the count up; only
        // the difference matters.
        int laidOut = label.Layout.LayoutCount;
        label.SetText("Food 1/2".AsSpan());
        rig.E.Render(r);
        Assert.Equal(laidOut, label.Layout.LayoutCount);
    }

    /// <summary>
    /// The space left over is 200 - 10 = 190 across and 40 - 12 = 28 down. Centring adds half of
    /// each to the box corner, giving 195 and 114; bottom right adds all of it, giving 290 and 128.
    /// </summary>
    [Theory]
    [InlineData(UiAlign.TopLeft, 100, 100)]
    [InlineData(UiAlign.Center, 195, 114)]
    [InlineData(UiAlign.BottomRight, 290, 128)]
    public void Text_is_aligned_in_the_box(UiAlign align, float x, float y)
    {
        using var rig = new UiRig();
        var label = rig.At<Label>("l", 100, 100, 200, 40);
        label.FontSize = 10;
        label.Alignment = align;
        label.Text = "ab";                   // 10 px wide, one line of 12 px
        var r = new TextRecorder();
        rig.E.Render(r);
        var drawn = Assert.Single(r.Texts);
        Assert.Equal(new Vector2(x, y), drawn.Position);
        Assert.Equal(10, drawn.Size);
    }

    [Fact]
    public void Tagged_runs_draw_in_their_colour_and_the_panels_opacity_fades_them_all()
    {
        using var rig = new UiRig();
        var panel = rig.At<UiElement>("panel", 0, 0, 400, 100);
        // Opacities multiply: 0.5 from the panel times 0.8 from the label gives 0.4. The tag
        // replaces the label's red, green and blue but not its fading, so the tagged run comes out
        // at 0.4 as well.
        panel.GameObject.AddComponent<PanelGroup>().Alpha = 0.5f;
        var label = rig.At<Label>("l", 10, 10, 300, 30, panel);
        label.FontSize = 10;
        label.Color = new Color(1, 1, 1, 0.8f);
        label.Text = "Iron <color=#8B1E1E>0/2</color>";
        var r = new TextRecorder();
        rig.E.Render(r);
        Assert.Equal(2, r.Texts.Count);
        Assert.Equal(("Iron ", new Vector2(10, 10)), (r.Texts[0].Text, r.Texts[0].Position));
        Assert.Equal(0.4f, r.Texts[0].Color.A, 4);
        // "Iron " with its space is five characters of 5 px, so the second run starts at 10 + 25 =
        // 35.
        Assert.Equal(("0/2", new Vector2(35, 10)), (r.Texts[1].Text, r.Texts[1].Position));
        Assert.Equal(0x8B / 255f, r.Texts[1].Color.R, 4);
        Assert.Equal(0.4f, r.Texts[1].Color.A, 4);
    }

    [Fact]
    public void Nothing_under_a_transparent_panel_is_drawn()
    {
        using var rig = new UiRig();
        var panel = rig.At<Image>("panel", 0, 0, 400, 100);
        var group = panel.GameObject.AddComponent<PanelGroup>();
        rig.At<Label>("l", 10, 10, 300, 30, panel).Text = "hidden";
        // The group sits on an image, so the zero in Calls covers the panel's own drawing as well
        // as the label beneath it.
        group.Alpha = 0;
        var r = new TextRecorder();
        rig.E.Render(r);
        Assert.Empty(r.Texts);
        Assert.Equal(0, r.Calls);
    }
}
