using System.Text;
using System.Text.Json;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Persistence;

/// <summary>How many pictures each outfit part offers; 0 means not known (then only negative indices are mended).</summary>
public readonly record struct OutfitChoices(int Hats, int Bodies, int Shoulders);
