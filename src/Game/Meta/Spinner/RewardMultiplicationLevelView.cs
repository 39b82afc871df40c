using System.Globalization;
using Swarmline.Engine;

namespace Scripts.Gameplay.RewardMultiplication.View;

/// <summary>One spinner area on screen: its multiplier label and the looks the scene gives it when current, dimmed or selected.</summary>
public class RewardMultiplicationLevelView : Component
{
    public string multiplierTextFormat = "x{0}";
    public Text? multiplierText;
    public UiEvent? onSetCurrent;
    public UiEvent? onSetInactive;
    public UiEvent? onSetSelected;

    public void SetMultiplierText(float multiplierValue)
    {
        if (multiplierText != null)
            multiplierText.Value = string.Format(CultureInfo.CurrentCulture, multiplierTextFormat, multiplierValue);
    }

    public void SetCurrent() => onSetCurrent?.Invoke();

    public void SetInactive() => onSetInactive?.Invoke();

    public void SetSelected() => onSetSelected?.Invoke();
}
