using System.Collections;
using System.Globalization;
using CorvShared.VaskGame;
using Scripts.Dynamic_Load_System.Local_Tags;
using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Scripts.View;

/// <summary>
/// The label over the swarm that shows its unit count. It lives with the gameplay scene, as do the
/// run and the swarm it listens to; it leaves their events when it goes, so nothing that outlives the
/// level keeps the label through them.
/// </summary>
public class ArrowCountView : Component
{
    public const string AnimateParameter = "Animate";
    private const float FirstShowDelay = 0.25f;

    /// <summary>The panel behind the number; hiding the count deactivates it.</summary>
    public GameObject? Background;
    public TextMesh3D? Label;
    public Animator? Indicator;

    private BaseSwarmUnitsController? _controller;

    protected override void Start()
    {
        var gameplayObject = GameObject.FindWithTag("Gameplay");
        var gameplay = gameplayObject?.GetComponent<Scripts.Gameplay.Gameplay>();
        _controller = gameplayObject?.GetComponent<BaseSwarmUnitsController>();
        StartCoroutine(ShowCountAfterDelay());
        if (_controller == null) return;

        var controller = _controller;
        Subscribe<Action<int>>(h => controller.OnArrowCountChanged += h, h => controller.OnArrowCountChanged -= h, HandleCountChanged);
        if (gameplay == null) return;
        Subscribe<Action<LevelFailReason, int>>(h => gameplay.OnLevelFailed += h, h => gameplay.OnLevelFailed -= h, (_, _) => Hide());
        Subscribe<Action>(h => gameplay.OnLevelFinished += h, h => gameplay.OnLevelFinished -= h, Hide);
        var offers = gameplay.RWOffersManager;
        Subscribe<Action<RWOfferType>>(h => offers.onRWOfferClaimed += h, offers.RemoveClaimListener, HandleOfferClaimed);
    }

    private IEnumerator ShowCountAfterDelay()
    {
        yield return new WaitForSeconds(FirstShowDelay);
        if (_controller != null) SetText(_controller.CurrentSwarmUnitsCount);
    }

    private void HandleCountChanged(int count)
    {
        SetText(count);
        if (count <= 0) Hide();
    }

    private void HandleOfferClaimed(RWOfferType offerType)
    {
        if (Indicator != null) Indicator.SetBool(AnimateParameter, true);
    }

    private void SetText(int count)
    {
        if (Label != null) Label.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    // A level without a finish line keeps its count on screen to the end.
    private void Hide()
    {
        if (FinishLineTag.Instance != null && Background != null) Background.SetActive(false);
    }
}
