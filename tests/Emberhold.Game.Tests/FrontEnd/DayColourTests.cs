/*
 * Checks that UI graphics follow the time of day: dark in the day phase, light at dusk and night,
 * unchanged where no clock exists. The first half runs in the menu, and that fixture is disposed
 * before a real game is started for the second. There the phase is first set on the clock, then
 * announced through the phase event.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class DayColourTests
{
    [Fact]
    public void Graphics_turn_dark_by_day_and_light_at_dusk_and_a_scene_without_a_clock_leaves_them()
    {
        using (var menu = new MenuFixture().Open())
        {
            var go = menu.Engine.CreateObject("Hint");
            var label = go.AddComponent(new Label { Color = Color.White });
            go.AddComponent<UIColorChangeBasedOnTimeOfDay>();
            menu.Seconds(0.2f);
            Assert.Equal(Color.White, label.Color);
        }

        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        f.Step();
        var clock = Game.Core.DayNightController.GetInstance()!;
        clock.currentPhase = Game.Core.DayPhase.Day;
        var hint = f.Engine.CreateObject("Hint");
        var text = hint.AddComponent(new Label { Color = Color.White });
        // The icon is a child of the hint, which shows that one component tints the graphics below
        // it as well as its own.
        var icon = f.Engine.CreateObject("Icon", hint).AddComponent(new Image { Color = Color.White });
        var tint = hint.AddComponent<UIColorChangeBasedOnTimeOfDay>();
        f.Step(8);
        Assert.Equal(tint.dark, text.Color);
        Assert.Equal(tint.dark, icon.Color);

        // The event is raised by hand, without setting the clock's phase, so the component has to
        // act on the phase it is passed. The frames after it give the colour time to change over.
        Game.Core.DayNightController.OnDayPhaseChange.Raise(Game.Core.DayPhase.Dusk);
        f.Step(32);
        Assert.Equal(tint.light, text.Color);
        Game.Core.DayNightController.OnDayPhaseChange.Raise(Game.Core.DayPhase.Night);
        f.Step(32);
        Assert.Equal(tint.light, icon.Color);
    }
}
