using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The process-wide face of the skins shop. The catalogue and its mediator are not wired yet, so
/// there is nothing locked to hand out; the selection callbacks and the stored selection keys are live.
/// </summary>
public class ShopAPI : Component
{
    public const string ArrowSelectedKey = "ArrowSelected";
    public const string CharSelectedKey = "CharSelected";
    public const string DefaultArrow = "Arrow";
    public const string DefaultChar = "Original";

    private static ShopAPI? _instance;

    public static ShopAPI? Instance => _instance != null ? _instance : null;

    /// <summary>Invoked with the key of a newly selected arrow skin / enemy theme.</summary>
    public Action<string>? OnArrowSelected;
    public Action<string>? OnEnemySelected;

    public static string ArrowSelectedKeyname => Prefs.GetString(ArrowSelectedKey, DefaultArrow);
    public static string CharSelectedKeyname => Prefs.GetString(CharSelectedKey, DefaultChar);

    protected override void Awake()
    {
        if (_instance != null && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>A random locked, visible item of one list; null when there is none.</summary>
    public virtual ShopItem? GetRandomLockedItem(ItemType itemType, TabCategory tabCategory) => null;

    public void TriggerArrowSelected(string keyName) => OnArrowSelected?.Invoke(keyName);

    public void TriggerEnemySelected(string keyName) => OnEnemySelected?.Invoke(keyName);
}
