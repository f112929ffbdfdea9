using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>What <see cref="WorldLayout.Build"/> put into the scene.</summary>
public sealed record EconomyObjects(ResourceManager Resources, ItemsManager Items, BuildingsManager Buildings, JobManager Jobs,
    GameAreas Areas, TempleGate TempleGate, BuildingClick[] Sites);
