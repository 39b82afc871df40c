/*
 * Tags each LevelCollectable with its pickup kind; an unset field reads None.
 */
namespace Scripts.Gameplay.LevelCollectables;

public enum LevelCollectableType
{
    None = 0,
    Coin = 1,
    CoinBag = 2,
}
