/*
 * Checks that a LayerSlot takes one layer from each renderer it meets, and that a drawing scope
 * closes what it opened. LayerLog turns the renderer's layer calls into a list of strings, which
 * the tests compare whole, so a missing, repeated or misplaced call fails.
 */
namespace Emberhold.Engine.Tests.Rendering;

public class LayerSlotTests
{
    private sealed class LayerLog : NullRenderer
    {
        public List<string> Calls { get; } = new();
        public override LayerHandle CreateLayer(string name) { Calls.Add("create " + name); return base.CreateLayer(name); }
        public override void BeginLayer(LayerHandle layer) => Calls.Add("begin " + layer.Id);
        public override void EndLayer() => Calls.Add("end");
    }

    [Fact]
    public void Each_drawing_gets_a_layer_of_its_own_once_from_each_renderer()
    {
        var a = new LayerLog();
        var b = new LayerLog();
        var hills = new LayerSlot("hills");
        var water = new LayerSlot("water");

        Assert.Equal(hills.In(a), hills.In(a));
        Assert.NotEqual(hills.In(a), water.In(a));
        Assert.True(hills.In(b).IsValid);
        // Hills was asked for three times and created once, so the later handles came from the
        // slot, not from CreateLayer.
        Assert.Equal(new[] { "create hills", "create water" }, a.Calls);
        Assert.Equal(new[] { "create hills" }, b.Calls);
    }

    [Fact]
    public void A_layer_drawn_in_a_scope_is_ended_even_when_its_drawing_throws()
    {
        var r = new LayerLog();
        var slot = new LayerSlot("flames");
        void Draw()
        {
            using (r.DrawInto(slot)) throw new InvalidOperationException();
        }
        Assert.Throws<InvalidOperationException>(Draw);
        Assert.Equal(new[] { "create flames", "begin 1", "end" }, r.Calls);
    }
}
