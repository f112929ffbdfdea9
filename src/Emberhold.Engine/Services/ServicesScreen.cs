using System.Globalization;
using System.Text.Json;
using Emberhold.Engine.Storage;

namespace Emberhold.Engine;

/// <summary>Which of the services' own screens the game asked to show.</summary>
public enum ServicesScreen { Achievements, Leaderboard }
