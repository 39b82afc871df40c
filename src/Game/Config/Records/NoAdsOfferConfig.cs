/// <summary>When the no-ads offer shows, counted in interstitials.</summary>
[Serializable]
public class NoAdsOfferConfig
{
    public bool Show;
    public int First;
    public int Next;

    /// <summary>Interstitials before the first offer and between two, in [0, <see cref="MaxInterstitials"/>].</summary>
    public const int MaxInterstitials = 10_000;

    internal NoAdsOfferConfig InSaneRange(RemoteRecordCheck check, NoAdsOfferConfig builtIn)
    {
        First = check.Int(nameof(First), First, builtIn.First, 0, MaxInterstitials);
        Next = check.Int(nameof(Next), Next, builtIn.Next, 0, MaxInterstitials); // 0: only the first offer
        return check.Report(this);
    }
}
