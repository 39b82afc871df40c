using Swarmline.Engine;

/// <summary>Hides the main menu, and the rope level's HUD, while the shop or the gift box covers it.</summary>
public class MainMenuHider : Component
{
    public const float HideAllDuration = 0.05f;
    public const float ShowAllDuration = 0.5f;

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public MainMenuHider? _i;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    public List<CanvasGroup>? ElementsToHide = new();
    public GameObject? coinCounter;
    public GameObject? levelCounter;
    public GameObject? options;
    private bool fetchedExtras;

    public static MainMenuHider? Instance => S._i;

    public bool IsHidden { get; private set; }

    protected override void Awake()
    {
        if (S._i == null) S._i = this;
    }

    public void HideAll()
    {
        HideCommon(HideAllDuration);
        HideCoinCounter();
        HideOptionsButton();
    }

    public void ShowAll()
    {
        ShowCommon(ShowAllDuration);
        ShowCoinCounter();
        ShowOptionsButton();
    }

    public void HideCommon(float duration)
    {
        FetchExtras();
        foreach (var group in ElementsToHide!) Hide(group, duration);
        Hide(LevelHud(), duration);
        IsHidden = true;
    }

    public void ShowCommon(float duration)
    {
        FetchExtras();
        foreach (var group in ElementsToHide!) Show(group, duration);
        Show(LevelHud(), duration);
        IsHidden = false;
    }

    private static void Hide(CanvasGroup? group, float duration)
    {
        if (group == null || !group.GameObject.ActiveInHierarchy) return;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        group.TweenFade(0f, duration);
    }

    private static void Show(CanvasGroup? group, float duration)
    {
        if (group == null || !group.GameObject.ActiveInHierarchy) return;
        group.TweenFade(1f, duration).OnComplete(() =>
        {
            group.BlocksRaycasts = true;
            group.Interactable = true;
        });
    }

    // The rope HUD comes with each rope level's scene, so it is looked up whenever the menu hides or shows.
    private static CanvasGroup? LevelHud() =>
        FindObjectOfType<Tallowin.Gameplay.View.RopeProgressionView>(includeInactive: true)?.Transform.Parent?.GetComponent<CanvasGroup>();

    public void HideCoinCounter() => SetActive(coinCounter, false);
    public void ShowCoinCounter() => SetActive(coinCounter, true);
    public void HideLevelCounter() => SetActive(levelCounter, false);
    public void ShowLevelCounter() => SetActive(levelCounter, true);
    public void HideOptionsButton() => SetActive(options, false);
    public void ShowOptionsButton() => SetActive(options, true);

    public void HideNoAdsButton() { }
    public void ShowNoAdsButton() { }
    public void HideShopButton() { }
    public void ShowShopButton() { }

    // The upgrade panel is laid out by its own scene part, so it is found rather than listed.
    private void FetchExtras()
    {
        if (fetchedExtras) return;
        ElementsToHide ??= new List<CanvasGroup>();
        var button = FindObjectOfType<IdleIncrementUpgradeButton>(includeInactive: true);
        var group = button?.Transform.Parent?.GetComponent<CanvasGroup>();
        if (group != null && !ElementsToHide.Contains(group)) ElementsToHide.Add(group);
        fetchedExtras = true;
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null) target.SetActive(active);
    }
}
