/*
 * Lends a button a replaceable click callback and two ways of moving its animators: a bool that
 * holds them active, and a trigger fired once or by a repeating coroutine. Show stores the
 * callback and activates the object, OnEnable hooks the click, and HandleClicked runs whichever
 * callback is stored at that moment.
 */
using System.Collections;
using Swarmline.Engine;

/// <summary>A button that calls back once per show and can bounce its animators to draw the eye.</summary>
public class ButtonWithCallback : Component
{
    public static readonly int Activate = Animator.StringToHash("activate");
    public static readonly int Trigger = Animator.StringToHash("triggerBounce");

    public Button? Button;
    public List<Animator> Animators = new();
    public float bounceInterval = 3f;
    private Action? _onClicked;
    private Coroutine? bounceIntervalCoroutine;
    private bool _listening;

    protected override void OnEnable()
    {
        // The flag outlives a disable, so enabling the object again adds no second listener and
        // one click stays one call.
        if (_listening || Button == null) return;
        Button.OnClick.AddListener(HandleClicked);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        foreach (var animator in Animators)
            if (animator != null) animator.SetBool(Activate, false);
        StopBounceInterval();
    }

    public void Show(Action onClicked)
    {
        _onClicked = onClicked;
        GameObject.SetActive(true);
    }

    public void SetEnabled(bool value)
    {
        if (Button != null) Button.Interactable = value;
    }

    public void Bounce()
    {
        foreach (var animator in Animators)
            if (animator != null) animator.SetBool(Activate, true);
    }

    public void SingleBounce()
    {
        foreach (var animator in Animators)
            if (animator != null) animator.SetTrigger(Trigger);
    }

    public void StartBounceInterval()
    {
        // Ends any earlier loop first, so repeated calls never leave two bouncing at once.
        StopBounceInterval();
        bounceIntervalCoroutine = StartCoroutine(BounceEvery());
    }

    private void StopBounceInterval()
    {
        if (bounceIntervalCoroutine != null) StopCoroutine(bounceIntervalCoroutine);
        bounceIntervalCoroutine = null;
    }

    private IEnumerator BounceEvery()
    {
        while (true)
        {
            SingleBounce();
            yield return new WaitForSeconds(bounceInterval);
        }
    }

    private void HandleClicked()
    {
        // Goes off before the callback, so the callback itself can call SetEnabled(true) to take
        // another click.
        if (Button != null) Button.Interactable = false;
        _onClicked?.Invoke();
    }
}
