/// <summary>When the no-ads offer shows, counted in interstitials.</summary>
[Serializable]
public class NoAdsOfferConfig
{
    public bool Show;
    public int First;
    public int Next;
}
