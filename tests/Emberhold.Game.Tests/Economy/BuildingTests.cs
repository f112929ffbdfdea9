/*
 * Checks the life of a building: when it is offered, how its site goes from plot to finished
 * building, what its completion sets off and how its users are counted. The tests prepare a save,
 * start an EconomyWorld from it, act mostly through the manager in w.Buildings, and read the save,
 * the reports, the messages and the BuildingClick sites. Whether a building is offered depends on
 * the save's isBuilt and capturedAreas. Starting and completing are separate calls: StartBuilding
 * runs the construction time, BuildComplete records the result and sets off the effects.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Economy;

public class BuildingTests
{
    // What finishing each building sets off: its story message, the tasks it offers, the area it opens.
    public static TheoryData<Building, MessageNames?, TasksUI.Tasks[], GameArea?> Completions => new()
    {
        { Building.Bonfire, MessageNames.BonfireBuilt, [], null },
        { Building.Farm, MessageNames.FarmBuilt, [TasksUI.Tasks.WorkInFarm], null },
        { Building.Pasture, MessageNames.PastureBuilt, [], null },
        { Building.Tannery, MessageNames.TanneryBuilt, [], null },
        { Building.IronMine, MessageNames.IronMineBuilt, [TasksUI.Tasks.WorkInIronMine], null },
        { Building.Forge, MessageNames.ForgeBuilt, [], null },
        { Building.CoalMine, MessageNames.CoalMineBuilt, [], null },
        { Building.Steelworks, MessageNames.SteelworksBuilt, [], null },
        { Building.Shipyard, MessageNames.ShipyardBuilt, [], null },
        { Building.Workshop, MessageNames.CarpernterBuilt, [], null },
        { Building.AlchemistsCauldron, MessageNames.CauldronBuilt, [], null },
        { Building.SolarForge, MessageNames.SolarForgeBuilt, [TasksUI.Tasks.ImproveTitanArmor, TasksUI.Tasks.ImproveTitanSword], null },
        { Building.HutByTheTemple, MessageNames.HutBuilt, [], null },
        { Building.WoodenBridge, MessageNames.BridgeBuilt, [], GameArea.Cave },
        { Building.HutByTheWoods, MessageNames.HutBuilt, [], null },
        { Building.HutByTheRiver, MessageNames.HutBuilt, [], null },
        { Building.Shelter, null, [], null },
        { Building.RestoreTemple, MessageNames.TempleRestored, [TasksUI.Tasks.ReleaseTheTitan], null },
    };

    /// <summary>
    /// The table has a row for each of the 18 Building members, so a new building needs one too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completions))]
    public void Completing_a_building_records_it_and_sets_off_its_own_effects(
        Building building, MessageNames? message, TasksUI.Tasks[] tasks, GameArea? opens)
    {
        using var w = new EconomyWorld(s => s.gameDays = 6);
        // Messages shown before the completion must not count, so the total is later compared with
        // this number.
        int messagesBefore = w.AllMessages();
        var seenAtEvent = new List<(bool built, int messages, bool caveOpen)>();
        // Notes the state of the world at the moment the event is raised. Checks made after
        // BuildComplete returns could not tell whether the event came before or after the other
        // effects.
        action onComplete = () => seenAtEvent.Add((w.Save.isBuilt[(int)building], w.AllMessages(), w.Areas.GetIsUnlocked(GameArea.Cave)));
        BuildingsManager.OnBuildingComplete.Subscribe(onComplete);

        w.Buildings.BuildComplete(building);

        Assert.True(w.Save.isBuilt[(int)building]);
        var report = Assert.Single(w.Events("BuildingConstructed"));
        Assert.Equal(building.ToString(), report["buildingName"]);
        Assert.Equal(6, report["dayNumber"]);
        if (message is { } m) Assert.Equal(1, w.Messages(m));
        // The total grows by one, or by none for the shelter, so an additional wrong message is
        // caught as well as a missing one.
        Assert.Equal(messagesBefore + (message is null ? 0 : 1), w.AllMessages());
        // Asks the manager which tasks belong to the building; what the task list on screen shows
        // is not looked at.
        Assert.Equal(tasks, BuildingsManager.CompletionTasks(building));
        // The shelter is left out because it is open from the start. When opens is null, all three
        // areas must still be closed; for the wooden bridge only the cave may be open.
        foreach (var area in new[] { GameArea.Cave, GameArea.River, GameArea.Temple })
            Assert.Equal(area == opens, w.Areas.GetIsUnlocked(area));
        // The event comes last, when everything else has happened.
        var seen = Assert.Single(seenAtEvent);
        Assert.True(seen.built);
        // Equal counts mean that no message followed the event.
        Assert.Equal(w.AllMessages(), seen.messages);
        Assert.Equal(opens == GameArea.Cave, seen.caveOpen);
    }

    /// <summary>
    /// The columns are the building asked for, the buildings standing, the areas open besides the
    /// shelter, and whether it is offered. Rows change one condition at a time: the shipyard is
    /// refused with the tannery but no river, refused with the river but no tannery, and offered
    /// with both.
    /// </summary>
    public static TheoryData<Building, Building[], GameArea[], bool> Unlocks => new()
    {
        { Building.Bonfire, [], [], true },
        { Building.Farm, [], [], false },                                    // needs the bonfire
        { Building.Farm, [Building.Bonfire], [], true },
        { Building.Farm, [Building.Bonfire, Building.Farm], [], false },     // already standing
        { Building.Shipyard, [Building.Tannery], [], false },                // its area, the river, is closed
        { Building.Shipyard, [Building.Tannery], [GameArea.River], true },
        { Building.Shipyard, [], [GameArea.River], false },
        { Building.HutByTheRiver, [], [], false },
        { Building.HutByTheRiver, [], [GameArea.River], true },              // no building needed, only the area
        { Building.AlchemistsCauldron, [Building.Shipyard], [GameArea.River], false },
        { Building.AlchemistsCauldron, [Building.Shipyard], [GameArea.Cave], true },
        { Building.RestoreTemple, [Building.AlchemistsCauldron], [GameArea.Cave, GameArea.River], false },
        { Building.RestoreTemple, [Building.AlchemistsCauldron], [GameArea.Temple], true },
        { Building.Shelter, [], [], false },                                 // standing from the start
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_building_is_offered_once_its_area_is_open_and_what_it_needs_stands(
        Building building, Building[] built, GameArea[] open, bool offered)
    {
        // Sets the flags in the save directly. Going through BuildComplete would bring its side
        // effects along, such as the bridge opening the cave, and blur which condition is tested.
        using var w = new EconomyWorld(s =>
        {
            foreach (var b in built) s.isBuilt[(int)b] = true;
            foreach (var a in open) s.capturedAreas[(int)a] = true;
        });
        Assert.Equal(offered, w.Buildings.IsConstructionUnlocked(building));
    }

    [Fact]
    public void A_building_without_a_site_is_reported_and_not_started()
    {
        using var w = new EconomyWorld();
        Engine.GameObject.Destroy(w.Buildings.GetBuilding(Building.Forge)!.GameObject);
        // Lets the destruction take effect before the site is looked up.
        w.Step();

        Assert.Null(w.Buildings.GetBuilding(Building.Forge));
        // One failed lookup logs one entry. It is counted here, before StartBuilding can add to
        // the log.
        Assert.Equal(1, w.Engine.Log.Count("cannot find building"));
        w.Buildings.StartBuilding(Building.Forge, 2);
        Assert.Contains(w.Engine.Log.Entries, e => e.Level == Engine.LogLevel.Error && e.Text == "cannot find building");
        // The missing forge must not disturb the lookup of other sites.
        Assert.NotNull(w.Buildings.GetBuilding(Building.Farm));
    }

    [Fact]
    public void A_site_goes_from_plot_to_construction_to_building()
    {
        using var w = new EconomyWorld();
        var site = w.Buildings.GetBuilding(Building.Farm)!;
        // State, progress and type are read through the interface, the collider and the animator
        // from the BuildingClick itself.
        IBuildingSite view = site;

        Assert.Equal(BuildingSiteState.Plot, view.State);
        Assert.Equal(0f, view.ConstructionProgress);
        Assert.False(site.mCollider!.Enabled);

        w.Buildings.StartBuilding(Building.Farm, 2);
        Assert.Equal(BuildingSiteState.UnderConstruction, view.State);
        Assert.True(site.mAnimator!.IsTriggerSet(BuildingClick.BuildTrigger));
        // One of two seconds is a progress of about 0.5; the range leaves room for whole frames.
        w.Run(1);
        Assert.InRange(view.ConstructionProgress, 0.45f, 0.6f);
        Assert.False(site.mCollider.Enabled);
        // After 2.1 seconds the construction time is over and the collider comes on, even though
        // BuildComplete has not been called yet. The Built state is checked only after that call.
        w.Run(1.1f);
        Assert.True(site.mCollider.Enabled);

        w.Buildings.BuildComplete(Building.Farm);
        Assert.Equal(BuildingSiteState.Built, view.State);
        Assert.Equal(1f, view.ConstructionProgress);
        Assert.Equal(Building.Farm, view.Type);
    }

    [Fact]
    public void The_scene_shows_each_site_as_the_save_has_it()
    {
        using var w = new EconomyWorld(s => s.isBuilt[(int)Building.Forge] = true);
        var forge = w.Buildings.GetBuilding(Building.Forge)!;
        var farm = w.Buildings.GetBuilding(Building.Farm)!;

        Assert.True(forge.mCollider!.Enabled);
        Assert.Equal(BuildingSiteState.Built, ((IBuildingSite)forge).State);
        Assert.False(farm.mCollider!.Enabled);
        // The shelter stands from the start, so its collider is on although the test marks only
        // the forge as built.
        Assert.True(w.Buildings.GetBuilding(Building.Shelter)!.mCollider!.Enabled);
    }

    [Fact]
    public void The_working_indicator_stays_on_until_the_last_user_leaves()
    {
        using var w = new EconomyWorld(s => s.isBuilt[(int)Building.Steelworks] = true);
        var site = w.Buildings.GetBuilding(Building.Steelworks)!;
        site.indicator = w.Engine.CreateObject("Smoke");
        // The indicator is assigned after the scene has started, so the status is set again to
        // bring the new object to its resting state, switched off.
        site.SetBuiltStatus(true);
        Assert.False(site.indicator.ActiveSelf);

        // Users are counted: two starts and one stop leave 1, which keeps the indicator on, and
        // the second stop brings 0 and turns it off.
        site.StartUsingBuilding();
        site.StartUsingBuilding();
        site.StopUsingBuilding();
        Assert.True(site.indicator.ActiveSelf);
        Assert.True(site.IsWorking);
        site.StopUsingBuilding();
        Assert.False(site.indicator.ActiveSelf);
        Assert.False(site.IsWorking);
        // One stop too many must leave the count at 0. At -1 the next start would only reach 0 and
        // the building would look idle while in use.
        site.StopUsingBuilding();
        Assert.Equal(0, site.numberOfWorkersUsingThisBuilding);

        // Workers the manager counts at the building show it working too.
        w.Buildings.AddWorker(Building.Steelworks);
        // The site's own count is 0 by now, so this true comes from the manager's count alone.
        Assert.True(site.IsWorking);
        w.Buildings.RemoveWorker(Building.Steelworks);
        // The second removal has no worker to take away; the manager's count stays at 0 too.
        w.Buildings.RemoveWorker(Building.Steelworks);
        Assert.Equal(0, w.Buildings.GetNumberOfWorkers(Building.Steelworks));
        Assert.False(site.IsWorking);
    }

    [Fact]
    public void Every_building_has_exactly_one_site_inside_its_area()
    {
        using var w = new EconomyWorld();
        var sites = new List<BuildingClick>();
        w.Engine.FindComponents(sites);
        // Comparing the sorted lists catches both mistakes: a building without a site makes the
        // list too short, one with two sites makes it too long.
        Assert.Equal(Enum.GetValues<Building>().OrderBy(b => b), sites.Select(s => s.assignedBuilding).OrderBy(b => b));
        // BuildingsData is indexed by the Building value. Its area decides when the building is
        // offered, so a site standing elsewhere could be offered while its ground is still closed.
        foreach (var s in sites)
            Assert.Equal(w.Buildings.BuildingsData[(int)s.assignedBuilding].buildingArea, Scenes.WorldLayout.AreaAt(s.Transform.Position.X));
    }
}
