/*
 * Fills in one day's panel and switches it between claimed, current and locked. Each state method
 * first sizes the wrapper, then raises its own event, so whatever listens there draws the state.
 * No state is stored: the last call decides the look.
 */
using System.Globalization;
using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Gameplay.DailyRewards.View;

/// <summary>One day of the cycle in the popup: its title, amount and icon, and whether it is claimed, today's or still locked.</summary>
public class DayPanelView : Component
{
    public string titleFormat = "Day {0}";
    /// <summary>
    /// Grouped whole number in the current culture: 1500 shows as 1,500 in US English.
    /// </summary>
    public string amountFormat = "{0:n0}";

    public bool bScalecurrent;
    public Vector3 scaleCurrent = Vector3.One;
    public Vector2 defaultSize;
    public Vector2 scaledSize;
    public RectTransform? scaleWrapper;

    public Text? titleText;
    public Text? amountText;
    public Image? rewardImage;

    public UiEvent? onSetClaimed;
    public UiEvent? onSetCurrent;
    public UiEvent? onSetLocked;

    /// <summary>
    /// The number is printed as passed, so a caller counting from zero has to add one itself.
    /// </summary>
    public void SetTitleText(int dayNo)
    {
        if (titleText != null) titleText.Value = string.Format(CultureInfo.CurrentCulture, titleFormat, dayNo);
    }

    public void SetAmountText(int amount) => SetAmountText(string.Format(CultureInfo.CurrentCulture, amountFormat, amount));

    public void SetAmountText(string amount)
    {
        if (amountText != null) amountText.Value = amount;
    }

    public void SetRewardImage(Sprite? sprite)
    {
        if (rewardImage != null) rewardImage.Sprite = sprite;
    }

    public void SetClaimed()
    {
        ScaleTo(Vector3.One, defaultSize);
        onSetClaimed?.Invoke();
    }

    public void SetCurrent()
    {
        ScaleTo(scaleCurrent, scaledSize);
        onSetCurrent?.Invoke();
    }

    public void SetLocked()
    {
        ScaleTo(Vector3.One, defaultSize);
        onSetLocked?.Invoke();
    }

    /// <summary>
    /// Claimed and locked write scale one and defaultSize, which undoes an earlier SetCurrent on
    /// the same panel. Without bScalecurrent or a wrapper, the states differ only by their events.
    /// </summary>
    private void ScaleTo(Vector3 scale, Vector2 size)
    {
        if (!bScalecurrent || scaleWrapper == null) return;
        scaleWrapper.LocalScale = scale;
        scaleWrapper.SizeDelta = size;
    }
}
