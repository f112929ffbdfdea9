using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Fx;
using Emberhold.Game.Tests.Core;

namespace Emberhold.Game.Tests.Backdrop;

/// <summary>
/// The backdrop's three silhouette layers are shown from one folded picture while the view and the light hold
/// still, and apart (each from its own picture) while the camera moves.
/// </summary>
public class ParallaxFoldTests
{
    /// <summary>Keeps pictures' bookkeeping by name: builds, and what each frame showed on the frame itself.</summary>
    private sealed class PictureRecorder : NullRenderer
    {
        private readonly Dictionary<int, string> mNames = new();
        private readonly HashSet<int> mBuilt = new();
        private int mOpen;

        public Dictionary<string, int> Builds { get; } = new();
        public List<string> OnFrame { get; } = new();
        public int DrawnIntoPictures { get; private set; }

        public override bool SupportsPictures => true;
        public override float PictureMargin => 160f;

        public override PictureHandle CreatePicture(string name)
        {
            var h = base.CreatePicture(name);
            mNames[h.Id] = name;
            return h;
        }

        public override bool HasPicture(PictureHandle picture) => mBuilt.Contains(picture.Id);

        public override bool BeginPicture(PictureHandle picture)
        {
            mOpen = picture.Id;
            mBuilt.Remove(picture.Id);
            return true;
        }

        public override void EndPicture()
        {
            mBuilt.Add(mOpen);
            Builds[mNames[mOpen]] = Builds.GetValueOrDefault(mNames[mOpen]) + 1;
            mOpen = 0;
        }

        public override void DrawPicture(PictureHandle picture, Vector2 shift)
        {
            if (mOpen != 0) DrawnIntoPictures++;
            else OnFrame.Add(mNames[picture.Id]);
        }
    }

    private static readonly string[] sLayers = ["mountains", "hills", "forest line"];

    private static GameFixture StillWorld()
    {
        var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        // The light stands still: only the camera changes what the backdrop looks like.
        f.Engine.Time.TimeScale = 0f;
        return f;
    }

    /// <summary>Renders <paramref name="frames"/> frames, the camera moved by <paramref name="pan"/> before each; what the last one showed.</summary>
    private static List<string> Frames(GameFixture f, PictureRecorder r, int frames, float pan)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            f.Engine.Camera.Center += new Vector2(pan, 0f);
            r.OnFrame.Clear();
            f.Engine.Render(r);
        }
        return r.OnFrame.Where(n => n == "folded backdrop" || sLayers.Contains(n)).ToList();
    }

    [Fact]
    public void A_still_view_shows_one_folded_picture_drawn_once()
    {
        using var f = StillWorld();
        var r = new PictureRecorder();
        Assert.Equal(sLayers, Frames(f, r, 1, 0f));
        Assert.Equal(new[] { "folded backdrop" }, Frames(f, r, ParallaxFold.StillFrames + 60, 0f));
        Assert.Equal(1, r.Builds["folded backdrop"]);
        Assert.Equal(3, r.DrawnIntoPictures);
        foreach (var layer in sLayers) Assert.Equal(1, r.Builds[layer]);
    }

    [Fact]
    public void A_moving_view_shows_the_layers_apart_and_folds_again_once_it_stops()
    {
        using var f = StillWorld();
        var r = new PictureRecorder();
        Frames(f, r, ParallaxFold.StillFrames + 5, 0f);
        Assert.Equal(1, r.Builds["folded backdrop"]);

        // A pan of a few pixels a frame: every layer's picture moves by a whole pixel at least every other frame.
        float pan = 4f / f.Engine.Camera.PixelsPerUnit;
        for (int i = 0; i < 30; i++) Assert.Equal(sLayers, Frames(f, r, 1, pan));
        Assert.Equal(1, r.Builds["folded backdrop"]);

        Assert.Equal(sLayers, Frames(f, r, 1, 0f));
        Assert.Equal(new[] { "folded backdrop" }, Frames(f, r, ParallaxFold.StillFrames, 0f));
        Assert.Equal(2, r.Builds["folded backdrop"]);
    }

    [Fact]
    public void Without_kept_pictures_the_layers_draw_themselves_live()
    {
        using var f = StillWorld();
        var r = new CountingLayers();
        f.Step();
        f.Engine.Render(r);
        foreach (var layer in sLayers) Assert.Contains(layer, r.Layers);
    }

    private sealed class CountingLayers : NullRenderer
    {
        private readonly Dictionary<int, string> mNames = new();
        public HashSet<string> Layers { get; } = new();

        public override LayerHandle CreateLayer(string name)
        {
            var h = base.CreateLayer(name);
            mNames[h.Id] = name;
            return h;
        }

        public override void BeginLayer(LayerHandle layer) => Layers.Add(mNames[layer.Id]);
    }
}
