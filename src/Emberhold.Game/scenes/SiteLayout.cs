using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>One building's place on the strip: the centre of its footprint on the ground line, and its width.</summary>
public readonly record struct SiteLayout(Building Building, float X, float Width);
