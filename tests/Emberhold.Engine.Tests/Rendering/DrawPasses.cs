/*
 * Checks the order in which the engine draws: layers, the frame's own pass, world drawables and
 * then screen ones. The drawables here paint nothing; they add their names to the Seen list of an
 * OrderRenderer, which the tests compare with the expected sequence after calling Engine.Render.
 * The last test uses UI images instead and logs through their draw callbacks.
 */
using Emberhold.Engine.Tests.UI;

namespace Emberhold.Engine.Tests;

/// <summary>A drawable that reports its name to the renderer it draws on.</summary>
internal sealed class Sprite : Component, IDrawable
{
    public DrawSpace Space { get; set; } = DrawSpace.World;
    public int DrawOrder { get; set; }
    /// <summary>
    /// The cast ties this component to OrderRenderer; drawing it with any other renderer throws.
    /// </summary>
    public void Draw(IRenderer r) => ((OrderRenderer)r).Seen.Add(GameObject.Name);
}

/// <summary>A drawable with a layer of its own: reports when it fills the layer and when it draws.</summary>
internal sealed class LayeredSprite : Component, ILayerDrawable
{
    public DrawSpace Space { get; set; } = DrawSpace.World;
    public int DrawOrder { get; set; }
    public void DrawLayers(IRenderer r) => ((OrderRenderer)r).Seen.Add(GameObject.Name + " layers");
    public void Draw(IRenderer r) => ((OrderRenderer)r).Seen.Add(GameObject.Name);
}

internal sealed class OrderRenderer : CallCountingRenderer
{
    /// <summary>Whether the start of the frame's own pass is noted among what was seen (once: later calls do nothing).</summary>
    public bool NoteFramePass { get; init; }
    public override void BeginFramePass()
    {
        // Only the first start of the pass is kept, which fixes where the frame begins relative to
        // the layers. Without the flag, tests that don't care about passes get a list of names
        // alone.
        if (NoteFramePass && !Seen.Contains("frame")) Seen.Add("frame");
    }
    public readonly List<string> Seen = new();
    public readonly List<DrawSpace> Spaces = new();
    /// <summary>
    /// Notes the space the renderer is in each time a blend mode is set. The engine does that once
    /// for each drawable in these scenes, so the list runs parallel to Seen.
    /// </summary>
    public override void SetBlend(BlendMode mode) => Spaces.Add(Space);
}

public class DrawPasses
{
    private static Sprite Add(World w, string name, int order, DrawSpace space = DrawSpace.World)
    {
        var s = w.Object(name).AddComponent<Sprite>();
        s.DrawOrder = order;
        s.Space = space;
        return s;
    }

    [Fact]
    public void World_drawables_go_by_order_then_creation_and_screen_ones_after_them_all()
    {
        using var w = new World();
        // Has the lowest order but one and is made first, yet must come last: screen space
        // outranks any order.
        Add(w, "hud", -100, DrawSpace.Screen);
        // The extreme orders catch a comparison done by subtraction: int.MinValue - 5 wraps round
        // to a positive number and would put the sky behind the trees in the sequence.
        Add(w, "sky", int.MinValue);
        Add(w, "tree b", 5);
        Add(w, "ground", -3);
        // Made after "tree b" with the same order, so a tie broken by name instead of creation
        // would show.
        Add(w, "tree a", 5);
        Add(w, "hidden", 0).GameObject.SetActive(false);
        Add(w, "off", 0).Enabled = false;
        Add(w, "fog", int.MaxValue);
        Add(w, "tree c", 5);
        var r = new OrderRenderer();
        w.Engine.Render(r);
        Assert.Equal(new[] { "sky", "ground", "tree b", "tree a", "tree c", "fog", "hud" }, r.Seen);
        // Six world entries and one for the screen: the inactive object and the disabled component
        // don't reach the renderer at all.
        Assert.Equal(new[] { DrawSpace.World, DrawSpace.World, DrawSpace.World, DrawSpace.World, DrawSpace.World, DrawSpace.World, DrawSpace.Screen }, r.Spaces);
    }

    [Fact]
    public void Every_layer_is_filled_in_draw_order_before_the_frame_pass_begins()
    {
        using var w = new World();
        Add(w, "sky", -10);
        LayeredSprite Layered(string name, int order, DrawSpace space = DrawSpace.World)
        {
            var s = w.Object(name).AddComponent<LayeredSprite>();
            s.DrawOrder = order;
            s.Space = space;
            return s;
        }
        // People are made before houses but have the higher order, so filling layers in creation
        // order would fail the test.
        Layered("people", 20);
        Layered("houses", 10);
        Layered("panel", 0, DrawSpace.Screen);
        Layered("hidden", 5).Enabled = false;
        var r = new OrderRenderer { NoteFramePass = true };
        w.Engine.Render(r);
        // The sky is a plain drawable and has no layer line. The panel has a lower order than the
        // houses but is in screen space, so it comes last in both rounds.
        Assert.Equal(new[] { "houses layers", "people layers", "panel layers", "frame", "sky", "houses", "people", "panel" }, r.Seen);
    }

    [Fact]
    public void Layers_from_the_split_on_are_filled_once_the_world_before_it_is_drawn()
    {
        using var w = new World();
        LayeredSprite Layered(string name, int order, DrawSpace space = DrawSpace.World)
        {
            var s = w.Object(name).AddComponent<LayeredSprite>();
            s.DrawOrder = order;
            s.Space = space;
            return s;
        }
        Add(w, "sky", -30);
        Layered("backdrop", -20);
        Layered("houses", 10);
        Layered("panel", -50, DrawSpace.Screen);
        Add(w, "ground", 0);
        Layered("people", 20);
        // Splits the world at order 0. The backdrop at -20 fills its layer before the frame pass
        // as usual; houses at 10 and people at 20 wait until the sky and the backdrop have been
        // drawn.
        w.Engine.View.LayersFilledAt = 0;
        var r = new OrderRenderer { NoteFramePass = true };
        w.Engine.Render(r);
        // The split's own order counts as past it; screen layers wait for it whatever their order.
        Assert.Equal(new[] { "backdrop layers", "frame", "sky", "backdrop", "houses layers", "people layers", "panel layers", "ground", "houses", "people", "panel" }, r.Seen);
    }

    [Fact]
    public void Sorting_again_after_order_changes_keeps_ties_in_creation_order_and_allocates_nothing()
    {
        using var w = new World();
        var sprites = new List<Sprite>();
        for (int i = 0; i < 300; i++) sprites.Add(Add(w, "s" + i, i % 5));
        var r = new OrderRenderer();
        w.Engine.Render(r);

        // Figures walking up and down the screen: their orders change every frame.
        void Shuffle(int frame)
        {
            // Gives orders from -5 to 5, for example (3 * 7 + 1) % 11 - 5 = -5 for sprite 3 in
            // frame 1. With 300 sprites on 11 values each order is shared by many, so ties are
            // tested throughout.
            for (int i = 0; i < sprites.Count; i++) sprites[i].DrawOrder = (i * 7 + frame) % 11 - 5;
            // DrawOrder on these sprites is a plain property that tells nobody about a change, so
            // the engine has to be told to sort again.
            w.Engine.InvalidateDrawOrder();
            // Clearing keeps the capacity of both lists, so filling them again doesn't count as an
            // allocation.
            r.Seen.Clear();
            r.Spaces.Clear();
            w.Engine.Render(r);
        }
        // A first round outside the measurement, so that one-time costs of sorting again don't
        // count.
        Shuffle(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 1; f <= 20; f++) Shuffle(f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Creation order is the index in the list. The orders read here are those of frame 20, the
        // last one drawn, which is also all that Seen still holds.
        var expected = sprites.Select((s, i) => (s, i)).OrderBy(t => t.s.DrawOrder).ThenBy(t => t.i).Select(t => t.s.GameObject.Name);
        Assert.Equal(expected, r.Seen);
    }

    [Fact]
    public void A_destroy_asked_for_while_drawing_leaves_the_rest_of_the_frame_whole()
    {
        using var rig = new UiRig();
        var drawn = new List<string>();
        Image Icon(string name)
        {
            var i = rig.At<Image>(name, 0, 0, 10, 10);
            i.CustomDraw = (_, _, _) => drawn.Add(name);
            return i;
        }
        var first = Icon("first");
        var second = Icon("second");
        Icon("third");
        // A draw that removes an element already drawn (say, a toast whose time ran out).
        second.CustomDraw = (_, _, _) => { drawn.Add("second"); GameObject.Destroy(first.GameObject); };
        rig.E.Render(new CallCountingRenderer());
        Assert.Equal(new[] { "first", "second", "third" }, drawn);
        // No step is needed: the destroy waits for the drawing but is carried out by the time
        // Render returns.
        Assert.DoesNotContain(first.GameObject, rig.E.Objects);
    }
}
