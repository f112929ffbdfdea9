using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The outside pages the game links to. Only these fixed addresses are ever opened.</summary>
public enum AboutLink { Website, Facebook, Twitter, FirstCredit, SecondCredit, Rating }
