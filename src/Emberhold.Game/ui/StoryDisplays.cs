/*
 * Bundles the message display and the floating-text manager into one read-only value.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

public readonly record struct StoryDisplays(MessagesUI Messages, FloatingTextManager FloatingTexts);
