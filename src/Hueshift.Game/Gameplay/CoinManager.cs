using Hueshift.Game.Common;

namespace Hueshift.Game.Gameplay;

/// <summary>The level's coins: how many there are, how many were picked, and hiding them when the objective is already held.</summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    internal readonly List<Coin> _coins = new();
    internal int _numberOfPickedCoins;
    internal bool _hideCoins;

    public event Action? CoinWasPickedUpEvent;

    /// <summary>Registered coins, hidden and picked ones included.</summary>
    public int NumberOfCoins => _coins.Count;
    public int NumberOfPickedCoins => _numberOfPickedCoins;
    public bool AllCoinsPicked => _numberOfPickedCoins == _coins.Count;

    public bool HideCoins
    {
        get => _hideCoins;
        set
        {
            if (_hideCoins == value) return;
            _hideCoins = value;
            foreach (var coin in _coins)
                if (!coin.IsDestroyed) coin.GameObject.SetActive(!value);
        }
    }

    internal void Register(Coin coin)
    {
        _coins.Add(coin);
        coin.CoinWasPickedUpEvent += OnCoinWasPickedUp;
        if (_hideCoins) coin.GameObject.SetActive(false);
    }

    private void OnCoinWasPickedUp()
    {
        _numberOfPickedCoins++;
        CoinWasPickedUpEvent?.Invoke();
    }
}
