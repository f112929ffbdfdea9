/*
 * Stages that EnvelopeState.Next steps through; Idle is the zero default.
 */
using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

public enum EnvelopeStage : byte { Idle, Attack, Decay, Sustain, Release, Done }
