/*
 * Boots the game without choosing a layout and checks the image on the menu's location buttons for
 * its source, tint and size.
 */
using Vantorly.App;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>The list menu's location buttons show the location's rendered picture.</summary>
[Collection(AppStatics.Name)]
public class ListMenuCityPictureTests
{
    [Fact]
    public void Every_location_button_shows_its_own_picture_untinted_across_the_button()
    {
        var g = new AppTestWorld();
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        g.World.RunFrame(1f / 60f);
        var buttons = g.World.FindFirst<MenuController>()!.cities!.cityButtonObjects;
        // The loop below would pass on an empty list, so the buttons' presence is checked first.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var picture = Assert.IsType<UiImage>(b.picture);
            Assert.NotNull(picture.Sprite);
            // The texture's file name is "city" followed by the button's item name, compared
            // without regard to case.
            Assert.EndsWith("/city" + b.itemName, picture.Sprite!.TexturePath, StringComparison.OrdinalIgnoreCase);
            Assert.Equal(Color4.White, picture.Color);
            // Wide enough to see: most of the button's panel, not a stripe.
            var rect = ((RectTransform)picture.Transform).Rect;
            var panel = ((RectTransform)picture.Transform.Parent!).Rect;
            // Width and height must each exceed 90% of the parent panel's, so a picture stretched
            // in one direction only still fails.
            Assert.True(rect.W > 0.9f * panel.W && rect.H > 0.9f * panel.H, $"{b.itemName}: picture {rect.W} × {rect.H} in {panel.W} × {panel.H}");
        }
    }
}
