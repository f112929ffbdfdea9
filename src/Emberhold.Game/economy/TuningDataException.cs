using System.Text.Json;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

/// <summary>A tuning table that cannot be used; the message names the file and the field.</summary>
public sealed class TuningDataException(string message) : Exception(message);
