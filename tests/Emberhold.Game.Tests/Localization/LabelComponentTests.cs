/*
 * Checks when localized label components write their text into a Label, and which text they write.
 * A table of cases pairs a factory for one component with the texts expected of it, and one theory
 * takes every case through a first fill, a language switch and a hide-and-show. Two further tests
 * cover a label built before the surviving object of its scene and an interface text refilled by a
 * direct call. Expected texts come from TestTables.Cell, the function that also fills the test
 * tables.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Tests.Localization;

public class LabelComponentTests
{
    /// <summary>
    /// Make receives the label so the case can set myText itself. French is compared only when
    /// FillsOnEveryEnable is true; for the other cases the English text must still stand after the
    /// switch.
    /// </summary>
    public sealed record LabelCase(
        string Name,
        Func<Label, Component> Make,
        string English,
        string French,
        bool FillsOnEveryEnable)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The member may be a name or an enumeration value, since it is only interpolated: "START"
    /// gives "START in English".
    /// </summary>
    private static string C(object member, Languages l) => TestTables.Cell(member, l);

    /// <summary>
    /// The expected texts also fix the joining rules: a column ends each entry with " :" and puts
    /// one line break between entries, resource names take a plain line break, and cut-scene parts
    /// are parted by a blank line.
    /// </summary>
    public static TheoryData<LabelCase> Cases => new()
    {
        new LabelCase("interface text",
            l => new InterfaceTextLocalization { myType = InterfaceElements.START, myText = l },
            C("START", Languages.English), C("START", Languages.French), true),
        new LabelCase("interface column",
            l => new InterfaceLocalizedArray { myType = [InterfaceElements.Days, InterfaceElements.Thieves], myText = l },
            C("Days", Languages.English) + " :\n" + C("Thieves", Languages.English) + " :", "", false),
        new LabelCase("interface column with its own suffix",
            l => new InterfaceLocalizedArray { myType = [InterfaceElements.SCORE], myText = l, suffix = "" },
            C("SCORE", Languages.English), "", false),
        new LabelCase("item",
            l => new ItemTextLocalization { myType = Item.Sickle, myText = l },
            C("Sickle", Languages.English), "", false),
        new LabelCase("job",
            l => new JobTextLocalization { myType = Job.TowerGuard, myText = l },
            C("TowerGuard", Languages.English), "", false),
        new LabelCase("resource names",
            l => new ResourceTextLocalization { myType = [Resource.Coal, Resource.Wood, Resource.Gems], myText = l },
            C("Coal", Languages.English) + "\n" + C("Wood", Languages.English) + "\n" + C("Gems", Languages.English), "", false),
        new LabelCase("cut-scene parts",
            l => new CutsceneTextLocalization { myType = [CutsceneTextParts.StarFalls, CutsceneTextParts.GodAwakens], myText = l },
            C("StarFalls", Languages.English) + "\n\n" + C("GodAwakens", Languages.English),
            C("StarFalls", Languages.French) + "\n\n" + C("GodAwakens", Languages.French), true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_label_fills_when_its_rule_says(LabelCase c)
    {
        using var f = new TextFixture("en-US").Load();
        var go = f.Engine.CreateObject("Text");
        var label = go.AddComponent(new Label());
        go.AddComponent(c.Make(label));
        f.Step();
        Assert.Equal(c.English, label.Text);

        // Another language, then hidden and shown again: only the labels filled on every enable follow.
        f.Loc.SetCurrentLanguage(Languages.French);
        // Switching off and on again raises a new enable without creating the component anew,
        // which is what tells the two fill rules apart.
        go.SetActive(false);
        go.SetActive(true);
        f.Step();
        Assert.Equal(c.FillsOnEveryEnable ? c.French : c.English, label.Text);
    }

    [Fact]
    public void A_label_created_inside_a_scene_is_filled_before_the_first_frame_is_drawn()
    {
        using var f = new TextFixture("fi-FI");
        Label? label = null;
        f.Engine.RegisterScene("labels", (e, _) =>
        {
            // The label's object comes before the surviving object: all wake before any fills.
            var go = e.CreateObject("Text");
            label = go.AddComponent(new Label());
            // No myText is given, so the text can only arrive if the component finds the Label on
            // its own object.
            go.AddComponent(new ItemTextLocalization { myType = Item.Cart });
            Scenes.Bootstrap.Build(e);
        });
        f.Load("labels");
        f.Step();

        Assert.Equal(C("Cart", Languages.Finnish), label!.Text);
    }

    [Fact]
    public void An_interface_text_refills_on_a_language_change_and_takes_the_label_of_its_object()
    {
        using var f = new TextFixture("en-US").Load();
        var go = f.Engine.CreateObject("Text");
        var label = go.AddComponent(new Label());
        var text = go.AddComponent(new InterfaceTextLocalization { myType = InterfaceElements.OPTIONS });
        // No frame has been stepped yet: in a loaded scene the fill happens while the component is
        // being added.
        Assert.Equal(C("OPTIONS", Languages.English), label.Text);

        f.Loc.SetCurrentLanguage(Languages.Russian);
        Assert.Equal(C("OPTIONS", Languages.English), label.Text);
        // Setting the language leaves existing labels alone; this call is what makes the component
        // read its text again.
        text.OnChangeLanguage();
        Assert.Equal(C("OPTIONS", Languages.Russian), label.Text);
    }
}
