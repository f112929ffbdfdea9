/*
 * Four directions that UiAlignExtensions.Vector turns into unit canvas steps.
 */
using System.Numerics;

namespace Emberhold.Engine.Ui;

public enum UiDirection { Left, Right, Up, Down }
