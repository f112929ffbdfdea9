/*
 * Checks that starting in the settlement, without passing the main menu, still brings up the sound
 * controller on the bootstrap object with the stored switches applied.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class SoundSwitchStartTests
{
    [Fact]
    public void A_start_straight_in_the_settlement_applies_the_stored_switches_too()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        // Stored before Load, since the controller takes its switches during the start.
        f.Prefs.SetInt(SoundController.MusicKey, 0);
        f.Load(f.Start!);
        f.Step();
        var sound = SoundController.GetInstance()!;
        Assert.True(sound.musicBus!.Mute);
        Assert.False(sound.uiBus!.Mute);
        Assert.Same(f.Engine.Find(Scenes.Bootstrap.ObjectName), sound.GameObject);
    }
}
