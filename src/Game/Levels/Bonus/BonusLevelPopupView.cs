namespace Scripts.Gameplay.BonusLevel;

/// <summary>The offer of a bonus level: play it for a rewarded video, or skip it.</summary>
public class BonusLevelPopupView : Scripts.View.BasePopupView
{
    [NonSerialized] public Action? onPlayButtonTapped;
    [NonSerialized] public Action? onSkipButtonTapped;

    public void OnPlayButtonTapped() => onPlayButtonTapped?.Invoke();

    public void OnSkipButtonTapped() => onSkipButtonTapped?.Invoke();

    public void SetPlayButtonAction(Action action) => onPlayButtonTapped = action;

    public void SetSkipButtonAction(Action action) => onSkipButtonTapped = action;
}
