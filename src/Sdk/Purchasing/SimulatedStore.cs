/*
 * Initialize, InitiatePurchase and RestoreTransactions queue their answers on one
 * MainLoopSchedule, which runs them in a later frame of the world it is attached to. Initialize
 * must succeed first: it fills the catalogue and keeps the listener that later answers go to. One
 * purchase at a time sits in Pending until Answer settles it, either after the configured delay or
 * directly from Confirm and Cancel. Purchases and redeliveries of owned products meet in Deliver,
 * which signs a receipt that ValidateReceipt can recompute with the same in-memory key.
 */
using System.Security.Cryptography;
using System.Text;
using Swarmline.Engine;

namespace Swarmline.Sdk.Purchasing;

/// <summary>
/// A store without a network. It answers on the main loop in a real store's order: initialised
/// (then any owned product delivered again), and for a purchase either a delivery with a signed
/// receipt or a failure. A purchase waits for the viewer (<see cref="Confirm"/>, <see cref="Cancel"/>)
/// or answers by itself, as the settings say. Receipts are signed with a key made for this store,
/// so only receipts it issued pass <see cref="ValidateReceipt"/>.
/// </summary>
public sealed class SimulatedStore : IStore, IStoreController, IStoreExtensions
{
    public const string StoreName = "SimulatedStore";

    private readonly SimulatedStoreSettings _settings;
    private readonly MainLoopSchedule _schedule = new("Store");
    // Made at the first receipt: the system's cryptography library is loaded only for a purchase, not at start.
    private byte[]? _signingKey;
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);
    private readonly List<Product> _products = new();
    private IStoreListener? _listener;
    private int _transactions;

    public SimulatedStore(SimulatedStoreSettings? settings = null)
    {
        _settings = settings?.Clone() ?? new SimulatedStoreSettings();
        // Ownership is seeded once here, so later edits to the Owned list in Settings change
        // nothing; duplicate ids collapse in the set.
        foreach (var id in _settings.Owned) _owned.Add(id);
    }

    public SimulatedStoreSettings Settings => _settings;

    public bool IsInitialized { get; private set; }

    /// <summary>The purchase waiting for the viewer's answer, or null.</summary>
    public Product? Pending { get; private set; }

    public IReadOnlyList<Product> Products => _products;

    public bool Owns(string productId) => _owned.Contains(productId);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        _schedule.EnsureAttached();
        // A second call is ignored while a listener is held, so the catalogue is never filled
        // twice. Both failure branches below clear the listener, which lets the game try again.
        if (_listener is not null) return;
        _listener = listener;
        _schedule.After(_settings.InitializeDelay, () =>
        {
            if (!_settings.Available)
            {
                _listener = null;
                listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
                return;
            }
            if (products.Count == 0)
            {
                _listener = null;
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            var metadata = new ProductMetadata(_settings.PriceText, _settings.Price, _settings.CurrencyCode, _settings.Title);
            foreach (var definition in products) _products.Add(new Product(definition, definition.Id, metadata, availableToPurchase: true));
            // Set before the listener is told, because InitiatePurchase ignores requests until
            // then and the listener may buy from inside OnInitialized.
            IsInitialized = true;
            listener.OnInitialized(this, this);
            DeliverOwned();
        });
    }

    public Product? FindProduct(string id)
    {
        foreach (var product in _products)
            if (string.Equals(product.Definition.Id, id, StringComparison.Ordinal)) return product;
        return null;
    }

    public void InitiatePurchase(Product product)
    {
        _schedule.EnsureAttached();
        var listener = _listener;
        if (listener is null || !IsInitialized) return;
        if (Pending is not null)
        {
            // Even with a zero delay the failure goes through the schedule, so the listener is not
            // called back from inside its own request.
            _schedule.After(0f, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        // Product has no equality of its own, so this compares references: only an object from
        // this catalogue can be bought, not a copy with the same id.
        if (!_products.Contains(product) || !product.AvailableToPurchase)
        {
            _schedule.After(0f, () => listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        Pending = product;
        if (_settings.Answer == PurchaseAnswer.Ask) return;
        // Captured now, so a change of Settings during the delay does not alter the answer to this
        // purchase.
        var answer = _settings.Answer;
        _schedule.After(_settings.AnswerDelay, () => Answer(product, answer));
    }

    /// <summary>The viewer pays for the pending purchase.</summary>
    public void Confirm()
    {
        // Runs at once rather than in a later frame; going through the schedule's Deliver logs a
        // listener's exception instead of throwing it at the caller.
        if (Pending is { } product) _schedule.Deliver(() => Answer(product, PurchaseAnswer.Succeed));
    }

    /// <summary>The viewer backs out of the pending purchase.</summary>
    public void Cancel()
    {
        if (Pending is { } product) _schedule.Deliver(() => Answer(product, PurchaseAnswer.Cancel));
    }

    public void RestoreTransactions(Action<bool> done)
    {
        _schedule.EnsureAttached();
        _schedule.After(_settings.AnswerDelay, () =>
        {
            // Checked when the delay ends, so a restore requested during initialisation still
            // succeeds if the store is ready by then.
            if (!IsInitialized)
            {
                done(false);
                return;
            }
            DeliverOwned();
            done(true);
        });
    }

    public ValidatedReceipt? ValidateReceipt(string? receipt)
    {
        if (string.IsNullOrEmpty(receipt)) return null;
        var parts = receipt.Split('|');
        // A receipt has four fields, so a product id containing '|' would split into more and be
        // refused.
        if (parts.Length != 4 || parts[0] != StoreName) return null;
        byte[] signature;
        try
        {
            signature = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return null;
        }
        var expected = Sign(parts[1], parts[2]);
        // The comparison yields false for a signature of another length, and its time does not
        // reveal where the bytes differ.
        return CryptographicOperations.FixedTimeEquals(signature, expected) ? new ValidatedReceipt(parts[1], parts[2]) : null;
    }

    private void Answer(Product product, PurchaseAnswer answer)
    {
        // If Confirm or Cancel has already settled the purchase and nothing is pending, a delayed
        // answer stops here.
        if (!ReferenceEquals(Pending, product)) return;
        // Cleared before the listener is called, so it can start the next purchase from its
        // callback.
        Pending = null;
        var listener = _listener;
        if (listener is null) return;
        switch (answer)
        {
            case PurchaseAnswer.Succeed:
                // Recorded before delivery, so a restore delivers the product again even if the
                // listener throws or leaves it pending. Consumables are not remembered.
                if (product.Definition.Type == ProductType.NonConsumable) _owned.Add(product.Definition.Id);
                Deliver(listener, product);
                break;
            case PurchaseAnswer.Cancel:
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                break;
            default:
                listener.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
                break;
        }
    }

    /// <summary>
    /// Each product is delivered under its own exception guard, so one failing callback does not
    /// hold back the rest.
    /// </summary>
    private void DeliverOwned()
    {
        var listener = _listener;
        if (listener is null) return;
        foreach (var product in _products)
            if (product.Definition.Type == ProductType.NonConsumable && _owned.Contains(product.Definition.Id))
                _schedule.Deliver(() => Deliver(listener, product));
    }

    private void Deliver(IStoreListener listener, Product product)
    {
        // Redeliveries take a new number too: the first delivery is sim-000001, and restoring that
        // product next gives sim-000002, replacing the transaction and receipt on the shared
        // Product.
        var transaction = $"sim-{++_transactions:D6}";
        product.TransactionId = transaction;
        product.Receipt = string.Join('|', StoreName, product.Definition.Id, transaction, Convert.ToBase64String(Sign(product.Definition.Id, transaction)));
        var result = listener.ProcessPurchase(new PurchaseEventArgs(product));
        if (result == PurchaseProcessingResult.Pending) Log.Info($"Store: transaction {transaction} left pending by the game");
    }

    private byte[] Sign(string productId, string transactionId) =>
        HMACSHA256.HashData(_signingKey ??= RandomNumberGenerator.GetBytes(32), Encoding.UTF8.GetBytes(productId + "|" + transactionId));
}
