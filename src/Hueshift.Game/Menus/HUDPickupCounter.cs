using System.Text;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Gameplay;

namespace Hueshift.Game.Menus;

/// <summary>
/// The HUD's tally of the level's pick-ups: coins and crystals taken out of all there are ("3/10"), written only
/// when a count changes. A level without crystals (or coins) hides that half; a level with neither hides the pill.
/// </summary>
[PresentationOnly]
public sealed class HUDPickupCounter : Component
{
    internal Text? _coinsText;
    internal Text? _crystalsText;
    internal GameObject? _coinsPart;
    internal GameObject? _crystalsPart;
    internal GameObject? _background;
    private readonly StringBuilder _buffer = new(12);
    private int _coins = -1, _coinsTotal = -1, _crystals = -1, _crystalsTotal = -1;

    public int Coins => Math.Max(0, _coins);
    public int Crystals => Math.Max(0, _crystals);

    protected override void LateUpdate()
    {
        var coins = CoinManager.Instance;
        var crystals = CrystalManager.Instance;
        int coinsTaken = coins?.NumberOfPickedCoins ?? 0, coinsTotal = coins?.NumberOfCoins ?? 0;
        int crystalsTaken = crystals?.NumberOfPickedCrystals ?? 0, crystalsTotal = crystals?.NumberOfCrystals ?? 0;
        if (coinsTaken == _coins && coinsTotal == _coinsTotal && crystalsTaken == _crystals && crystalsTotal == _crystalsTotal) return;
        _coins = coinsTaken; _coinsTotal = coinsTotal; _crystals = crystalsTaken; _crystalsTotal = crystalsTotal;
        Write(_coinsText, coinsTaken, coinsTotal);
        Write(_crystalsText, crystalsTaken, crystalsTotal);
        _coinsPart?.SetActive(coinsTotal > 0);
        _crystalsPart?.SetActive(crystalsTotal > 0);
        _background?.SetActive(coinsTotal > 0 || crystalsTotal > 0);
    }

    private void Write(Text? text, int taken, int total)
    {
        if (text == null) return;
        _buffer.Clear();
        _buffer.AppendNumber(taken).Append('/').AppendNumber(total);
        text.SetContent(_buffer);
    }
}
