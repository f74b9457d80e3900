using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;
using static Vantorly.Missions.MissionController;

namespace Vantorly.Tests.Hud;

/// <summary>The stick-layout chooser shared by the first-flight panel and the pause menu: labels, arrows, slides, the stored choice.</summary>
public class ControlModePanelTests
{
    // Label places of the layout, from the chooser's centre: as authored, aileron and elevator sit by the right stick.
    static readonly Vector3 RightSide = new(200, -50, 0), RightTop = new(200, 50, 0), LeftTop = new(-200, 50, 0), LeftSide = new(-200, -50, 0);

    static StickRig Opened(int? stored, ControlMode before = ControlMode.DefaultVariation, SettingsStore? store = null)
    {
        var rig = new StickRig(stored, before, store);
        rig.Panel.SetActive(true);
        rig.Frame();
        return rig;
    }

    // The labels ride on the sliding background, which rests at the chooser's centre.
    static Vector3 PlaceOf(StickRig rig, SceneObject? label) => rig.FirstConfig.ControlBG!.Transform.InverseTransformPoint(label!.Transform.Position);

    static float BackgroundOffset(StickRig rig) => rig.Panel.Transform.InverseTransformPoint(rig.FirstConfig.ControlBG!.Transform.Position).X;

    static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    static UiText Number(StickRig rig) => rig.FirstConfig.numberMode!;

    public static TheoryData<int, ControlMode, Vector3, Vector3, Vector3, Vector3> Positions => new()
    {
        // stored "Control", the layout it gives, and where aileron, elevator, throttle and rudder labels go.
        { 0, ControlMode.MirrorDefaultVariation, RightSide, LeftTop, RightTop, LeftSide },
        { 1, ControlMode.DefaultMode, RightSide, RightTop, LeftTop, LeftSide },
        { 2, ControlMode.MirrorDefault, LeftSide, LeftTop, RightTop, RightSide },
        { 3, ControlMode.DefaultVariation, LeftSide, RightTop, LeftTop, RightSide },
        // Outside the chooser: the layout stays as it was, the labels where the layout put them.
        { 7, ControlMode.MirrorDefault, RightSide, RightTop, LeftTop, LeftSide },
        { -1, ControlMode.MirrorDefault, RightSide, RightTop, LeftTop, LeftSide },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Opening_applies_the_stored_position_shows_its_number_and_moves_the_labels(int stored, ControlMode mode,
        Vector3 aileron, Vector3 elevator, Vector3 throttle, Vector3 rudder)
    {
        var rig = Opened(stored, before: ControlMode.MirrorDefault);
        var p = rig.FirstConfig;
        Assert.Equal(stored, p.Modes);
        Assert.Equal(mode, controlMode);
        Assert.Equal((stored + 1).ToString(), Number(rig).Text);
        AssertNear(aileron, PlaceOf(rig, p.Aileron));
        AssertNear(elevator, PlaceOf(rig, p.Elevator));
        AssertNear(throttle, PlaceOf(rig, p.Trote));
        AssertNear(rudder, PlaceOf(rig, p.Rudder));
        Assert.Equal(stored != 0, p.leftArrow!.ActiveSelf);
        Assert.Equal(stored != 3, p.rightArrow!.ActiveSelf);
    }

    [Fact]
    public void A_step_changes_the_layout_at_once_and_slides_the_background_out_and_back_with_the_game_running_only_meanwhile()
    {
        var rig = Opened(stored: 1);
        var p = rig.FirstConfig;
        Assert.Equal(0f, rig.World.Time.Scale);
        rig.Click("Canvas/painelConfigControl/rightArrow");
        // The slide began in the frame the click let go, at time scale 0; one frame of game time has passed since.
        double start = rig.World.Time.Now - 1.0 / 60.0;

        Assert.Equal(2, p.Modes);
        Assert.Equal(ControlMode.MirrorDefault, controlMode);
        Assert.Equal(2, rig.World.Settings.GetInt("Control"));
        AssertNear(LeftSide, PlaceOf(rig, p.Aileron));
        Assert.Equal("2", Number(rig).Text);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.False(p.rightbutton!.Enabled || p.leftbutton!.Enabled);

        // Pressed while the background moves, the arrow does nothing.
        rig.Click("Canvas/painelConfigControl/rightArrow");
        Assert.Equal(2, p.Modes);

        float furthest = 0f;
        double? numberChanged = null;
        while (p.IsSliding && rig.World.Time.Now - start < 2.0)
        {
            rig.Frame();
            furthest = MathF.Max(furthest, BackgroundOffset(rig));
            if (numberChanged == null && Number(rig).Text == "3") numberChanged = rig.World.Time.Now - start;
        }
        Assert.False(p.IsSliding);
        Assert.InRange(rig.World.Time.Now - start, 0.6 - 1e-4, 0.6 + 1.5 / 60.0);
        Assert.InRange(furthest, 15f, 30f);
        Assert.InRange(numberChanged ?? 0.0, 0.3 - 1e-4, 0.3 + 1.5 / 60.0);
        Assert.Equal(0f, BackgroundOffset(rig), 3);
        Assert.True(p.rightbutton.Enabled && p.leftbutton!.Enabled);
        Assert.Equal(0f, rig.World.Time.Scale);

        // Back down to mode number 1: the slide goes the other way and the left arrow goes at the end of the range.
        p.LeftArrow();
        Assert.True(BackgroundOffset(rig) <= 0f);
        rig.Frame(10);
        Assert.True(BackgroundOffset(rig) < -5f);
        rig.Frame(40);
        p.LeftArrow();
        Assert.Equal(0, p.Modes);
        Assert.Equal(ControlMode.MirrorDefaultVariation, controlMode);
        Assert.False(p.leftArrow!.ActiveSelf);
        Assert.True(p.rightArrow!.ActiveSelf);
    }

    [Fact]
    public void After_the_window_changes_size_the_labels_and_the_background_keep_their_places_on_the_chooser()
    {
        var rig = Opened(stored: 1);
        UiSystem.Of(rig.World).ScreenSize = new Vector2(1920, 1080);
        rig.Frame();
        rig.FirstConfig.RightArrow();
        rig.Frame(40);
        Assert.False(rig.FirstConfig.IsSliding);
        AssertNear(LeftSide, PlaceOf(rig, rig.FirstConfig.Aileron));
        AssertNear(RightSide, PlaceOf(rig, rig.FirstConfig.Rudder));
        Assert.Equal(0f, BackgroundOffset(rig), 3);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void An_arrow_at_the_end_of_the_range_starts_no_slide_but_stores_and_saves(int position, bool rightArrow)
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-control-");
        try
        {
            var store = SettingsStore.Open(dir.FullName);
            var rig = Opened(position, store: store);
            Assert.True(store.HasUnsavedChanges);
            if (rightArrow) rig.FirstConfig.RightArrow(); else rig.FirstConfig.LeftArrow();

            Assert.Equal(position, rig.FirstConfig.Modes);
            Assert.False(rig.FirstConfig.IsSliding);
            Assert.Equal(0f, rig.World.Time.Scale);
            Assert.False(store.HasUnsavedChanges);
            Assert.Equal(position, SettingsStore.Open(dir.FullName).GetInt("Control", -99));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void The_pause_menu_chooser_applies_the_stored_position_without_stopping_the_game_or_hiding_the_sticks()
    {
        var rig = new StickRig(storedControl: 2);
        var chooser = SceneObject.Create("modosDeControle").Add<ControlPanelScript>();
        rig.Frame();
        Assert.Equal(ControlMode.MirrorDefault, controlMode);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.True(rig.Left.Object.ActiveInHierarchy && rig.Right.Object.ActiveInHierarchy);

        chooser.LeftArrow();
        Assert.Equal(ControlMode.DefaultMode, controlMode);
        Assert.Equal(1, rig.World.Settings.GetInt("Control"));

        // The menu resumes the game at its former time scale in the middle of the slide, hiding the chooser.
        Assert.True(chooser.IsSliding);
        chooser.Object.SetActive(false);
        rig.World.Time.Scale = 4f;
        rig.Frame(60);
        Assert.False(chooser.IsSliding);
        Assert.Equal(4f, rig.World.Time.Scale);
    }
}
