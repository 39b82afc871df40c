/*
 * Draws one upgrade from its view model and passes taps to the callback supplied with it. Render
 * stores both, then fills the texts, sprites and button state by the model's kind. IsOffered reads
 * the stored model, so the pulse animation must ask after Render has run.
 */
using System.Globalization;
using Swarmline.Engine;

/// <summary>One upgrade button of the pre-run panel: renders a view model and reports taps.</summary>
public class IdleIncrementUpgradeButton : Component
{
    public Button Button = null!;
    public Text Title = null!;
    public Text Level = null!;
    public Text Cost = null!;
    public Text RewardedAds = null!;
    public Image[] Images = [];
    // Named apart from the component's own Enabled flag.
    public Sprite[] EnabledSprites = [];
    /// <summary>
    /// Matched to Images by index, like EnabledSprites.
    /// </summary>
    public Sprite[] DisabledSprites = [];

    private Action? _onTapped;
    private IdleIncrementButtonViewModel? _viewModel;

    /// <summary>True when a tap does something now: an affordable cash upgrade or any rewarded one.</summary>
    public bool IsOffered => _viewModel switch
    {
        IdleIncrementButtonViewModelWithCash cash => cash.CanAfford,
        IdleIncrementButtonViewModelWithRewarded => true,
        _ => false,
    };

    public void Render(IdleIncrementButtonViewModel? viewModel, Action onTapped)
    {
        // Stored before the switch, so a null model makes IsOffered false even though no case runs
        // and the drawn texts and sprites stay.
        _viewModel = viewModel;
        _onTapped = onTapped;
        switch (viewModel)
        {
            case IdleIncrementButtonViewModelWithCash cash:
                ShowHeader(cash);
                Cost.Value = string.Format(CultureInfo.InvariantCulture, "{0}  <sprite=0>", cash.Cost);
                SetSprites(cash.CanAfford);
                Button.Interactable = cash.CanAfford;
                break;
            case IdleIncrementButtonViewModelWithRewarded rewarded:
                ShowHeader(rewarded);
                // An amount of 1 shows no count, while 3 reads "FREE 3x".
                RewardedAds.Value = rewarded.UpgradeAmount == 1
                    ? "<sprite=4> FREE"
                    : string.Format(CultureInfo.InvariantCulture, "<sprite=4> FREE {0}x", rewarded.UpgradeAmount);
                SetSprites(true);
                Button.Interactable = true;
                break;
        }
    }

    /// <summary>The button's click.</summary>
    public void HandleTapped()
    {
        HapticAPI.Instance.Trigger();
        _onTapped?.Invoke();
    }

    private void ShowHeader(IdleIncrementButtonViewModel model)
    {
        // Blanking the price texts keeps an old cost from showing beside a rewarded offer; each
        // case writes its own text after this call.
        Title.Value = "";
        Level.Value = "";
        Cost.Value = "";
        RewardedAds.Value = "";
        Title.Value = model.Title;
        Level.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", model.Level);
    }

    private void SetSprites(bool enabled)
    {
        var sprites = enabled ? EnabledSprites : DisabledSprites;
        // The shorter array sets the limit: with 3 images and 2 sprites, the third image keeps
        // what it had.
        int n = Math.Min(Images.Length, sprites.Length);
        for (int i = 0; i < n; i++) Images[i].Sprite = sprites[i];
    }
}
