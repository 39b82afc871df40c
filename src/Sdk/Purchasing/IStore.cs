namespace Swarmline.Sdk.Purchasing;

public enum ProductType
{
    Consumable,
    NonConsumable,
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

/// <summary>What the listener did with a delivered purchase: done with it, or keep it for a later delivery.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>A product the game sells, as it asks the store for it.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);

/// <summary>The store's description of a product, in the player's currency.</summary>
public sealed record ProductMetadata(string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedTitle);

/// <summary>A product of the store's catalogue. A delivered purchase carries its transaction and signed receipt.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, string storeSpecificId, ProductMetadata metadata, bool availableToPurchase)
    {
        Definition = definition;
        StoreSpecificId = storeSpecificId;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }
    public string StoreSpecificId { get; }
    public ProductMetadata Metadata { get; }
    public bool AvailableToPurchase { get; }
    public string? TransactionId { get; internal set; }
    public string? Receipt { get; internal set; }
    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);
}

/// <summary>A purchase the store delivers to the game: its product with the transaction's receipt.</summary>
public sealed record PurchaseEventArgs(Product PurchasedProduct);

/// <summary>A receipt the store has checked: the product and transaction it was issued for.</summary>
public sealed record ValidatedReceipt(string ProductId, string TransactionId);

/// <summary>The initialised store: its catalogue and the purchase request.</summary>
public interface IStoreController
{
    IReadOnlyList<Product> Products { get; }

    Product? FindProduct(string id);

    /// <summary>Starts a purchase; the answer is a delivery to <see cref="IStoreListener.ProcessPurchase"/> or a failure.</summary>
    void InitiatePurchase(Product product);
}

/// <summary>Store operations beyond buying: restoring what the player owns on a new device.</summary>
public interface IStoreExtensions
{
    /// <summary>Delivers every owned non-consumable again through <see cref="IStoreListener.ProcessPurchase"/>, then answers whether the restore ran.</summary>
    void RestoreTransactions(Action<bool> done);
}

/// <summary>The game's side of the store: every call comes on the main loop.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

/// <summary>The in-app purchasing service: one initialisation per listener, and the check of its receipts.</summary>
public interface IStore
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);

    /// <summary>The product and transaction a receipt was issued for, or null when the store did not issue it.</summary>
    ValidatedReceipt? ValidateReceipt(string? receipt);
}
