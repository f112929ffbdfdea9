/*
 * Draws the showcase's title, subtitle, a divider and the script lines on a fixed screen-space
 * panel, placing them afresh in each Draw from ShowcaseScene's texts.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The title and one line in each script the fonts must carry.</summary>
public sealed class ScriptsPanel : Component, IDrawable
{
    private static readonly Rect sPanel = new(826, 22, 430, 262);

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => 1000;

    public void Draw(IRenderer r)
    {
        InterfaceArt.Panel(r, sPanel);
        float x = sPanel.X + 20, y = sPanel.Y + 16;
        r.DrawText(ShowcaseScene.Title, new Vector2(x, y), 24, InterfaceArt.Accent);
        r.DrawText(ShowcaseScene.Subtitle, new Vector2(x, y + 30), 14, InterfaceArt.DimText);
        r.FillRect(new Rect(x, y + 54, sPanel.Width - 40, 1), InterfaceArt.Border);
        y += 64;
        // Seven lines start at y 102 and the last at 252, above the panel's bottom edge at 284; an
        // eighth at 277 would leave only 7 for size 17 text.
        foreach (var line in ShowcaseScene.ScriptLines)
        {
            r.DrawText(line, new Vector2(x, y), 17, InterfaceArt.Text);
            y += 25;
        }
    }
}
