/*
 * Finds the swarm controller on the object tagged "Gameplay" and writes its unit count into the
 * label, once after a short delay and then on each count change. Without a controller the label
 * keeps its text.
 */
using System.Collections;
using CorvShared.VaskGame;
using Swarmline.Engine;

namespace Scripts.View;

/// <summary>The label over the swarm that shows its unit count.</summary>
public class ArrowCountView : Component
{
    private const float FirstShowDelay = 0.25f;

    public GameObject? Background;
    public TextMesh3D? Label;

    private BaseSwarmUnitsController? _controller;
    private Action<int>? _onCountChanged;

    protected override void Start()
    {
        _controller = GameObject.FindWithTag("Gameplay")?.GetComponent<BaseSwarmUnitsController>();
        StartCoroutine(ShowCountAfterDelay());
        if (_controller == null) return;
        // The delegate is kept in a field so that OnDestroy removes the very handler added here.
        _onCountChanged ??= Show;
        _controller.OnArrowCountChanged += _onCountChanged;
    }

    protected override void OnDestroy()
    {
        if (_controller != null && _onCountChanged is not null) _controller.OnArrowCountChanged -= _onCountChanged;
    }

    private IEnumerator ShowCountAfterDelay()
    {
        yield return new WaitForSeconds(FirstShowDelay);
        // The count is read after the wait, so the label gets the current value, not the one at
        // Start.
        if (_controller != null) Show(_controller.CurrentSwarmUnitsCount);
    }

    private void Show(int count)
    {
        if (Label != null) Label.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
