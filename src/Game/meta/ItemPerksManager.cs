/// <summary>
/// The level's item perks. For now only the extra-arrows total and its two notifications, which the
/// swarm binds; the perks themselves arrive with the shop.
/// </summary>
public class ItemPerksManager
{
    public Action<int>? OnExtraArrowsNumberIncreased;
    public Action<int>? OnExtraArrowsNumberDecreased;

    /// <summary>The sum of the extra arrows of all active extra-arrow perks.</summary>
    public int extraArrowsNumber;

    public void AddExtraArrows(int amount)
    {
        extraArrowsNumber += amount;
        OnExtraArrowsNumberIncreased?.Invoke(amount);
    }

    public void RemoveExtraArrows(int amount)
    {
        extraArrowsNumber -= amount;
        OnExtraArrowsNumberDecreased?.Invoke(amount);
    }

    public int GetExtraArrowsNumber() => extraArrowsNumber;
}
