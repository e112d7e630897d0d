using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The desktop's stand-in for an app store, honest about being one: it takes no money. Every purchase asks the
/// player on the <see cref="DemoStoreDialog"/> ("Buy" / "Cancel"); cancelling is a failed purchase. Owned
/// products and subscriptions are kept as receipts in &lt;data-dir&gt;/store.json (a weekly subscription runs for
/// seven days of the local clock from its purchase and renews only when bought again); restoring hands the owned
/// ones back as purchases.
/// </summary>
public sealed class DemoStore : IStoreService
{
    public const string StoreName = "DemoStore";
    public const string FileName = "store.json";
    public static readonly TimeSpan SubscriptionLength = TimeSpan.FromDays(7);

    /// <summary>The demo prices, in US dollars, by product id (anything else costs 0.99).</summary>
    private static readonly Dictionary<string, (decimal price, string title)> Prices = new(StringComparer.Ordinal)
    {
        ["Remove_Ads"] = (2.99m, "Remove Ads"),
        ["Add_coin"] = (4.99m, "Coin Pack"),
        ["Subscription"] = (1.99m, "Weekly VIP"),
        ["SpecialOffer"] = (4.99m, "Special Offer"),
        ["SpecialOffer2"] = (4.99m, "Special Offer"),
    };

    /// <summary>
    /// The purchased value is DateTime.ToBinary of a local time, which keeps the moment rather than
    /// the clock reading: bought at 12:00 in UTC+2, it reads back as 11:00 in UTC+1.
    /// </summary>
    private sealed record Receipt(string product, string transaction, long purchased);

    private readonly Engine _engine;
    /// <summary>A few receipts; anything near this is not a store file.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly DataFile? _file;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Receipt> _receipts = new(StringComparer.Ordinal);
    private IStoreListener? _listener;
    private StoreProduct? _pending;
    /// <summary>
    /// Starts at 0 with each store object; the time in the transaction id is what tells runs apart.
    /// </summary>
    private int _transactions;

    public DemoStore(Engine engine)
    {
        _engine = engine;
        _file = engine.Options.DataDir == null ? null
            : new DataFile(Path.Combine(engine.Options.DataDir, FileName), "the demo store's receipts", MaxFileBytes, engine.Log, keepsBackup: true, () => engine.Clock.LocalNow, engine.SaveProblems);
        ReadReceipts();
    }

    public string storeName => StoreName;
    public bool canRestore => true;

    /// <summary>Where purchases are confirmed; without one every purchase fails ("PurchasingUnavailable").</summary>
    public IPurchaseDialog? dialog { get; set; }

    /// <summary>The product being bought while its dialog is up.</summary>
    public StoreProduct? pending => _pending;

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener)
    {
        _listener = listener;
        foreach (var def in products)
        {
            var (price, title) = Prices.GetValueOrDefault(def.id, (0.99m, def.id));
            var meta = new StoreProductMetadata(price, "$" + price.ToString("0.00", CultureInfo.InvariantCulture), "USD", title);
            _products[def.id] = new StoreProduct(def, def.StoreSpecificId(StoreName), meta);
        }
        // Done before OnInitialized is queued, so the listener finds owned products with their
        // receipts.
        RefreshReceipts();
        // A store answers later, never inside the call.
        _engine.MainThread.PostAfter(0.1, listener.OnInitialized);
    }

    public StoreProduct? GetProduct(string productId) => _products.GetValueOrDefault(productId);

    public void InitiatePurchase(StoreProduct product)
    {
        var listener = _listener;
        if (listener == null) return;
        // One purchase at a time. The failure is posted, so the caller does not get it inside its
        // own call.
        if (_pending != null)
        {
            _engine.MainThread.Post(() => listener.OnPurchaseFailed(product, "ExistingPurchasePending"));
            return;
        }
        // The canvas's dialog waits hidden; it is found when first needed.
        var ask = dialog ??= _engine.FindObjectOfType<DemoStoreDialog>(includeInactive: true);
        if (ask == null)
        {
            Debug.LogWarning("Demo store: there is no purchase dialog to confirm with");
            _engine.MainThread.Post(() => listener.OnPurchaseFailed(product, "PurchasingUnavailable"));
            return;
        }
        // Set before Ask, because an answer is accepted only while this product is pending.
        _pending = product;
        ask.Ask(product, buy =>
        {
            if (_pending != product) return;
            // Cleared before the listener is told, so it can start another purchase from its
            // callback.
            _pending = null;
            if (!buy)
            {
                listener.OnPurchaseFailed(product, "UserCancelled");
                return;
            }
            // Recorded first, so the listener finds the receipt on the product.
            Record(product);
            listener.ProcessPurchase(product);
        });
    }

    public void RestoreTransactions(Action<bool> done)
    {
        var listener = _listener;
        _engine.MainThread.PostAfter(0.1, () =>
        {
            if (listener != null)
                foreach (var p in _products.Values)
                {
                    // A consumable may carry the receipt of its last purchase, so its type has to
                    // be checked as well.
                    if (!p.hasReceipt || p.definition.type == StoreProductType.Consumable) continue;
                    if (p.definition.type == StoreProductType.Subscription && GetSubscriptionInfo(p) is { isExpired: true }) continue;
                    listener.ProcessPurchase(p);
                }
            // Reports true even when nothing was handed back or no listener is set.
            done(true);
        });
    }

    public SubscriptionInfo? GetSubscriptionInfo(StoreProduct product)
    {
        if (!_receipts.TryGetValue(product.definition.id, out var r)) return null;
        if (!Bought(r.purchased, out var bought)) bought = DateTime.FromBinary(LongAgo);
        var expires = bought + SubscriptionLength;
        return new SubscriptionInfo(bought.ToUniversalTime(), expires.ToUniversalTime(), isCancelled: false,
                                    isExpired: _engine.Time.localNow >= expires);
    }

    // ---------------------------------------------------------------- receipts

    private void Record(StoreProduct product)
    {
        // Marks the time as local without shifting it; ToBinary stores that mark, which the
        // conversion to UTC relies on later.
        var now = DateTime.SpecifyKind(_engine.Time.localNow, DateTimeKind.Local);
        var receipt = new Receipt(product.definition.id, $"demo-{now:yyyyMMddHHmmss}-{++_transactions}", now.ToBinary());
        // A consumable's receipt goes on the product alone, not into _receipts, so it is neither
        // saved nor restored.
        if (product.definition.type == StoreProductType.Consumable)
        {
            product.receipt = ReceiptText(receipt);
            return;
        }
        // Buying again replaces the receipt, so a subscription's seven days start afresh and days
        // left are not added.
        _receipts[product.definition.id] = receipt;
        RefreshReceipts();
        WriteReceipts();
    }

    private void RefreshReceipts()
    {
        foreach (var p in _products.Values)
            if (p.definition.type != StoreProductType.Consumable)
                p.receipt = _receipts.TryGetValue(p.definition.id, out var r) ? ReceiptText(r) : "";
    }

    private static string ReceiptText(Receipt r)
        => new JsonObject { ["Store"] = StoreName, ["TransactionID"] = r.transaction, ["Payload"] = r.product, ["Purchased"] = r.purchased }.ToJsonString();

    private void ReadReceipts()
    {
        if (_file == null) return;
        var read = _file.Read(ParseReceipts);
        if (read == null) return;
        foreach (var r in read) _receipts[r.product] = r;
    }

    /// <summary>The receipts of a store file; a receipt whose time names no moment keeps its product as bought
    /// long ago (a subscription of it has run out), with a log line.</summary>
    private List<Receipt> ParseReceipts(byte[] bytes)
    {
        var root = JsonNode.Parse(bytes)?.AsObject() ?? throw new JsonException("not an object");
        var list = new List<Receipt>();
        foreach (var item in root["receipts"]?.AsArray() ?? [])
        {
            string product = item?["product"]?.GetValue<string>() ?? throw new JsonException("a receipt without a product");
            long purchased = item["purchased"]?.GetValue<long>() ?? throw new JsonException("a receipt without a time");
            if (!Bought(purchased, out _))
            {
                _engine.Log.Write(LogLevel.Warning, $"Demo store: the receipt of {product} in {_file!.FilePath} has a time that names no moment ({purchased}); it counts as bought long ago");
                purchased = LongAgo;
            }
            list.Add(new Receipt(product, item["transaction"]?.GetValue<string>() ?? "", purchased));
        }
        return list;
    }

    private static readonly long LongAgo = DateTime.SpecifyKind(new DateTime(2000, 1, 1), DateTimeKind.Local).ToBinary();

    /// <summary>The local moment of a stored purchase time, when it names one a subscription can run from.</summary>
    private static bool Bought(long purchased, out DateTime local)
        => StoredMoment.TryParse(purchased.ToString(CultureInfo.InvariantCulture), out local) && local <= DateTime.MaxValue - SubscriptionLength - TimeSpan.FromDays(2);

    /// <summary>Written whole beside the old file, then moved over it; the old one stays as .bak.</summary>
    private void WriteReceipts()
    {
        if (_file == null) return;
        var list = new JsonArray();
        foreach (var r in _receipts.Values)
            list.Add((JsonNode)new JsonObject { ["product"] = r.product, ["transaction"] = r.transaction, ["purchased"] = r.purchased });
        var text = new JsonObject { ["version"] = 1, ["receipts"] = list }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        _file.Write(System.Text.Encoding.UTF8.GetBytes(text));
    }
}
