using Scripts.Gameplay.GameplayPhases;
using Swarmline.Engine;

/// <summary>The no-ads offer's popup: the price and an accept and a close button.</summary>
public class NoAdsOfferView : SimplePopupRenderer
{
    public Text? PriceLabel;

    private Action<bool>? _onResponse;
    private bool _awaitingPrice;

    public void MakeOffer(string price, Action<bool> onResponse)
    {
        Render(static () => { });
        _onResponse = onResponse;
        if (PriceLabel != null) PriceLabel.Value = price;
        _awaitingPrice = price.Length == 0;
    }

    // An offer made before the store has answered has no price yet; it shows the store's once it comes.
    protected override void Update()
    {
        if (!_awaitingPrice || PriceLabel == null) return;
        string price = PurchaseAPI.NoAdsPrice;
        if (price.Length == 0) return;
        PriceLabel.Value = price;
        _awaitingPrice = false;
    }

    public void HandleAcceptTapped()
    {
        Log.Info(">>> Offer is accepted");
        _onResponse?.Invoke(true);
    }

    public void HandleCloseTapped()
    {
        Log.Info(">>> Offer is rejected");
        _onResponse?.Invoke(false);
    }
}
