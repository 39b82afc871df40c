/// <summary>What one upgrade button shows: the upgrade's title and its level.</summary>
public class IdleIncrementButtonViewModel
{
    public string Title = "";
    public int Level;
}

/// <summary>An upgrade bought with coins; greyed when the balance does not cover it.</summary>
public class IdleIncrementButtonViewModelWithCash : IdleIncrementButtonViewModel
{
    public int Cost;
    public bool CanAfford;
}

/// <summary>An upgrade given for a watched rewarded video.</summary>
public class IdleIncrementButtonViewModelWithRewarded : IdleIncrementButtonViewModel
{
    /// <summary>Levels the video adds.</summary>
    public int UpgradeAmount;
}
