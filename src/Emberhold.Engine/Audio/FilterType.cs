/*
 * Picks a layer's filter; Biquad.Set passes None and one-pole types through.
 */
using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

public enum FilterType { None, LowPass, HighPass, BandPass, OnePoleLowPass, OnePoleHighPass }
