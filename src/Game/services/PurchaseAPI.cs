/// <summary>The no-ads purchase. Only the restore the options menu asks for exists so far; it does nothing yet.</summary>
public static class PurchaseAPI
{
    public static void RestorePurchases() { }
}
