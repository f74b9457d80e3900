/*
 * Guards the help pictures from both ends. One test redraws each picture with the content builder
 * and compares it with the PNG in the asset folder; the other loads each HUD layout, puts each
 * mission type in the first objective slot and checks which texture the help button selects.
 * HelpPictures links the two, giving both the pictures and the path for a type.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Menu;
using Vantorly.Missions;
using Vantorly.Tests.App;
using Vantorly.Tools.ContentBuilder.Effects;
using Vantorly.Tools.ContentBuilder.Hud;

namespace Vantorly.Tests.Missions;

/// <summary>The help panel's picture per objective type, on both HUD layouts, as the builder draws it.</summary>
[Collection(AppStatics.Name)]
public class HelpPicturesTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();

    [Fact]
    public void The_committed_pictures_are_what_the_builder_draws_and_each_type_has_its_own()
    {
        var seen = new HashSet<string>();
        foreach (var (path, width, height, rgba) in HelpPictures.Pictures())
        {
            var file = Path.Combine(Root, path + ".png");
            Assert.True(File.Exists(file), $"{file} is missing: run dotnet run --project tools/ContentBuilder");
            var (w, h, px) = PngFile.Decode(File.ReadAllBytes(file));
            // Compares decoded pixels rather than file bytes, so a PNG compressed differently
            // still matches.
            Assert.True(w == width && h == height && px.AsSpan().SequenceEqual(rgba()), $"{file} is out of date: run dotnet run --project tools/ContentBuilder");
            // Every fourth byte is alpha, so this asks for more than 2000 pixels that are over
            // half opaque.
            Assert.True(px.Where((_, i) => i % 4 == 3).Count(a => a > 128) > 2000, $"{path} draws next to nothing");
            // Add returns false for a hash already in the set, which exposes two types sharing one
            // picture.
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(px))), $"{path} is the same picture as another type's");
        }
        Assert.Equal(12, seen.Count);
    }

    public static TheoryData<string, MissionType> Slots()
    {
        var data = new TheoryData<string, MissionType>();
        foreach (var layout in new[] { HudLayouts.Desktop, HudLayouts.Mobile })
            foreach (var t in Enum.GetValues<MissionType>()) data.Add(layout, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void Help_on_an_objective_shows_the_picture_of_its_type(string layout, MissionType type)
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        Vantorly.App.GameBoot.RegisterContent();
        var w = new World();
        w.Log.Echo = false;
        w.MakeCurrent();
        var hud = Assets.Load<Template>("HUD-prefab/" + layout)!.BuildDetached();
        var c = hud.InChildren<MissionController>(includeInactive: true)!;
        // BtnHelp(0) works on slot 0, so the type must be stored there first.
        c.idMission[0] = (int)type;
        // The time scale is static; it is set here and again in the finally block, so a failed
        // assertion cannot leave a changed scale to later tests.
        GameTime.Scale = 1f;
        try
        {
            c.BtnHelp(0);
            Assert.Equal(HelpPictures.PathOf(type), c.panelDescriptionBtn!.Sprite?.TexturePath);
        }
        finally { GameTime.Scale = 1f; }
    }
}
