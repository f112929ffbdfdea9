using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;

namespace Emberhold.Game;

/// <summary>What the command line asks the game to do at start.</summary>
public sealed class GameLaunch
{
    /// <summary>A scene to start in instead of the usual start scene.</summary>
    public string? Scene { get; set; }
    /// <summary>"normal" or "hardcore": start a new game straight in the settlement.</summary>
    public string? NewGame { get; set; }
    /// <summary>1..3, the slot of <see cref="NewGame"/>.</summary>
    public int Slot { get; set; } = 1;
    /// <summary>A language name as the game lists them ("Japanese").</summary>
    public string? Language { get; set; }
    /// <summary>Development keys in the settlement (building, crafting, resources, areas).</summary>
    public bool Dev { get; set; }
    /// <summary>The built-in player runs the settlement.</summary>
    public bool Autoplay { get; set; }
    /// <summary>Monsters raid at night; off, the nights stay quiet (a run that studies something else).</summary>
    public bool Raiders { get; set; } = true;
    /// <summary>A development stage the new settlement is brought to before its first frame (<see cref="Scenes.DevStages"/>).</summary>
    public string? Stage { get; set; }
}
