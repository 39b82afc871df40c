using Scripts.Gameplay.GameplayPhases;

/// <summary>
/// The pre-run panel with the rope and income upgrade buttons. It only shows models and reports
/// taps; the upgrade rules live in the idle-upgrade mediator.
/// </summary>
public class IdleIncrementView : SimplePopupRenderer
{
    public IdleIncrementUpgradeButton Arrow = null!;
    public IdleIncrementUpgradeButton Income = null!;
    public AvailableUpgradeAnimation AvailableUpgradeAnimation = null!;

    public event Action OnArrowTapped = delegate { };
    public event Action OnIncomeTapped = delegate { };

    // Shows at once before a run and gets out of the way quickly when the run starts.
    protected override void Awake()
    {
        base.Awake();
        FADE_IN_DURATION = 0f;
        FADE_OUT_DURATION = 0.1f;
    }

    public void Render(IdleIncrementButtonViewModel? arrowViewModel, IdleIncrementButtonViewModel? incomeViewModel)
    {
        Render(() => { });
        Arrow.Render(arrowViewModel, () => OnArrowTapped());
        Income.Render(incomeViewModel, () => OnIncomeTapped());
        AvailableUpgradeAnimation.Render(Arrow, Income);
    }
}
