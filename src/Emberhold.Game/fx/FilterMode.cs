/*
 * Sampling choices for a SceneTexture, which starts as Bilinear.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// Point is the zero value, so an unset field means Point.
/// </summary>
public enum FilterMode { Point, Bilinear }
