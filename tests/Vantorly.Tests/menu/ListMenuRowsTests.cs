/*
 * Opens the list menu from seeded or empty progress and checks its rows: what is selected, where
 * buttons stand, how a closed row leaves, and the texts and dialogs around them. MenuWith seeds
 * the settings, boots the game and runs one frame, after which the tests reach the rows through
 * MenuController. Rows hang from the selected button of another row: aircraft from a group,
 * missions from a location. Handing a row's own selected index to HandleItemClick therefore acts
 * as a press on the open item and closes what hangs from it.
 */
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>The list menu's rows as the menu scene builds them from the catalogue and the stored progress.</summary>
[Collection(AppStatics.Name)]
public class ListMenuRowsTests
{
    const string Trainer = "ailerontrainner";

    /// <summary>
    /// The seed runs before the boot because the rows are built from stored progress while the menu
    /// scene starts.
    /// </summary>
    static AppTestWorld MenuWith(Action<SettingsStore>? seed = null)
    {
        var g = new AppTestWorld();
        seed?.Invoke(g.World.Settings);
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        g.World.RunFrame(1f / 60f);
        return g;
    }

    static MenuController Menu(AppTestWorld g) => g.World.FindFirst<MenuController>()!;

    /// <summary>
    /// The choice is the first mission after number 01 whose stored value is 1: for 3, 2, 1 that is
    /// the third. Where there is none, as with 0, 0, 0 or 3, 3, 3, the row falls back to mission
    /// 01.
    /// </summary>
    [Theory]
    // progress at austriagraz before the menu opens (01, 02, 03) → mission chosen at start
    [InlineData(new[] { 0, 0, 0 }, "Mission_01_austriagraz")]
    [InlineData(new[] { 2, 1, 0 }, "Mission_02_austriagraz")]
    [InlineData(new[] { 3, 2, 1 }, "Mission_03_austriagraz")]
    [InlineData(new[] { 3, 3, 3 }, "Mission_01_austriagraz")]
    public void The_missions_row_starts_on_the_first_open_mission_after_the_first_and_always_opens_the_first(int[] stored, string chosen)
    {
        var g = MenuWith(s =>
        {
            // A 0 is left unwritten, so those missions have no key at all, as for a player who has
            // not reached them. Index 0 maps to Mission_01_austriagraz.
            for (int i = 0; i < stored.Length; i++)
                if (stored[i] != 0) s.SetInt(SettingsHelper.ProgressKey(Trainer, MissionNames.Format(i + 1, "austriagraz")), stored[i]);
        });
        var row = Menu(g).cities!.SelectedButton!.missionsContainer!;
        Assert.Equal("austriagraz", Menu(g).cities!.GetSelectedCityName());
        Assert.Equal(chosen, row.selectedMissionName);
        Assert.Equal(chosen, g.World.FindFirst<ButtonPlay>()!.selectedMission!.name);

        var first = row.missionButtons[0];
        // Opening the first mission only fills a gap: without stored progress it becomes Unlocked,
        // while a stored 2 or 3 must stay as it is.
        var expectedFirst = stored[0] == 0 ? MissionStatus.Unlocked : (MissionStatus)stored[0];
        Assert.Equal(expectedFirst, first.missionStatus);
        Assert.Null(first.lockedImage);
        // The settings helper must report the same status, so the opening is not merely drawn on
        // the button.
        Assert.Equal(expectedFirst, SettingsHelper.GetMissionStatus(Trainer, first.missionName));
        for (int i = 1; i < row.missionButtons.Count; i++)
        {
            var b = row.missionButtons[i];
            Assert.Equal(b.missionStatus == MissionStatus.Locked, b.lockedImage != null);
            if (b.missionStatus == MissionStatus.LandCompleted) Assert.Equal(Menu(g).landDoneMissionColor, b.FrameColor);
            if (b.missionStatus == MissionStatus.Completed) Assert.Equal(Menu(g).doneMissionColor, b.FrameColor);
        }
    }

    [Fact]
    public void Mission_buttons_show_their_number_in_two_digits_and_neighbouring_buttons_overlap_by_78_pixels()
    {
        var g = MenuWith();
        var row = Menu(g).cities!.SelectedButton!.missionsContainer!;
        var seventh = row.missionButtons.Single(b => b.missionName == "Mission_07_austriagraz");
        // The number is split over two text children, so mission 7 reads "0" and "7".
        Assert.Equal("0", seventh.Transform.FindChild("MissionNumber1")!.Object.Get<UiText>()!.Text);
        Assert.Equal("7", seventh.Transform.FindChild("MissionNumber2")!.Object.Get<UiText>()!.Text);
        for (int i = 1; i < row.missionButtons.Count; i++)
            Assert.Equal(78f, row.missionButtons[i - 1].X + row.missionButtons[i - 1].Width - row.missionButtons[i].X, 3);

        // The chosen location stands at the row's left edge with its missions beside it up to the canvas's right edge.
        var city = Menu(g).cities!.SelectedButton!;
        var missions = (RectTransform)row.Transform;
        // The chosen button starts 78 pixels left of the canvas edge, the same amount by which
        // neighbours overlap. The missions row then begins 78 pixels before that button's right
        // end and reaches to 1280.
        Assert.Equal(-78f, city.X + Menu(g).cities!.ScrollOffset, 3);
        Assert.Equal(city.X + city.Width - 78f, missions.AnchoredPosition.X, 3);
        Assert.Equal(0f, Menu(g).cities!.ScrollOffset);
        Assert.Equal(1280f, missions.AnchoredPosition.X + missions.Size.X, 3);
    }

    [Theory]
    [InlineData("AirplanesContainer")] // the groups row reopened: the aircraft row leaves
    [InlineData("MissionsContainer")]  // the open location pressed again: its missions row leaves
    public void A_closed_row_slides_right_without_taking_presses_and_goes_once_it_reaches_the_canvas_edge(string rowName)
    {
        var g = MenuWith();
        var row = g.World.Find(rowName)!;
        var rt = (RectTransform)row.Transform;
        float x0 = rt.AnchoredPosition.X;
        if (rowName == "AirplanesContainer") { var groups = Menu(g).airplaneGroups!; groups.HandleItemClick(groups.selectedAirplaneGroup); }
        else { var cities = Menu(g).cities!; cities.HandleItemClick(cities.selectedCity); }

        // The leaving row is renamed at once, so a search for the plain name no longer finds it
        // while it is still sliding out.
        Assert.Equal(rowName + MoveRightAndDestroy.LeavingSuffix, row.Name);
        Assert.All(row.AllInChildren<UiSelectable>(includeInactive: true), c => Assert.False(c.CanAct, c.Object.Path + " takes presses"));
        int canvasX = Menu(g).canvasX;
        const float dt = 1f / 60f;
        int frames = 0;
        // The limit of 200 frames makes a row that never leaves fail at the check below instead of
        // looping forever.
        while (SceneObject.Alive(row) && frames < 200)
        {
            float before = rt.AnchoredPosition.X;
            g.World.RunFrame(dt);
            frames++;
            // The step is speed times frame time, measured from the position just before the
            // frame; it is skipped in the frame that removes the row.
            if (SceneObject.Alive(row)) Assert.Equal(before + MoveRightAndDestroy.SpeedCanvasPixelsPerSecond * dt, rt.AnchoredPosition.X, 2);
        }
        Assert.False(SceneObject.Alive(row));
        // Removed in the frame its position first reaches the edge (removal takes effect at the end of that frame).
        int expected = (int)MathF.Ceiling((canvasX - x0) / (MoveRightAndDestroy.SpeedCanvasPixelsPerSecond * dt));
        // A row 95 pixels from the edge that moves 10 a frame needs 9.5 steps, rounded up to 10,
        // so removal after 10 or 11 frames passes; the spare frame absorbs rounding.
        Assert.InRange(frames, expected, expected + 1);
    }

    [Fact]
    public void Reopening_the_groups_row_brings_every_group_home_and_choosing_one_opens_its_aircraft_beside_it()
    {
        var g = MenuWith();
        var groups = Menu(g).airplaneGroups!;
        groups.HandleItemClick(groups.selectedAirplaneGroup);
        // An index of -1 means no group is open, and the aircraft row and the plus image go with
        // it.
        Assert.Equal(-1, groups.selectedAirplaneGroup);
        Assert.Null(g.World.Find("AirplanesContainer"));
        Assert.False(g.World.Find("ImageAirplanePlus")?.ActiveSelf ?? false);
        var buttons = groups.airplaneGroupsButtonObjects;
        Assert.Equal(7, buttons.Count);
        // Buttons advance by their width less the overlap: a width of 278 would put them at -78,
        // 122, 322 and so on.
        for (int i = 0; i < buttons.Count; i++) Assert.Equal(-78f + i * (buttons[0].Width - 78f), buttons[i].X, 3);
        // Only buttons whose left edge lies within the 1280 canvas are required to be visible.
        Assert.All(buttons.Where(b => groups.ScrollOffset + b.X <= 1280f), b => Assert.True(b.Visible));

        g.World.Find("AirplaneGroupButton_Fighters")!.Get<UiButton>()!.Click();
        Assert.Equal("Fighters", groups.GetSelectedAirplaneGroupName());
        var aircraft = groups.SelectedButton!.airplanesContainer!;
        // A newly opened group selects the aircraft with the lowest menuOrder, not the first one
        // in the file.
        Assert.Equal(DefinitionFiles.LoadAirplanes("Fighters").OrderBy(a => a.menuOrder).First().name, aircraft.selectedAirplaneName);
        Assert.Equal(aircraft.selectedAirplaneName, Menu(g).GetSelectedAirplaneName());
        Assert.True(g.World.Find("ImageAirplanePlus")!.ActiveSelf);
        // The location's missions follow the aircraft.
        Assert.Equal("Mission_01_austriagraz", Menu(g).cities!.SelectedButton!.missionsContainer!.selectedMissionName);
        // Choosing an aircraft for the first time stores just one key for it, the opened first
        // mission; the others stay unstored. The key is the aircraft name, an underscore and the
        // mission name.
        var stored = Assert.Single(g.World.Settings.Keys(), k => k.StartsWith(aircraft.selectedAirplaneName + "_", StringComparison.Ordinal));
        Assert.Equal(aircraft.selectedAirplaneName + "_Mission_01_austriagraz", stored);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 42.7 gives 42 seconds, and 605 seconds give 10 minutes with
    /// the last 5 dropped. The flag removes only an hour part of zero, so 3600 still reads 01h00m,
    /// and hours may grow past two digits.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "00m00s")]
    [InlineData(42.7f, false, "00m42s")]
    [InlineData(59f, false, "00m59s")]
    [InlineData(60f, true, "01m")]
    [InlineData(605f, true, "10m")]
    [InlineData(120f, false, "00h02m")]
    [InlineData(3600f, true, "01h00m")]
    [InlineData(5400f, false, "01h30m")]
    [InlineData(360000f, false, "100h00m")]
    public void Durations_are_written_in_hours_and_minutes_or_minutes_and_seconds(float seconds, bool remove0Hour, string expected)
        => Assert.Equal(expected, MenuController.GetFormattedTime(seconds, remove0Hour));

    [Fact]
    public void The_player_card_reads_Login_when_signed_out_and_the_best_time_and_rank_when_signed_in()
    {
        Assert.Equal("Login", PlayerCard.SignedOut.ScoreLine());
        Assert.Equal("01h30m rank #12", new PlayerCard(true, "Ana", 5400f, 12).ScoreLine());
        var g = MenuWith();
        Assert.Equal("Login", g.World.Find("UserScoreRank")!.Get<UiText>()!.Text);
        // A dialog counts as closed when it is absent or inactive, hence the fallback to false.
        Assert.False(g.World.Find("ErrorDialogPanel")?.ActiveSelf ?? false);
        Assert.False(g.World.Find("QuitDialogPanel")?.ActiveSelf ?? false);
    }

    [Fact]
    public void The_quit_button_asks_first_and_only_the_dialog_s_confirmation_ends_the_game_and_the_error_dialog_shows_its_message()
    {
        var g = MenuWith();
        int quits = 0;
        // The quit handler is static, so it is swapped for a counter and put back in the finally
        // block, even when an assertion fails, to keep the counter out of other tests.
        var before = MenuController.QuitRequested;
        MenuController.QuitRequested = () => quits++;
        try
        {
            g.World.Find("QuitButton")!.Get<UiButton>()!.Click();
            // The first press only opens the dialog. Cancelling removes it without a quit, and the
            // second round has to end in exactly one.
            Assert.Equal(0, quits);
            g.World.Find("CancelQuit")!.Get<UiButton>()!.Click();
            Assert.Null(g.World.Find("QuitDialogPanel"));
            g.World.Find("QuitButton")!.Get<UiButton>()!.Click();
            g.World.Find("ConfirmQuit")!.Get<UiButton>()!.Click();
            Assert.Equal(1, quits);
        }
        finally { MenuController.QuitRequested = before; }

        Menu(g).ShowErrorMessage("No missions here");
        Assert.Equal("No missions here", g.World.Find("ErrorDialogPanel")!.InChildren<UiText>()!.Text);
        g.World.Find("OkButton")!.Get<UiButton>()!.Click();
        // Confirming the message removes the panel, so a search by name finds nothing.
        Assert.Null(g.World.Find("ErrorDialogPanel"));
    }
}
