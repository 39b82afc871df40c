/*
 * Shows a price and passes the player's answer to the callback of the latest MakeOffer, true for
 * accept and false for close. Until an offer has been made, a tap is only logged.
 */
using Scripts.Gameplay.GameplayPhases;
using Swarmline.Engine;

/// <summary>The no-ads offer's popup: the price and an accept and a close button.</summary>
public class NoAdsOfferView : SimplePopupRenderer
{
    public Text? PriceLabel;

    private Action<bool>? _onResponse;

    public void MakeOffer(string price, Action<bool> onResponse)
    {
        Render(static () => { });
        _onResponse = onResponse;
        if (PriceLabel != null) PriceLabel.Value = price;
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
