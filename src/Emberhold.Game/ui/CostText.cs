using System.Text;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>The cost label of the build and craft buttons: one line per resource, "name stock/need", a shortfall in dark red.</summary>
public static class CostText
{
    public const string ShortOpen = "<color=#8B1E1EFF>";
    public const string ShortClose = "</color>";

    public static string Build(StringBuilder sb, LocalizationController? loc, int numberOfResources,
        Resource r1, int q1, int rq1, Resource r2, int q2, int rq2, Resource r3, int q3, int rq3) =>
        Write(sb, loc, numberOfResources, r1, q1, rq1, r2, q2, rq2, r3, q3, rq3).ToString();

    /// <summary>The same into <paramref name="sb"/> alone: the stock changes often, and a label takes the characters.</summary>
    public static StringBuilder Write(StringBuilder sb, LocalizationController? loc, int numberOfResources,
        Resource r1, int q1, int rq1, Resource r2, int q2, int rq2, Resource r3, int q3, int rq3)
    {
        sb.Clear();
        int n = Math.Clamp(numberOfResources, 0, 3);
        for (int k = 0; k < n; k++)
        {
            var (r, q, rq) = k switch { 0 => (r1, q1, rq1), 1 => (r2, q2, rq2), _ => (r3, q3, rq3) };
            bool shortfall = rq < q;
            // The opening tag comes before the joining line break, as the labels have always had it.
            if (shortfall) sb.Append(ShortOpen);
            if (k > 0) sb.Append('\n');
            sb.Append(loc?.GetLocalizedResourceName(r) ?? r.ToString()).Append(' ').Append(rq).Append('/').Append(q);
            if (shortfall) sb.Append(ShortClose);
        }
        return sb;
    }
}
