/*
 * Selects the ridge, trees, colours and haze that BackdropLayer draws.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

public enum BackdropKind { Mountains, Hills, Forest }
