/*
 * Runs three UI animations in game time: a panel that grows and fades in, an image that pulses,
 * and a label that types itself. Each test builds its object on a MenuFixture without opening the
 * menu, advances it with Seconds and samples the result. For the panel and the label, adding the
 * animating component already sets the starting state, so that is checked before a frame has run.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class AnimationTests
{
    [Fact]
    public void A_panel_grows_and_fades_in_and_takes_clicks_only_once_in_restarting_when_shown_again()
    {
        using var f = new MenuFixture();
        var panel = f.Engine.CreateObject("Panel");
        var group = panel.AddComponent<PanelGroup>();
        var anim = panel.AddComponent<AnimateCanvasGroupOnEnable>();
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(0.8f), panel.Transform.LocalScale);
        Assert.False(group.Interactable);

        f.Seconds(0.15f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.False(group.Interactable);
        panel.SetActive(false);
        panel.SetActive(true);
        // Hiding and showing without a frame between puts the panel back at its starting values
        // instead of going on from the 0.15 seconds already played.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(0.8f), panel.Transform.LocalScale);

        f.Seconds(0.32f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
        Assert.True(group.Interactable);
        Assert.True(anim.IsIn);
    }

    [Fact]
    public void A_flashing_image_pulses_between_half_and_none_while_shown()
    {
        using var f = new MenuFixture();
        var go = f.Engine.CreateObject("Flash");
        var image = go.AddComponent(new Image { Color = Color.White.WithAlpha(0) });
        go.AddComponent(new ImageFlashFade { flashImage = image, speed = 0.3f });
        // The samples fall near 0.31, 0.91 and 1.51 seconds. With a speed of 0.3 the alpha has
        // reached half at the first, and is at the opposite end 0.6 seconds later each time.
        f.Seconds(0.31f);
        Assert.Equal(0.5f, image.Color.A, 2);
        f.Seconds(0.6f);
        Assert.Equal(0f, image.Color.A, 2);
        f.Seconds(0.6f);
        Assert.Equal(0.5f, image.Color.A, 2);
        go.SetActive(false);
        float held = image.Color.A;
        f.Seconds(1f);
        Assert.Equal(held, image.Color.A);
    }

    [Fact]
    public void A_label_types_its_text_in_and_an_empty_one_stays_empty()
    {
        using var f = new MenuFixture();
        var go = f.Engine.CreateObject("Typed");
        // The label must hold its text before the animation is added, because adding it empties
        // the label at once.
        var label = go.AddComponent(new Label { Text = "Ember" });
        go.AddComponent<AnimateTextOnEnable>();
        Assert.Equal("", label.Text);
        f.Seconds(0.17f);
        Assert.Equal("Em", label.Text);
        f.Seconds(0.5f);
        Assert.Equal("Ember", label.Text);

        var empty = f.Engine.CreateObject("Empty");
        var none = empty.AddComponent(new Label());
        empty.AddComponent<AnimateTextOnEnable>();
        f.Seconds(0.3f);
        Assert.Equal("", none.Text);
    }
}
