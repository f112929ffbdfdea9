/*
 * Numbers the anti-aliasing choices by position, so x8 is 3, not 8.
 */
namespace Emberhold.Game.Ui;

public enum AntiAliasingOptions { NONE = 0, x2 = 1, x4 = 2, x8 = 3 }
