using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>What a slot card shows.</summary>
public enum SlotFace { Empty, Normal, Hardcore, Damaged }
