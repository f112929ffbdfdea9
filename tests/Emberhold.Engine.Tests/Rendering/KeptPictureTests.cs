using System.Numerics;

namespace Emberhold.Engine.Tests.Rendering;

/// <summary>A renderer that keeps pictures' bookkeeping, no pixels, and can lose them as on a resize.</summary>
internal sealed class PictureShelf : NullRenderer
{
    private readonly HashSet<int> mHeld = new();
    private int mOpen;

    public int Begun { get; private set; }
    public override bool SupportsPictures => true;
    public override float PictureMargin => 100f;
    public override bool HasPicture(PictureHandle picture) => mHeld.Contains(picture.Id);

    public override bool BeginPicture(PictureHandle picture)
    {
        mOpen = picture.Id;
        Begun++;
        return true;
    }

    public override void EndPicture() => mHeld.Add(mOpen);

    public void LoseAll() => mHeld.Clear();
}

public class KeptPictureTests
{
    private static readonly Vector2 Here = new(10f, 2f);

    /// <summary>One frame of a drawing kept under <paramref name="light"/>; true when it was drawn anew.</summary>
    private static bool Frame(KeptPicture kept, PictureShelf r, Color light, Vector2 camera, float ppu = 100f)
    {
        kept.BeginKey();
        kept.Add(light);
        using var redraw = kept.Redraw(r, camera, ppu);
        return redraw.IsOpen;
    }

    [Fact]
    public void It_is_drawn_the_first_time_and_kept_while_nothing_changes()
    {
        var r = new PictureShelf();
        var kept = new KeptPicture("hills");
        var light = new Color(0.5f, 0.4f, 0.6f, 1f);
        Assert.True(Frame(kept, r, light, Here));
        for (int i = 0; i < 50; i++) Assert.False(Frame(kept, r, light, Here));
        Assert.Equal(1, kept.Redraws);
    }

    [Theory]
    // a change of one channel (0..255) and whether the picture is drawn anew
    [InlineData(0.5f, false)]
    [InlineData(1.4f, false)]
    [InlineData(2f, true)]
    [InlineData(40f, true)]
    public void It_is_drawn_anew_when_its_light_changes_visibly_and_only_then(float change, bool redrawn)
    {
        var r = new PictureShelf();
        var kept = new KeptPicture("hills");
        var light = new Color(0.5f, 0.4f, 0.6f, 1f);
        Frame(kept, r, light, Here);
        Assert.Equal(redrawn, Frame(kept, r, light with { G = light.G + change / 255f }, Here));
    }

    [Theory]
    // a value whose least visible change is its own step (a light's direction): what it moved, and whether that redraws
    [InlineData(0.05f, 0.1f, false)]
    [InlineData(0.15f, 0.1f, true)]
    [InlineData(0.002f, 0.001f, true)]
    public void A_value_with_its_own_step_redraws_once_it_moves_past_that_step(float change, float step, bool redrawn)
    {
        var r = new PictureShelf();
        var kept = new KeptPicture("hills");
        bool Draw(float v)
        {
            kept.BeginKey();
            kept.Add(new Vector2(0.3f + v, -1f), step);
            using var redraw = kept.Redraw(r, Here, 100f);
            return redraw.IsOpen;
        }
        Draw(0f);
        Assert.Equal(redrawn, Draw(change));
    }

    [Fact]
    public void A_light_creeping_in_small_steps_is_caught_once_it_adds_up()
    {
        var r = new PictureShelf();
        var kept = new KeptPicture("hills");
        var light = new Color(0.2f, 0.2f, 0.2f, 1f);
        Frame(kept, r, light, Here);
        int redraws = 0;
        for (int i = 1; i <= 30; i++)
            if (Frame(kept, r, light with { R = 0.2f + i * 0.5f / 255f }, Here)) redraws++;
        // 15/255 in steps of 0.5/255: a redraw about every three steps, never a gap past the threshold.
        Assert.InRange(redraws, 4, 10);
        Assert.True(kept.Drift <= KeptPicture.ToneStep);
    }

    [Fact]
    public void Each_picture_follows_its_own_light_in_the_same_frame()
    {
        // Several pictures whose light changes every frame all keep up: none waits for another's turn.
        var r = new PictureShelf();
        var pictures = new[] { new KeptPicture("mountains"), new KeptPicture("hills"), new KeptPicture("forest") };
        for (int frame = 0; frame < 20; frame++)
        {
            var light = new Color(0.1f + frame * 3f / 255f, 0.3f, 0.3f, 1f);
            foreach (var p in pictures) Assert.True(Frame(p, r, light, Here), $"{p.Name} stale at frame {frame}");
        }
    }

    [Fact]
    public void It_is_drawn_anew_when_the_camera_leaves_its_margin_or_zooms_or_the_renderer_loses_it()
    {
        var r = new PictureShelf();
        var kept = new KeptPicture("ground");
        var light = Color.White;
        Frame(kept, r, light, Here);
        // 0.9 units at 100 px a unit stays within the 100 px margin; 1.2 does not.
        Assert.False(Frame(kept, r, light, Here + new Vector2(0.9f, 0)));
        Assert.True(Frame(kept, r, light, Here + new Vector2(1.2f, 0)));
        Assert.False(Frame(kept, r, light, Here + new Vector2(1.2f, 0)));
        Assert.True(Frame(kept, r, light, Here + new Vector2(1.2f, 0), ppu: 120f));
        r.LoseAll();
        Assert.True(Frame(kept, r, light, Here + new Vector2(1.2f, 0), ppu: 120f));
        kept.Invalidate();
        Assert.True(Frame(kept, r, light, Here + new Vector2(1.2f, 0), ppu: 120f));
    }

    [Fact]
    public void It_is_shown_moved_by_what_the_camera_moved_since_it_was_drawn()
    {
        var r = new PictureShelf();
        var kept = new KeptPicture("ground");
        Frame(kept, r, Color.White, Here);
        // Camera right and up: the scenery moves left and down on the canvas (Y down).
        var shift = kept.Shift(Here + new Vector2(0.5f, 0.2f), 100f);
        Assert.Equal(-50f, shift.X, 1e-3f);
        Assert.Equal(20f, shift.Y, 1e-3f);
    }
}
