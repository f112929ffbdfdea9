/*
 * Numbers the keys from zero without gaps, so Input uses a key's value directly as its array
 * index.
 */
using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Keys the engine knows; the backend maps its own codes onto these.</summary>
public enum Key
{
    /// <summary>
    /// SetKey ignores this value, so it never reads as held.
    /// </summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Left, Right, Up, Down, PageUp, PageDown, Home, End, Delete, Insert,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period, Slash, Backslash, Semicolon, Apostrophe, LeftBracket, RightBracket, Grave,
    /// <summary>
    /// Sizes Input's key arrays and bounds its checks; new keys go above it.
    /// </summary>
    Count,
}
