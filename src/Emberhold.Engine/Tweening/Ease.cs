/*
 * Names the curves Easing.Evaluate switches on; Linear, the zero value, takes its default branch.
 */
using System.Numerics;

namespace Emberhold.Engine.Tweening;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
}
