/*
 * Keeps the product catalogue and carries requests to the platform's store, which answers later
 * through the listener methods at the end. Products should be added before Init, since Init passes
 * the list on and returns early once the store has started. Until OnInitialized sets _initialized,
 * purchases, restoring and lookups give up with a log line, null or an empty value. A purchase
 * leaves through BuyProductID and comes back through ProcessPurchase or OnPurchaseFailed, which
 * find the handlers by product id.
 */
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The game's front to the store: the product catalogue, start-up, purchases with their per-product handlers
/// (the one registered with the catalogue, then the one of the latest request), restoring, prices and the
/// subscription's state. Every failure is logged and otherwise silent.
/// </summary>
public class Purchaser : SingletonDontDestroy<Purchaser>, IStoreListener
{
    private readonly List<ProductDefinition> _products = new();
    public readonly Dictionary<string, Action<bool>> productCallbackDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds at most one handler per product id. An entry stays after it has been called, so a
    /// later answer for the same id, such as a restored purchase, reaches it again until the next
    /// BuyProductID replaces or removes it.
    /// </summary>
    public readonly Dictionary<string, Action<bool>> productCallbackRuntimeDict = new(StringComparer.Ordinal);

    private IStoreService? _store;
    private bool _initialized, _initializing;
    private string _lastSubscriptionNote = "";

    /// <summary>
    /// Looked up on first use and then kept; while the engine has no store, the lookup is repeated
    /// on the next access.
    /// </summary>
    private IStoreService? Store => _store ??= engine.Services.store;

    public void AddProductConsume(string id, string googleId, string appleId, Action<bool> handler)
        => Add(id, StoreProductType.Consumable, googleId, appleId, handler);

    public void AddProductNonConsume(string id, string googleId, string appleId, Action<bool> handler)
        => Add(id, StoreProductType.NonConsumable, googleId, appleId, handler);

    public void AddProductSubscription(string id, string googleId, string appleId, Action<bool> handler)
        => Add(id, StoreProductType.Subscription, googleId, appleId, handler);

    private void Add(string id, StoreProductType type, string googleId, string appleId, Action<bool> handler)
    {
        // Adding an id again replaces its definition, so the list holds one per id, but TryAdd
        // below keeps the handler registered first.
        _products.RemoveAll(p => p.id == id);
        _products.Add(new ProductDefinition(id, type, new Dictionary<string, string> { ["GooglePlay"] = googleId, ["AppleAppStore"] = appleId }));
        productCallbackDict.TryAdd(id, handler);
    }

    /// <summary>Starts the store once; a build without a store stays uninitialised (logged).</summary>
    public void Init()
    {
        // A second call while starting or after success does nothing; a failure clears
        // _initializing, so Init can then be tried again.
        if (_initialized || _initializing) return;
        var store = Store;
        if (store == null)
        {
            OnInitializeFailed("PurchasingUnavailable");
            return;
        }
        // Set before the call, because a store that answers from inside Initialize clears the
        // flag, and setting it afterwards would block later attempts.
        _initializing = true;
        store.Initialize(_products, this);
    }

    /// <summary>
    /// Callers test this before using Store!, since true also means that the store is not null.
    /// </summary>
    public bool IsInitialized() => _initialized && Store != null;

    public void BuyProductID(string productId, Action<bool>? handler = null)
    {
        // Done before the checks, so a request without a handler drops the previous one instead of
        // letting it hear this purchase. If a check below fails, the handler is not called but
        // stays stored.
        if (handler != null) productCallbackRuntimeDict[productId] = handler;
        else productCallbackRuntimeDict.Remove(productId);
        if (!IsInitialized())
        {
            Debug.Log("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = Store!.GetProduct(productId);
        if (product != null && product.availableToPurchase)
        {
            Debug.Log(string.Format("Purchasing product asychronously: '{0}'", product.definition.id));
            Store.InitiatePurchase(product);
        }
        else Debug.Log("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
    }

    /// <summary>Hands earlier purchases back where the store can (they arrive as purchases); the log says what happened.</summary>
    /// <param name="done">hears how it ended (restored products have arrived as purchases by then), for a screen to say so</param>
    public virtual void RestorePurchases(Action<RestoreResult>? done = null)
    {
        if (!IsInitialized())
        {
            Debug.Log("RestorePurchases FAIL. Not initialized.");
            // The two early exits answer before the method returns; otherwise done waits for the
            // store's callback.
            done?.Invoke(RestoreResult.NotReady);
            return;
        }
        if (!Store!.canRestore)
        {
            Debug.Log("RestorePurchases FAIL. Not supported on this platform. Current = " + engine.Device.platform);
            done?.Invoke(RestoreResult.NotSupported);
            return;
        }
        Debug.Log("RestorePurchases started ...");
        Store.RestoreTransactions(result =>
        {
            Debug.Log("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore.");
            done?.Invoke(result ? RestoreResult.Done : RestoreResult.Failed);
        });
    }

    /// <summary>
    /// Gives null unless the started store knows the product, it is a subscription and it has a
    /// receipt. A store not yet started or an unknown product is not logged.
    /// </summary>
    public SubscriptionInfo? GetSubscriptionInfo(string productId)
    {
        if (!IsInitialized()) return null;
        var product = Store!.GetProduct(productId);
        if (product == null) return null;
        if (product.definition.type != StoreProductType.Subscription)
        {
            NoteSubscription("Couldn't get subscription info: this product is not a subscription product.");
            return null;
        }
        if (!product.hasReceipt)
        {
            NoteSubscription("Couldn't get subscription info: this product doesn't have a valid receipt.");
            return null;
        }
        // Forgetting the last reason lets the same one be logged again if the receipt later
        // disappears.
        _lastSubscriptionNote = "";
        return Store.GetSubscriptionInfo(product);
    }

    /// <summary>Active: the receipt says neither cancelled nor expired and its expiry lies ahead.</summary>
    public bool IsSubscribed(string productId)
    {
        var info = GetSubscriptionInfo(productId);
        // The local clock is converted to UTC before it is compared with the expiry. An expiry
        // exactly equal to now counts as over.
        return info != null && !info.isCancelled && !info.isExpired && info.expireDate > engine.Time.localNow.ToUniversalTime();
    }

    public decimal GetLocalizedPrice(string productId) => Metadata(productId)?.localizedPrice ?? 0m;
    public string GetLocalizedPriceString(string productId) => Metadata(productId)?.localizedPriceString ?? "";
    public string GetIsoCurrencyCode(string productId) => Metadata(productId)?.isoCurrencyCode ?? "";

    /// <summary>
    /// Null before the store has started or for an unknown product, which the three getters above
    /// turn into 0 or an empty text.
    /// </summary>
    private StoreProductMetadata? Metadata(string productId) => IsInitialized() ? Store!.GetProduct(productId)?.metadata : null;

    // The screens ask about the subscription every frame they show skins: say each reason once, not every time.
    private void NoteSubscription(string text)
    {
        // One text is remembered across products, so two products failing for different reasons in
        // turn are logged at each change.
        if (text == _lastSubscriptionNote) return;
        _lastSubscriptionNote = text;
        Debug.Log(text);
    }

    // ---------------------------------------------------------------- the store's answers

    public void OnInitialized()
    {
        Debug.Log("OnInitialized: PASS");
        _initialized = true;
        _initializing = false;
    }

    public void OnInitializeFailed(string reason)
    {
        _initializing = false;
        Debug.Log("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    /// <summary>
    /// Also reached by restored purchases, so it can run without a preceding BuyProductID. The
    /// registered handler runs first, and the request's handler then sees its effects.
    /// </summary>
    public void ProcessPurchase(StoreProduct product)
    {
        string id = product.definition.id;
        if (productCallbackDict.TryGetValue(id, out var registered)) registered(true);
        if (productCallbackRuntimeDict.TryGetValue(id, out var runtime)) runtime(true);
    }

    public void OnPurchaseFailed(StoreProduct product, string reason)
    {
        string id = product.definition.id;
        if (productCallbackDict.TryGetValue(id, out var registered)) registered(false);
        if (productCallbackRuntimeDict.TryGetValue(id, out var runtime)) runtime(false);
        Debug.Log(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.storeSpecificId, reason));
    }
}
