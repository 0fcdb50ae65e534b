/*
 * Loads a real level and checks that the HUD's two counters read "picked/total" from the coin and
 * crystal managers. The setup comes before the load and the managers are read after it, as they
 * belong to the running level. The labels are compared once untouched and once after the counts
 * change.
 */
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;
using Hueshift.Game.Scenes;
using Hueshift.Game.Tests.Support;

namespace Hueshift.Game.Tests.Menus;

/// <summary>The HUD shows the coins and crystals taken out of all the level has, as they are taken.</summary>
public sealed class HudPickupCounterTests : IDisposable
{
    private readonly GameTestContext _context = new();

    public HudPickupCounterTests() => SceneCatalog.RegisterAll(_context.Host!.Scenes);

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_counts_follow_the_pickups_of_the_level()
    {
        MainGameSetup.Setup(0, 2);
        GameScenesManager.InTransition = false;
        _context.Host!.LoadScene("World1_Level03");
        _context.Host.Step(30);
        var coins = CoinManager.Instance!;
        var crystals = CrystalManager.Instance!;
        Assert.True(coins.NumberOfCoins > 0 && crystals.NumberOfCrystals > 0, "the level should have both");
        Assert.Equal("0/" + coins.NumberOfCoins, Label("CoinCount"));
        Assert.Equal("0/" + crystals.NumberOfCrystals, Label("CrystalCount"));

        // The picked counts are written straight into the managers, so no pickup has to be reached
        // by playing. One step then gives the HUD its chance to refresh.
        coins._numberOfPickedCoins = 3;
        crystals._numberOfPickedCrystals = 1;
        _context.Host.Step(1);
        Assert.Equal("3/" + coins.NumberOfCoins, Label("CoinCount"));
        Assert.Equal("1/" + crystals.NumberOfCrystals, Label("CrystalCount"));
    }

    /// <summary>
    /// Takes the first text on an object of that name, hidden ones included, and throws if there is
    /// none.
    /// </summary>
    private static string Label(string name)
    {
        var texts = new List<Text>();
        SceneObjects.FindAll(texts, includeInactive: true);
        return texts.First(t => t.GameObject.Name == name).Chars.ToString();
    }
}
