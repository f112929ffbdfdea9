using System.Globalization;

namespace Emberhold.Game.Ui;

/// <summary>A display mode the video panel offers.</summary>
public readonly record struct DisplayMode(int width, int height, int refreshRate)
{
    /// <summary>As the video panel writes it: "1280X720@60".</summary>
    public override string ToString() =>
        width.ToString(CultureInfo.InvariantCulture) + "X" + height.ToString(CultureInfo.InvariantCulture) + "@" + refreshRate.ToString(CultureInfo.InvariantCulture);

    /// <summary>As stored: "1280x720".</summary>
    public string Key => width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
}
