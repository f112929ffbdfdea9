using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Economy;

/// <summary>
/// A new normal game in the world scene, built by the game's own builders, with the economy's managers at hand.
/// <paramref name="prepare"/> changes the save after the scene is created and before anything in it starts, as a
/// loaded game would be.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    public EconomyWorld(Action<SaveData>? prepare = null)
    {
        F = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        F.Load(F.Start!);
        prepare?.Invoke(Save);
        F.Step();
    }

    public GameFixture F { get; }
    public EngineCore Engine => F.Engine;
    public SaveData Save => F.Saves.GetCurrentSaveSlot() ?? throw new InvalidOperationException("no game");
    public ResourceManager Stock => ResourceManager.GetInstance()!;
    public ItemsManager Items => ItemsManager.GetInstance()!;
    public BuildingsManager Buildings => BuildingsManager.GetInstance()!;
    public JobManager Jobs => JobManager.GetInstance()!;
    public GameAreas Areas => GameAreas.GetInstance()!;
    public TempleGate Gate => TempleGate.GetInstance()!;
    public FloatingTextManager FloatingTexts => Engine.FindComponent<FloatingTextManager>()!;

    /// <summary>A place in the world for floating texts.</summary>
    public GameObject Place => mPlace ??= Engine.CreateObject("TestPlace");
    private GameObject? mPlace;

    /// <summary>Loads the world scene again from the same game, as after a trip to the dungeon.</summary>
    public void Reload()
    {
        Engine.LoadScene(Scenes.WorldScene.Name);
        F.Step();
        mPlace = null;
    }

    public void Step(int frames = 1) => F.Step(frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => F.Step((int)Math.Ceiling(seconds / GameFixture.Frame) + 1);

    public int Messages(MessageNames m) => Engine.Log.Count("recieved message " + m);

    public int AllMessages() => Engine.Log.Entries.Count(e => e.Text.StartsWith("recieved message ", StringComparison.Ordinal));

    /// <summary>The texts of the floating labels made so far, in the order they were made.</summary>
    public List<string> FloatingTextsShown()
    {
        var list = new List<FloatingText>();
        Engine.FindComponents(list, includeInactive: true);
        return list.Where(l => l.GameObject.Name != "FloatingTextTemplate").Select(l => l.txt.Text).ToList();
    }

    public List<IReadOnlyDictionary<string, object>> Events(string name) =>
        Engine.Analytics.Events.Where(e => e.name == name).Select(e => e.data).ToList();

    public void Dispose() => F.Dispose();
}
