/*
 * Checks that worlds 0 to 2 map to their landscapes, then builds each picture on a bare canvas and
 * inspects the resulting objects.
 */
using Hueshift.Engine.UI;
using Hueshift.Game.Levels;
using Hueshift.Game.Scenes.Menus;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

public sealed class MenuArtTests
{
    [Theory]
    [InlineData(0, LevelData.EnvironmentEnum.Ocean)]
    [InlineData(1, LevelData.EnvironmentEnum.Jungle)]
    [InlineData(2, LevelData.EnvironmentEnum.Halloween)]
    public void A_worlds_picture_shows_the_landscape_of_its_levels_inside_its_card(int world, LevelData.EnvironmentEnum expected)
    {
        using var folder = new GameTestContext();
        Assert.Equal(expected, MenuArt.EnvironmentOfWorld(world));

        // A fresh canvas is parent enough, so no menu scene has to load.
        var picture = RectTransform.Create("Picture", Canvas.Create("Canvas").RectTransform);
        MenuArt.WorldPicture(picture, expected, new System.Numerics.Vector2(460f, 330f));
        // Hills and glows reach past the card's edge: the picture clips them.
        Assert.NotNull(picture.GameObject.GetComponent<RectMask>());
        // The lower bound catches an empty or barely drawn picture without fixing an exact shape
        // count.
        Assert.True(picture.Transform.ChildCount > 12, $"only {picture.Transform.ChildCount} shapes in the picture");
    }
}
