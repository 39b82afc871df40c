/*
 * Shows one gift at a time on a panel that slides up into place and back down. Render swaps in the
 * model, binds the buttons for a video or a free offer and starts the slide; Hide blocks input,
 * slides the panel out and drops the model. Both rely on the resting position stored in Awake, so
 * Render can run again for a later gift. A tap only runs the caller's action, which has to call
 * Hide itself.
 */
using System.Numerics;
using Swarmline.Engine;

/// <summary>The gift popup: the offered model on a sliding panel, in its video form or its free form.</summary>
public class GiftBoxClaimPopupView : Component
{
    public const string RegularTitle = "TAKE IT OR \n LOSE IT!";
    public const string FreeTitle = "Congratulations!";
    public const float SlideSeconds = 0.5f;
    /// <summary>
    /// Added to the remote delay: with DELAY_NO_THANKS at 1, the refusal button starts to fade in
    /// after 3.5 seconds and is fully visible at 3.8.
    /// </summary>
    public const float RefusalExtraDelay = 2.5f;
    public const float RefusalFadeSeconds = 0.3f;

    public RectTransform rectHolderPopup = null!;
    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;
    public Transform holderItemArrow = null!;
    public Transform holderItemChar = null!;
    public GameObject imageBG = null!;
    public GameObject fxEmbers = null!;
    public GameObject fxGlow = null!;
    public GameObject giftHolder = null!;
    public Button buttonClaim = null!;
    public Button buttonClaimFree = null!;
    public Button buttonLoseIt = null!;
    public CanvasGroup buttonLoseItCanvasGroup = null!;
    public Text popupTitle = null!;
    public Text perkDescriptionText = null!;
    public Text? itemNameText;
    public UIGradient bgGradient = null!;
    public Gradient? regularBgGradient;
    public Gradient? freeBgGradient;

    /// <summary>
    /// Resting height at which the slide-in ends, set again by each Render.
    /// </summary>
    private float anchorY;
    private Vector2 initialAnchoredPosition;
    private GameObject? spawnedItemModel;
    private bool bFree;

    public bool IsFree => bFree;
    public GameObject? SpawnedItemModel => spawnedItemModel;

    /// <summary>
    /// Read once, before any slide: after Hide the panel rests off its place, and its position can
    /// no longer serve as the resting one.
    /// </summary>
    protected override void Awake() => initialAnchoredPosition = rectHolderPopup.AnchoredPosition;

    public void Render(GameObject itemToShow, bool bFree, bool isArrow, Action actionButtonClaim, Action actionButtonLoseIt)
    {
        this.bFree = bFree;
        canvas.WorldCamera = Camera.Main;
        canvas.PlaneDistance = 2f;

        // Back to rest first, or the position left by the last Hide would become the new target.
        // With a resting Y of 0 and a height of 800, the panel starts at -800 and rises to 0.
        rectHolderPopup.AnchoredPosition = initialAnchoredPosition;
        anchorY = rectHolderPopup.AnchoredPosition.Y;
        rectHolderPopup.AnchoredPosition = new Vector2(initialAnchoredPosition.X, anchorY - PanelHeight);

        buttonLoseItCanvasGroup.Alpha = 0f;
        imageBG.SetActive(true);
        fxEmbers.SetActive(true);
        fxGlow.SetActive(true);
        giftHolder.SetActive(true);

        // The field tracks a single model, so the previous one has to go before it is overwritten,
        // or it would stay under its holder.
        DestroyModel();
        if (isArrow)
        {
            spawnedItemModel = Instantiate(itemToShow, holderItemArrow);
        }
        else
        {
            spawnedItemModel = Instantiate(itemToShow, holderItemChar);
            // Only this branch centres the model on its holder; an arrow keeps the position it
            // gets from Instantiate.
            spawnedItemModel.Transform.LocalPosition = Vector3.Zero;
        }
        spawnedItemModel.SetActive(true);

        // Undoes the last Hide, which left the group transparent and deaf to touches.
        canvasGroup.Alpha = 1f;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;

        // The free form has no refusal button, so actionButtonLoseIt goes unused there and
        // claiming is the only answer.
        if (bFree)
        {
            ShowButton(buttonClaimFree, true, actionButtonClaim);
            ShowButton(buttonClaim, false, null);
            ShowButton(buttonLoseIt, false, null);
            bgGradient.Gradient = freeBgGradient;
            SetTitleText(FreeTitle);
        }
        else
        {
            ShowButton(buttonClaimFree, false, null);
            ShowButton(buttonClaim, true, actionButtonClaim);
            ShowButton(buttonLoseIt, true, actionButtonLoseIt);
            bgGradient.Gradient = regularBgGradient;
            SetTitleText(RegularTitle);
        }

        GameObject.SetActive(true);
        rectHolderPopup.TweenAnchorPosY(anchorY, SlideSeconds).SetUpdate(true).SetTarget(this);
        // Scheduled in both forms; in the free one the faded button is inactive, so nothing shows.
        Tweens.DelayedCall(RemoteConfigAPI.DELAY_NO_THANKS + RefusalExtraDelay,
            () => buttonLoseItCanvasGroup.TweenFade(1f, RefusalFadeSeconds).SetUpdate(true).SetTarget(this), realTime: true).SetTarget(this);
    }

    public void Hide()
    {
        // Input stops before the slide begins, so a second tap while the panel leaves cannot
        // answer the offer again.
        buttonClaim.Interactable = false;
        buttonLoseIt.Interactable = false;
        fxEmbers.SetActive(false);
        perkDescriptionText.GameObject.SetActive(false);
        // The backdrop goes with the panel: the win screen under it takes its touches again at once.
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.TweenFade(0f, SlideSeconds).SetUpdate(true).SetTarget(this);
        // The object is switched off only once the slide has ended; doing it earlier would cut the
        // animation short.
        rectHolderPopup.TweenAnchorPosY(-PanelHeight, SlideSeconds).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            fxGlow.SetActive(false);
            fxEmbers.SetActive(false);
            GameObject.SetActive(false);
        });
        // Runs at once, not on completion: the panel slides out without its model, and
        // SpawnedItemModel is already null when Hide returns.
        DestroyModel();
    }

    /// <summary>What the gift is, in words, under its picture.</summary>
    public void SetItemName(string text)
    {
        if (itemNameText != null) itemNameText.SetText(text);
    }

    public void SetTitleText(string text) => popupTitle.SetText(text);

    public void SetPerkDescriptionActive(bool bActive) => perkDescriptionText.GameObject.SetActive(bActive);

    public void SetPerkDescriptionText(string text) => perkDescriptionText.SetText(text);

    private float PanelHeight => rectHolderPopup.SizeDelta.Y;

    // Each render binds the buttons afresh: a listener of an earlier offer must not fire for this one.
    private static void ShowButton(Button button, bool shown, Action? onClick)
    {
        // A null action leaves the button with no listener, which is how the buttons of the other
        // form are cleared.
        button.GameObject.SetActive(shown);
        button.Interactable = shown;
        button.OnClick.RemoveAllListeners();
        if (onClick is not null) button.OnClick.AddListener(onClick);
    }

    private void DestroyModel()
    {
        // Also called when nothing was spawned, as on the first Render; clearing the reference
        // makes a repeated call harmless.
        if (spawnedItemModel != null) DestroyImmediate(spawnedItemModel);
        spawnedItemModel = null;
    }
}
