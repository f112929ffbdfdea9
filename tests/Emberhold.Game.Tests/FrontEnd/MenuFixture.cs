/*
 * Wraps GameFixture for tests that act as a player in the menus. A test may fill the preferences
 * through the constructor, calls Open to reach the main menu, then clicks, presses keys and lets
 * time pass. The input helpers all work alike: one frame with the control held and one with it
 * released, so each of them also moves the game on by two frames. Disposing this disposes the game
 * underneath.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

/// <summary>The game from its start scene, with helpers that act as the player: clicks at a control's centre and key presses.</summary>
internal sealed class MenuFixture : IDisposable
{
    private readonly GameFixture mGame;

    public MenuFixture(Action<Prefs>? stored = null, GameLaunch? launch = null)
    {
        mGame = new GameFixture(launch);
        // The preferences are filled after the game is built but before a scene is loaded, so the
        // menu finds them when it starts.
        stored?.Invoke(mGame.Prefs);
    }

    public EngineCore Engine => mGame.Engine;
    public Prefs Prefs => mGame.Prefs;
    public SaveLoadUtility Saves => mGame.Saves;
    public MainMenu Menu => MainMenu.GetInstance() ?? throw new InvalidOperationException("no main menu");
    public string Scene => Engine.Scene.Name;

    /// <summary>From the start scene into the main menu, past its opening.</summary>
    public MenuFixture Open()
    {
        mGame.Load(mGame.Start!);
        Step(60);
        return this;
    }

    /// <summary>The game's next start on the same data folder, into the main menu.</summary>
    public MenuFixture Restart()
    {
        mGame.Restart();
        return Open();
    }

    public void Step(int frames = 1) => mGame.Step(frames);

    /// <summary>
    /// Part of a frame counts as a whole one, so at least the time asked for passes. With a frame
    /// of 1/60 second, 0.31 seconds is 18.6 frames and runs 19.
    /// </summary>
    public void Seconds(float s) => Step((int)MathF.Ceiling(s / GameFixture.Frame));

    public SaveSlotUI Slot(int n) => Engine.Find("SaveSlot" + n)!.GetComponent<SaveSlotUI>()!;

    public Button ButtonAt(params string[] path)
    {
        // The first name is looked up in the whole engine and each further one among the children
        // of the last. A missing step throws with its name, which tells where the path broke.
        var o = Engine.Find(path[0]) ?? throw new InvalidOperationException("no " + path[0]);
        foreach (var p in path.Skip(1)) o = o.FindChild(p) ?? throw new InvalidOperationException($"no {p} under {o.Name}");
        return o.GetComponent<Button>() ?? throw new InvalidOperationException(o.Name + " is no button");
    }

    /// <summary>A press and a release at the control's centre.</summary>
    public void Click(Selectable control)
    {
        // The layout is brought up to date first, since a control that was just shown or moved
        // could otherwise be clicked at an old place.
        Engine.Ui.UpdateLayout();
        var at = control.Rect.Center;
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(at, true);
        Engine.Step(GameFixture.Frame);
        Engine.Input.BeginFrame();
        Engine.Input.SetPointer(at, false);
        Engine.Step(GameFixture.Frame);
    }

    public void Press(Key key)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetKey(key, true);
        Engine.Step(GameFixture.Frame);
        Engine.Input.BeginFrame();
        Engine.Input.SetKey(key, false);
        Engine.Step(GameFixture.Frame);
    }

    public void Pad(PadButton button)
    {
        Engine.Input.BeginFrame();
        Engine.Input.SetPadButton(button, true);
        Engine.Step(GameFixture.Frame);
        Engine.Input.BeginFrame();
        Engine.Input.SetPadButton(button, false);
        Engine.Step(GameFixture.Frame);
    }

    /// <summary>
    /// Counts matching entries over the whole log, with case mattering, so a test after new lines
    /// must compare with an earlier count.
    /// </summary>
    public int LogLines(string text) => Engine.Log.Entries.Count(e => e.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose() => mGame.Dispose();
}
