using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// Readies the shop when the game starts: builds the data manager from the mediator's configuration
/// and hands both to <see cref="ShopAPI"/>, before anything queries the shop. Add it after the facade
/// and the configured mediator; it takes them from its own object when they are not set.
/// </summary>
public class BootShop : Component
{
    public ShopAPI? shopAPI;
    public ShopMediator? shopMediator;

    protected override void Awake()
    {
        shopAPI ??= GetComponent<ShopAPI>();
        shopMediator ??= GetComponent<ShopMediator>();
        // A second copy of the shop's object removes itself; the first one is already wired.
        if (shopAPI == null || shopMediator == null || !ReferenceEquals(ShopAPI.Instance, shopAPI)) return;
        if (shopMediator.configShop is not { } config)
        {
            Log.Error("BootShop: the shop has no configuration");
            return;
        }
        ShopDataManager dataManager;
        try
        {
            dataManager = new ShopDataManager(config);
            shopMediator.configSelected = config;
            shopMediator.CreateDictItemsData();
        }
        catch (InvalidOperationException e)
        {
            Log.Error("BootShop: " + e.Message);
            return;
        }
        shopMediator.dataManager = dataManager;
        shopAPI.dataManager = dataManager;
        shopAPI.shopMediator = shopMediator;
    }
}
