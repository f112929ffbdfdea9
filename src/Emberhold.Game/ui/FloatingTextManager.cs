using System.Globalization;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// Shows floating texts ("+5 Wood", "-10 Sun Stone") above places in the world. Labels are pooled: a label whose
/// animation ended waits in <see cref="recycledList"/>, so no more labels exist than were ever on screen at once.
/// Its users (the resource stock, the dungeon inventory) hold it by reference.
/// </summary>
public sealed class FloatingTextManager : Component
{
    /// <summary>The label that is copied for a new one (set in the scene; a plain one is made when none is).</summary>
    public FloatingText? template;
    public List<FloatingText> recycledList = new();

    /// <summary>How many labels this manager has made.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Labels nearer than this (world units, sideways) to a new one's place count as the same place.</summary>
    public const float SamePlaceReach = 1.5f;
    /// <summary>Room left between two stacked labels, world units.</summary>
    public const float StackGap = 0.06f;
    /// <summary>No more than this many rows are stacked; past it the top row is shared.</summary>
    public const int MaxStack = 12;

    private readonly List<FloatingText> mShown = new();

    /// <summary>Shows symbol + quantity + " " + suffix one unit above <paramref name="tArg"/>; a quantity of 0 shows nothing.</summary>
    public void ShowNewFloatingText(string suffix, string symbol, int quantity, GameObject? tArg) =>
        ShowNewFloatingText(suffix, symbol, quantity, tArg, null);

    /// <summary>The same, with a picture before the text (a resource's icon).</summary>
    public void ShowNewFloatingText(string suffix, string symbol, int quantity, GameObject? tArg, UiDrawCallback? icon)
    {
        if (quantity == 0) return;
        if (tArg is null)
        {
            Engine.Log.Warning($"no place for the floating text '{symbol}{quantity} {suffix}'");
            return;
        }
        var position = FreeSpot(tArg.Position + new Vector2(0, 1f));
        string text = Text(symbol, quantity, suffix);

        FloatingText label;
        if (recycledList.Count > 0)
        {
            label = recycledList[0];
            recycledList.RemoveAt(0);
            label.GameObject.Position = position;
            label.GameObject.SetActive(true);
        }
        else
        {
            label = Template().CopyAt(position, GameObject);
            CreatedCount++;
        }
        label.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        label.isLoss = symbol == "-";
        label.icon = icon;
        label.Show(text, this);
        mShown.Add(label);
    }

    /// <summary>The height of one label's pill, world units (its pill is 1.7 times its text size, at a scale of 0.01).</summary>
    public float RowHeight => Template().txt.FontSize * 0.01f * 1.7f + StackGap;

    /// <summary>
    /// The lowest spot at or above <paramref name="place"/> that no shown label covers, so that texts shown at one
    /// place in the same moment (a fill, several costs) stack instead of printing over each other. All labels
    /// rise at the same speed, so labels apart when they start stay apart.
    /// </summary>
    public Vector2 FreeSpot(Vector2 place)
    {
        float row = RowHeight;
        for (int k = 0; k < MaxStack; k++)
        {
            float y = place.Y + k * row;
            bool taken = false;
            foreach (var shown in mShown)
            {
                var p = shown.Transform.Position;
                if (MathF.Abs(p.X - place.X) < SamePlaceReach && MathF.Abs(p.Y - y) < row - 1e-4f) { taken = true; break; }
            }
            if (!taken) return new Vector2(place.X, y);
        }
        return new Vector2(place.X, place.Y + (MaxStack - 1) * row);
    }

    /// <summary>Hides a label and keeps it for reuse.</summary>
    public void RecycleFloatingText(FloatingText ft)
    {
        ft.GameObject.SetActive(false);
        mShown.Remove(ft);
        if (!recycledList.Contains(ft)) recycledList.Add(ft);
    }

    // The texts shown lately, so a gain shown again ("+5 Wood" at every delivery) makes no new string.
    private readonly Dictionary<(string Symbol, int Quantity, string Suffix), string> mTexts = new();
    private const int KeptTexts = 128;

    private string Text(string symbol, int quantity, string suffix)
    {
        var key = (symbol, quantity, suffix);
        if (mTexts.TryGetValue(key, out var text)) return text;
        if (mTexts.Count >= KeptTexts) mTexts.Clear();
        text = symbol + quantity.ToString(CultureInfo.InvariantCulture) + " " + suffix;
        mTexts[key] = text;
        return text;
    }

    private FloatingText Template()
    {
        if (template is not null) return template;
        var go = Engine.CreateObject("FloatingTextTemplate", GameObject);
        go.SetActive(false);
        template = go.AddComponent<FloatingText>();
        return template;
    }
}
