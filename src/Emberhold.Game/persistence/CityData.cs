using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Persistence;

/// <summary>One discovered trade partner. The public fields are its JSON keys, in order.</summary>
public sealed class CityData
{
    public string cityName = "";
    /// <summary>The <see cref="Resource"/> the city sells to the settlement.</summary>
    public int buy;
    public int buyQuantity;
    /// <summary>The <see cref="Resource"/> the settlement pays with.</summary>
    public int sell;
    public int sellQuantity;
}
