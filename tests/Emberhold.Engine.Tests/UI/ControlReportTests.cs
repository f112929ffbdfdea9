namespace Emberhold.Engine.Tests.UI;

/// <summary>
/// The control report a script clicks by: a control is named where it stands still, and gone as soon as a click
/// there would miss it (hidden, unpressable, covered, or on the move).
/// </summary>
public class ControlReportTests
{
    private static List<string> Report(UiRig rig) =>
        rig.E.Log.Entries.Select(e => e.Text).Where(t => t.StartsWith("control ", StringComparison.Ordinal) || t.StartsWith("focus ", StringComparison.Ordinal)).ToList();

    private static void Frames(UiRig rig, int n)
    {
        for (int i = 0; i < n; i++) rig.Pointer(-10, -10, false);
    }

    [Fact]
    public void A_control_is_named_once_it_stands_still_and_gone_when_a_click_there_would_miss_it()
    {
        using var rig = new UiRig();
        rig.E.Ui.ReportControls = true;
        var row = rig.At<UiElement>("Row", 0, 0, 1280, 720);
        var ok = rig.At<Button>("Ok", 100, 200, 120, 40, row);
        rig.At<Label>("Caption", 0, 0, 120, 40, ok).Text = "Fine\nthanks";

        Frames(rig, 1);
        Assert.Empty(Report(rig)); // not still for long enough yet
        Frames(rig, ControlReport.SettleFrames + 1);
        Assert.Equal(["control Row/Ok 100 200 120 40 \"Fine|thanks\""], Report(rig));
        Frames(rig, 5);
        Assert.Single(Report(rig)); // nothing new while nothing changes

        // Moved: gone at once, named again where it stops.
        ok.PlaceAt(new System.Numerics.Vector2(300, 200), new System.Numerics.Vector2(120, 40));
        Frames(rig, 1);
        Assert.Equal("control Row/Ok gone", Report(rig)[^1]);
        Frames(rig, ControlReport.SettleFrames + 1);
        Assert.Equal("control Row/Ok 300 200 120 40 \"Fine|thanks\"", Report(rig)[^1]);

        // Covered where its centre is: a click would land on the cover.
        var cover = rig.At<Image>("Cover", 0, 0, 1280, 720);
        Frames(rig, 1);
        Assert.Equal("control Row/Ok gone", Report(rig)[^1]);
        cover.GameObject.SetActive(false);
        Frames(rig, ControlReport.SettleFrames + 1);
        ok.Interactable = false;
        Frames(rig, 1);
        Assert.Equal("control Row/Ok gone", Report(rig)[^1]);

        ok.Interactable = true;
        ok.Select();
        Frames(rig, 1);
        Assert.Contains("focus Row/Ok \"Fine|thanks\"", Report(rig));
    }
}
