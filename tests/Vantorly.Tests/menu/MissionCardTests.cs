/*
 * Builds a mission card by hand from scene objects and checks how SetMission fills it from the
 * mission's stored status. Make wires the parts the checks look at, and Mission makes a definition
 * with the given objectives. The status goes in through SettingsHelper, which works on the current
 * world's store, so each test creates its MenuTestWorld first. Results are read from the parts'
 * active state, their texts and the display's lastMissionSelected.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

/// <summary>The globe menu's mission cards: what each progress state shows, the first card's free pass, the objective texts and marks.</summary>
public class MissionCardTests
{
    const string Plane = "ailerontrainner";

    /// <summary>
    /// Keeps the display beside the button, because the chosen mission is recorded on the display.
    /// </summary>
    sealed class Card
    {
        public required MissionUIButton Button;
        public required MenuMissionDisplayController Display;
    }

    static SceneObject Part(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        return o;
    }

    /// <summary>
    /// missionID is the card's position, and 0 marks the first card, the one open without stored
    /// progress. All parts are set before the two objects join the world, so callbacks run from
    /// then on find them in place.
    /// </summary>
    static Card Make(MenuTestWorld t, int missionID)
    {
        var d = new SceneObject("Display");
        var display = d.Add<MenuMissionDisplayController>();
        var o = new SceneObject("Card");
        var card = o.Add<MissionUIButton>();
        card.missionID = missionID;
        card.display = display;
        card.toggle = o.Add<UiToggle>();
        card.lockedGroup = Part("Locked", o);
        card.unlockedGroup = Part("Unlocked", o);
        card.completedImage = Part("Completed", o);
        card.notLanded = Part("NotLanded", o);
        card.landed = Part("Landed", o);
        card.missionManouvers = Part("Objectives", o).Add<UiText>();
        card.missionManouversOk = Part("Marks", o).Add<UiText>();
        // This text is the mark itself: a filled card repeats it on one line for each objective
        // met.
        card.missionManouversOk.Text = "OK";
        card.missionCityName = Part("City", o).Add<UiText>();
        t.World.AddObject(d);
        t.World.AddObject(o);
        return new Card { Button = card, Display = display };
    }

    /// <summary>
    /// The two lists run in parallel, entry i of both describing one objective, so kind and count
    /// are added together.
    /// </summary>
    static DefinitionMission Mission(string name, params (MissionType kind, int count)[] objectives)
    {
        var m = new DefinitionMission { name = name, displayName = name };
        foreach (var (kind, count) in objectives) { m.missionTypes.Add(kind); m.missionQuantity.Add(count); }
        return m;
    }

    // status stored (null: never flown), card position → shown status, locked cover, unlocked group, done, not landed, landed, chosen
    [Theory]
    [InlineData(null, 0, MissionStatus.Unlocked, false, true, false, false, false, true)]   // first card never flown: playable
    [InlineData(null, 1, MissionStatus.Locked, true, false, false, false, false, false)]
    [InlineData(MissionStatus.Unlocked, 3, MissionStatus.Unlocked, false, true, false, false, false, true)]
    [InlineData(MissionStatus.Completed, 1, MissionStatus.Completed, false, true, true, true, false, false)]
    [InlineData(MissionStatus.LandCompleted, 0, MissionStatus.LandCompleted, false, true, true, false, true, false)]
    public void A_card_shows_its_missions_progress_for_the_aircraft(MissionStatus? stored, int id, MissionStatus shown,
        bool lockedCover, bool unlocked, bool done, bool notLanded, bool landed, bool chosen)
    {
        using var t = new MenuTestWorld();
        var c = Make(t, id);
        var m = Mission("Mission_02_lakeside", (MissionType.Loop, 1));
        // Null leaves the key unwritten, which reads back as Locked. Card 0 must still show
        // Unlocked, while card 1 stays Locked.
        if (stored is { } s) SettingsHelper.SetMissionStatus(Plane, m.name, s);
        // Listed after the status is stored, so a later difference can only come from SetMission.
        var keys = t.World.Settings.Keys().ToList();

        c.Button.SetMission(m, "Canada | Lakeside", "lakeside", Plane);

        Assert.Equal(shown, c.Button.missionStatus);
        Assert.Equal(lockedCover, c.Button.lockedGroup!.ActiveSelf);
        Assert.Equal(unlocked, c.Button.unlockedGroup!.ActiveSelf);
        Assert.Equal(unlocked, c.Button.toggle!.Interactable);
        Assert.Equal(done, c.Button.completedImage!.ActiveSelf);
        Assert.Equal(notLanded, c.Button.notLanded!.ActiveSelf);
        Assert.Equal(landed, c.Button.landed!.ActiveSelf);
        // In these rows only a card shown as Unlocked makes itself the choice; the completed ones
        // are open to play but leave the choice alone.
        Assert.Equal(chosen, c.Display.lastMissionSelected == m);
        Assert.Equal(keys, t.World.Settings.Keys().ToList()); // filling a card never writes the store
        Assert.Equal("Canada\nLakeside", c.Button.missionCityName!.Text);
    }

    [Fact]
    public void A_locked_card_pressed_is_not_chosen()
    {
        using var t = new MenuTestWorld();
        var c = Make(t, 2);
        c.Button.SetMission(Mission("Mission_03_lakeside", (MissionType.Ring, 2)), "Canada | Lakeside", "lakeside", Plane);
        // Called directly, past the toggle that is not interactable, so the card itself has to
        // refuse.
        c.Button.OnPressed();
        Assert.Null(c.Display.lastMissionSelected);
    }

    [Theory]
    [InlineData(MissionStatus.LandCompleted, "OK\nOK\nOK")]
    [InlineData(MissionStatus.Completed, "OK\nOK\n")]
    [InlineData(MissionStatus.Unlocked, "\n\n")]
    public void The_marks_follow_the_objectives_and_stay_the_same_when_the_card_is_filled_again(MissionStatus status, string marks)
    {
        using var t = new MenuTestWorld();
        var c = Make(t, 1);
        var m = Mission("Mission_05_lakeside", (MissionType.Ring, 3), (MissionType.Loop, 2));
        // Two objectives and the landing make three lines. Completed marks the first two and
        // leaves the third empty, LandCompleted marks all three, and Unlocked leaves just the two
        // line breaks.
        SettingsHelper.SetMissionStatus(Plane, m.name, status);
        // Repeated filling would show marks that pile up, as they would if the card took its own
        // earlier output for the mark.
        for (int i = 0; i < 3; i++)
        {
            c.Button.SetMission(m, "Canada | Lakeside", "lakeside", Plane);
            Assert.Equal(marks, c.Button.missionManouversOk!.Text);
        }
        // The landing line is added by the card; the mission lists only the ring and the loop.
        Assert.Equal("3x Inside Ring\n2x Loop\nLand (optional)", c.Button.missionManouvers!.Text);
    }
}
