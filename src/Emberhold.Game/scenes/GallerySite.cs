using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>A building site of the gallery: its state is whatever the scene set.</summary>
public sealed class GallerySite : Component, IBuildingSite
{
    public Building Type { get; set; }
    public BuildingSiteState State { get; set; }
    public float ConstructionProgress { get; set; }
    public bool IsWorking { get; set; }
}
