using System.Text.Json;
using System.Text.RegularExpressions;
using Emberhold.Game.Core;
using Emberhold.Window.Tests.Smoke;

namespace Emberhold.Window.Tests.Play;

/// <summary>
/// A new player's first day and night in the real window, by the mouse alone and by the keyboard alone: from the
/// title screen into a new game in slot 1, the cut-scene skipped, wood gathered at the task board until the
/// bonfire can be built, the bonfire built from the Build tab, the first raider fought off, a newcomer made a guard
/// in the worker screens, a torch crafted and put in the guard's hand; then the game's own save is read back.
/// Game time runs eight times as fast, so the walk takes well under a minute.
/// </summary>
public partial class SettlementWalkWindowTests
{
    private const string TimeScale = "8";

    private const string GatherWood = "Task GatherWood ";
    private const string Attack = "Task Attack ";
    // A worker's entry in a list: name, trait, then hunger and energy.
    private const string WorkerInList = "WorkerEntry\\d+ \"[^|\"]+\\|[^|\"]+\\|[^|\"]+\"";

    [SkippableTheory]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    public void A_new_game_from_the_title_screen_to_a_bonfire_a_guard_and_his_torch(string by)
    {
        XInput.Require();
        using var dir = new GameProcess.TempDir();
        using var game = new PlayedGame(dir.Path, "--seed", "3", "--time-scale", TimeScale, "--seconds", "150");
        Hands hands = by == "mouse" ? new MouseHands(game) : new KeyboardHands(game);
        var leader = new LeaderDuties(game, hands);

        game.WaitFor("scene 'MainMenu' loaded");
        hands.Press("^TitleMenu/Start ");
        hands.Press("SaveSlot1/NewGame/StartNewGame ");
        hands.Press("SelectGameMode/Panel/Normal ");
        game.WaitFor("starting normal game");
        game.WaitFor("scene 'startCutscene' loaded");
        hands.SkipCutscene();
        game.WaitFor("opening cut-scene skipped");
        game.WaitFor("scene 'world' loaded");

        // The Build tab opens once the stock covers the bonfire.
        game.WaitUntil(() => game.Has("setting unlock state of menuBuild to True"), "wood enough for the bonfire", 30, leader.GatherOrFight);
        hands.ShowTab("Build", leader.Fight);
        hands.Press("BuildMenuButton0 ", 10, leader.Fight);
        game.WaitFor("started building", 10);
        hands.ShowTab("Tasks");
        game.WaitFor("recieved message BonfireBuilt", 20, leader.GatherOrFight);

        // The fire brings the first family; dusk opens the Craft tab and brings the first raider, who is fought off.
        game.WaitUntil(() => game.Has("setting unlock state of menuWorkers to True") && game.Has("setting unlock state of menuCrafting to True")
            && leader.MonstersAbout == 0, "the newcomers and a quiet fire", 40, leader.GatherOrFight);

        hands.ShowTab("Workers");
        hands.Press("WorkerEntry\\d+ \"Wanderer");
        hands.Press(WorkerInList);
        hands.Press("WorkerEntry\\d+ \"Guard");
        game.WaitFor("changing job to Guard", 10);

        // A torch costs three wood: gathered at the task board until the Craft tab offers it.
        for (int tries = 0; ; tries++)
        {
            hands.ShowTab("Crafting", leader.Fight);
            if (WaitBriefly(game, "CraftMenuButton0 ")) break;
            Assert.True(tries < 8, $"the torch never became affordable\n{game.Transcript()}");
            hands.ShowTab("Tasks");
            leader.GatherOnce();
        }
        hands.Press("CraftMenuButton0 ");
        game.WaitFor("crafting Torch for", 10);

        // Into the guard's right hand: Workers, the guards, the guard, his right hand, the torch once it is made.
        hands.ShowTab("Workers");
        hands.Press("WorkerEntry\\d+ \"Guard");
        hands.Press(WorkerInList);
        hands.Press("WorkerEntry\\d+ \"Right hand\\|-\"");
        hands.Press("WorkerEntry\\d+ \"Torch", 20);
        game.WaitForControl("WorkerEntry\\d+ \"Right hand\\|Torch\"", 10);
        int saves = game.Count("saved SaveSlot1");

        // The game is written at the next dawn.
        hands.ShowTab("Tasks");
        game.WaitUntil(() => game.Count("saved SaveSlot1") > saves, "the dawn's save", 30, leader.GatherOrFight);

        var save = game.SavedSlot(1) ?? throw new Xunit.Sdk.XunitException("slot 1 was never saved\n" + game.Transcript());
        Assert.False(save.GetProperty("isHardCore").GetBoolean());
        Assert.True(save.GetProperty("isBuilt")[(int)Building.Bonfire].GetBoolean(), "the bonfire is not in the save");
        Assert.True(save.GetProperty("hasResourceBeenDiscovered")[(int)Resource.Wood].GetBoolean());
        // The torch is in the guard's hand, not in the stock.
        Assert.Equal(0, save.GetProperty("itemQuantity")[(int)Item.Torch].GetInt32());
        var guards = save.GetProperty("workerSaveData").EnumerateArray().Where(w => w.GetProperty("mJob").GetInt32() == (int)Job.Guard).ToList();
        var guard = Assert.Single(guards);
        Assert.True(guard.GetProperty("hasSlotItems")[(int)ItemSlot.RightHand].GetBoolean(), "the guard's right hand is empty in the save");
        Assert.Equal((int)Item.Torch, guard.GetProperty("slotItems")[(int)ItemSlot.RightHand].GetInt32());
        // Wood: one a run of the leader's, less four for the bonfire and three for the torch (the guard and the
        // wanderers gather none); a run cut short or a load still on its way home brings none yet.
        int most = leader.GatherRuns - 4 - 3;
        Assert.InRange(save.GetProperty("resourceQuantity")[(int)Resource.Wood].GetInt32(), Math.Max(0, most - 2), most);
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("WARNING", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal));
        // Every control met on the way lay wholly on the canvas, and so in the 800x600 window.
        var canvas = new Engine.Rect(0, 0, Engine.EngineCore.CanvasSize.X, Engine.EngineCore.CanvasSize.Y);
        Assert.All(game.Seen, c => Assert.True(c.Box.X >= canvas.X && c.Box.Y >= canvas.Y && c.Box.Right <= canvas.Right && c.Box.Bottom <= canvas.Bottom, c + " lies off the canvas"));
    }

    /// <summary>True when the control becomes pressable within a moment (a card the stock cannot pay stays unpressable).</summary>
    private static bool WaitBriefly(PlayedGame game, string pattern)
    {
        var until = DateTime.UtcNow.AddSeconds(1.5);
        while (DateTime.UtcNow < until)
        {
            if (game.Find(pattern) is not null) return true;
            Thread.Sleep(40);
        }
        return false;
    }

    /// <summary>What the leader does while the test waits: fights a raider the board offers, else gathers wood.</summary>
    private sealed partial class LeaderDuties(PlayedGame game, Hands hands)
    {
        private bool mBusy;

        /// <summary>Raiders spawned and not yet killed.</summary>
        public int MonstersAbout
        {
            get
            {
                int spawned = 0;
                foreach (var l in game.Lines)
                    if (Spawned().Match(l) is { Success: true } m) spawned += int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                return spawned - game.Count("monster killed");
            }
        }

        /// <summary>Gathering runs the leader began chopping in: each brings one wood home unless a raider cuts it short.</summary>
        public int GatherRuns => game.Count("task started GatherWood");

        public void Fight()
        {
            if (mBusy || hands.ShownTab() != "Tasks" || game.Find(Attack) is null) return;
            mBusy = true;
            try { hands.Press(Attack, 5); }
            // The task may go while the keys walk the focus to it (the raiders fall, or the leader is already at them):
            // a duty, tried again the next time round.
            catch (Xunit.Sdk.FailException) when (game.Find(Attack) is null) { }
            finally { mBusy = false; }
        }

        public void GatherOrFight()
        {
            if (mBusy || hands.ShownTab() != "Tasks") return;
            Fight();
            // While raiders are about the leader stays ready to fight.
            if (MonstersAbout > 0 || game.Find(GatherWood) is null) return;
            mBusy = true;
            try
            {
                hands.Press(GatherWood, 5);
                // A duty, not a check: a press lost to a board that moved as it landed is made again next time.
                var until = DateTime.UtcNow.AddSeconds(2);
                while (game.Find(GatherWood) is not null && DateTime.UtcNow < until) Thread.Sleep(30);
            }
            finally { mBusy = false; }
        }

        /// <summary>One run of gathering: pressed once the task is free, and seen taken up.</summary>
        public void GatherOnce()
        {
            game.WaitForControl(GatherWood, 30, Fight);
            hands.Press(GatherWood, 5);
            WaitGone(GatherWood);
        }

        private void WaitGone(string pattern) =>
            game.WaitUntil(() => game.Find(pattern) is null, $"'{pattern}' to be taken up after the press", 5);

        [GeneratedRegex("^spawning (\\d+) (Wolf|Chupacabra|Spider)$")]
        private static partial Regex Spawned();
    }
}
