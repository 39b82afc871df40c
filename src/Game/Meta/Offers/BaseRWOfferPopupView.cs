using CorvShared.UI;
using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>
/// An offer's popup: claim or reject. While it is up every other tagged view fades out, except the
/// offers' own views and the coin counter.
/// </summary>
public class BaseRWOfferPopupView : BasePopupView
{
    private static readonly UIViewTag[] s_fadeSkip = [UIViewTag.RWOffer, UIViewTag.CoinsCounter, UIViewTag.Other];

    private Action? onClaimButtonClicked;
    private Action? onRejectButtonClicked;

    public void SetOnClaimButtonClicked(Action? callback) => onClaimButtonClicked = callback;

    public void SetOnRejectButtonClicked(Action? callback) => onRejectButtonClicked = callback;

    protected override void Show_Implementation()
    {
        base.Show_Implementation();
        UIFadeController.FadeOut(s_fadeSkip);
    }

    protected override void Hide_Implementation()
    {
        base.Hide_Implementation();
        UIFadeController.FadeIn(s_fadeSkip);
    }

    public void OnClaimButtonClicked() => Answer(onClaimButtonClicked);

    public void OnRejectButtonClicked() => Answer(onRejectButtonClicked);

    // One answer per showing; the popup outlives the level, so it lets go of that level's offer too.
    private void Answer(Action? answer)
    {
        onClaimButtonClicked = null;
        onRejectButtonClicked = null;
        HideSelf();
        answer?.Invoke();
    }

    private void HideSelf()
    {
        var manager = GameStatics.UIManager;
        if (manager != null) manager.HidePopup(PopupType, null);
    }
}

public class MultiplyIncomeOfferPopupView : BaseRWOfferPopupView
{
}

public class UpgradeRopesOfferPopupView : BaseRWOfferPopupView
{
}

public class RopesNumberOfferPopupView : BaseRWOfferPopupView
{
    public string headerTextFormat = "START WITH\n{0} ROPES";
    public Text? headerText;

    /// <summary>The same offer in an arrow level, where the units it adds are arrows.</summary>
    public string arrowsHeaderTextFormat = "START WITH\n{0} ARROWS";
    public Text? titleText;
    public string ropesTitle = "MORE ROPES";
    public string arrowsTitle = "MORE ARROWS";

    public void SetRopesNumber(int ropes)
    {
        bool arrows = Scripts.Utils.CurrentLevel.IsArrowLevel;
        if (headerText != null)
            headerText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, arrows ? arrowsHeaderTextFormat : headerTextFormat, ropes);
        if (titleText != null) titleText.Value = arrows ? arrowsTitle : ropesTitle;
    }
}
