/*
 * Checks the static tables of WorldLayout against the edges in WorldScene, without starting a
 * game. Areas must join without gaps, each boundary must hold the areas that may be open with it,
 * and sites and trees must keep clear of one another. The tables are also read by enum value as an
 * index, so their order matters as much as their numbers.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Economy;

/// <summary>The strip's layout: areas end to end, sites that do not overlap, each boundary holding the open settlement.</summary>
public class LayoutTests
{
    [Fact]
    public void The_areas_cover_the_strip_end_to_end_with_the_shelter_in_the_middle()
    {
        // Sorted by left edge because the table itself is indexed by GameArea, which need not run
        // from west to east.
        var west = WorldLayout.Areas.OrderBy(a => a.Left).ToArray();
        Assert.Equal(WorldScene.LeftEdgeX, west[0].Left);
        Assert.Equal(WorldScene.RightEdgeX, west[^1].Right);
        // The comparison is exact, so neighbouring areas must share the very same edge value; a
        // tiny gap or overlap fails.
        for (int i = 1; i < west.Length; i++) Assert.Equal(west[i - 1].Right, west[i].Left);
        Assert.Equal(0f, WorldLayout.Areas[(int)GameArea.Shelter].CentreX);
        Assert.All(WorldLayout.Areas, a => Assert.InRange(a.CentreX, a.Left, a.Right));
        Assert.InRange(WorldScene.RightEdgeX - WorldScene.LeftEdgeX, 60f, 90f);
        Assert.True(WorldLayout.WaterY < WorldLayout.GroundY);
    }

    [Fact]
    public void Each_boundary_holds_every_area_that_can_be_open_when_it_is_the_outermost()
    {
        foreach (var outer in WorldLayout.Areas)
        {
            // Areas that rank below the outermost one in LastUnlocked may be open with it.
            var inner = outer.Area switch
            {
                GameArea.Shelter => new[] { GameArea.Shelter },
                GameArea.Cave => [GameArea.Shelter, GameArea.Cave],
                GameArea.River => [GameArea.Shelter, GameArea.Cave, GameArea.River],
                _ => Enum.GetValues<GameArea>(),
            };
            // For the cave as outermost area this checks the shelter and the cave; for the temple
            // it falls to the default case and checks every area.
            foreach (var a in inner.Select(a => WorldLayout.Areas[(int)a]))
            {
                Assert.True(outer.BoundaryLeft <= a.Left, $"{outer.Area}'s boundary misses the west of {a.Area}");
                // The temple's boundary stops short of the edge where raiders appear.
                Assert.True(outer.BoundaryRight >= Math.Min(a.Right, WorldScene.RightEdgeX - 2.5f), $"{outer.Area}'s boundary misses the east of {a.Area}");
            }
            // The right boundary stays strictly inside the strip, even for the outermost area.
            Assert.True(outer.BoundaryRight < WorldScene.RightEdgeX);
        }
    }

    [Fact]
    public void Sites_and_trees_do_not_stand_on_each_other()
    {
        // Turns each centre and width into a left and right edge; a tree counts as 0.6 wide around
        // its x.
        var spans = WorldLayout.Sites.Select(s => (name: s.Building.ToString(), left: s.X - s.Width / 2, right: s.X + s.Width / 2))
            .Concat(WorldLayout.TreeXs.Select((x, i) => (name: "tree " + i, left: x - 0.3f, right: x + 0.3f)))
            .OrderBy(s => s.left).ToArray();
        // With the spans sorted by left edge, comparing neighbours is enough: if each ends before
        // the next begins, no two can overlap. Touching edges are allowed.
        for (int i = 1; i < spans.Length; i++)
            Assert.True(spans[i - 1].right <= spans[i].left, $"{spans[i - 1].name} overlaps {spans[i].name}");
        Assert.All(spans, s => Assert.InRange(s.left, WorldScene.LeftEdgeX, WorldScene.RightEdgeX));
        // Sites must be listed in the order of the Building enum, because the next line and other
        // code find a site by casting the building to an index.
        Assert.Equal(Enum.GetValues<Building>(), WorldLayout.Sites.Select(s => s.Building));
        // The gate stands between the temple area's western edge and the hut's centre.
        Assert.InRange(WorldLayout.TempleGateX, WorldLayout.Areas[(int)GameArea.Temple].Left, WorldLayout.Sites[(int)Building.HutByTheTemple].X);
    }
}
