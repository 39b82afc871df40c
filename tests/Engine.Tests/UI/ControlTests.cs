/*
 * Checks buttons, toggles, sliders and drag events by building a small canvas with the UiFixture
 * helpers and feeding it pointer input. A test builds its controls, runs a Frame before the first
 * input, then either uses Tap or feeds single pointer states with a Frame after each, and reads
 * the controls' state afterwards. Feed takes a position, then one flag for the press and one for
 * the release; both false means a move with the pointer held.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

public sealed class ControlTests : UiFixture
{
    /// <summary>
    /// Screen point that a control placed at position zero on the canvas lies under.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// The button sits on the image's own object, so the returned image is the one whose tint shows
    /// the button's state.
    /// </summary>
    private (Button Button, Image Image) MakeButton(Transform parent, Vector2 position, Vector2 size)
    {
        var image = MakeImage(parent, "Button", position, size);
        return (image.GameObject.AddComponent<Button>(), image);
    }

    /// <summary>A scene-side receiver that a persistent listener calls.</summary>
    private sealed class Counter : Component
    {
        public int Clicks;
        public void Hit() => Clicks++;
    }

    [Fact]
    public void RemovingAllListenersDropsOnlyTheRunTimeOnes()
    {
        var canvas = MakeCanvas();
        var (button, _) = MakeButton(canvas.Transform, Vector2.Zero, new(300, 100));
        var counter = canvas.GameObject.AddComponent<Counter>();
        // The static lambda captures nothing; the counter is handed in as its argument, so the
        // event knows the target separately from the code.
        button.OnClick.AddPersistentListener(counter, static c => c.Hit());
        int runtime = 0;
        button.OnClick.AddListener(() => runtime++);
        // Adding 1 and 10 makes the sum tell which listeners ran: 11 means both, once.
        button.OnClick.AddListener(() => runtime += 10);
        Frame();

        Tap(Middle);
        Assert.Equal((1, 11), (counter.Clicks, runtime));

        button.OnClick.RemoveAllListeners();
        Tap(Middle);
        // The persistent listener has counted a second click while the run-time sum has stayed at
        // 11.
        Assert.Equal((2, 11), (counter.Clicks, runtime));
        Assert.Equal(1, button.OnClick.PersistentListenerCount);
    }

    [Fact]
    public void AListenerThatRemovesAllRunTimeListenersOnItsFirstClickLeavesNoneForTheSecond()
    {
        var canvas = MakeCanvas();
        var (button, image) = MakeButton(canvas.Transform, Vector2.Zero, new(300, 100));
        int sceneClicks = 0, stops = 0;
        button.OnClick.AddPersistentListener(() => sceneClicks++);
        button.OnClick.AddListener(() =>
        {
            stops++;
            image.Transform.LocalScale = Vector3.One;
            // The listener removes itself while the event is still calling it. The current click
            // must finish normally, and the second tap must reach only the persistent listener,
            // giving 2 and 1.
            button.OnClick.RemoveAllListeners();
        });
        // Starts off its normal size, so the reset in the listener leaves a visible result.
        image.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        Frame();

        Tap(Middle);
        Tap(Middle);
        Assert.Equal((2, 1), (sceneClicks, stops));
        Assert.Equal(Vector3.One, image.Transform.LocalScale);
    }

    [Fact]
    public void AScenesListenerOnACopiedButtonCallsTheCopiesTarget()
    {
        var template = GameObject.CreateTemplate("Item");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        template.AddComponent<Image>();
        var counter = template.AddComponent<Counter>();
        // The listener's target is a component on the template itself, so instantiating has to
        // point it at the copy's own Counter.
        template.AddComponent<Button>().OnClick.AddPersistentListener(counter, static c => c.Hit());
        var canvas = MakeCanvas();

        var copy = EngineObject.Instantiate(template, canvas.Transform);
        // Added only to see that the copy has its own listener list: the template's run-time count
        // must stay 0.
        copy.GetComponent<Button>()!.OnClick.AddListener(() => { });
        Frame();
        Tap(Middle);

        Assert.Equal(1, copy.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(0, template.GetComponent<Button>()!.OnClick.RuntimeListenerCount);
    }

    [Fact]
    public void TheInputLayersFirstFingerPressesButtonsAndIsToldWhatIsUnderIt()
    {
        var canvas = MakeCanvas();
        var (button, _) = MakeButton(canvas.Transform, Vector2.Zero, new(300, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var input = InputSystem.Of(World);
        Frame();

        input.FeedFinger(0, Middle, down: true);
        input.FeedFinger(1, new Vector2(10, 10), down: true); // a second finger is not the pointer
        Frame();
        Assert.True(button.IsPressed);
        Assert.True(input.GetFinger(0)!.StartedOverGui);
        Assert.False(input.GetFinger(1)!.IsOverGui);
        // Lifting the second finger must not release the button that the first one still holds.
        input.FeedFinger(1, new Vector2(10, 10), down: false);
        Frame();
        Assert.True(button.IsPressed);
        input.FeedFinger(0, Middle, down: false);
        Frame();
        Assert.Equal(1, clicks);
        // Asked by position alone, after both fingers have been lifted.
        Assert.True(Engine.Input.IsOverUi(Middle));
    }

    [Fact]
    public void AButtonLockedByItselfOrAGroupTakesNoClickAndShowsTheDisabledTint()
    {
        var canvas = MakeCanvas();
        // Anchors from zero to one with no extra size stretch the panel over the canvas, so the
        // button inside it stays under Middle.
        var panel = MakeRect(canvas.Transform, "Panel", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var (button, image) = MakeButton(panel, Vector2.Zero, new(300, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frame();

        group.Interactable = false;
        Tap(Middle);
        Assert.Equal(0, clicks);
        // The image shows the disabled tint though the button's own Interactable was not changed;
        // the group above it is enough.
        Assert.Equal(button.DisabledColor, image.TintedColor);

        group.Interactable = true;
        // The group is open again, so this tap is stopped by the button's own flag alone.
        button.Interactable = false;
        Tap(Middle);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        Tap(Middle);
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, image.TintedColor);
    }

    [Fact]
    public void ReleasingOffTheButtonOrDraggingAwayCancelsTheClick()
    {
        var canvas = MakeCanvas();
        var (button, _) = MakeButton(canvas.Transform, Vector2.Zero, new(300, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var es = EventSystem.Current;
        Frame();

        es.Feed(Middle, true, false);
        Frame();
        Assert.True(button.IsPressed);
        // The release lands in the corner, so the press ends without a click.
        es.Feed(new Vector2(10, 10), false, true);
        Frame();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);

        // Back onto the button before release: still a click.
        es.Feed(Middle, true, false);
        Frame();
        // Leaves the button with the pointer still held; the press is remembered, and the release
        // back on the button counts. The total of 1 comes from this half only.
        es.Feed(new Vector2(10, 10), false, false);
        Frame();
        es.Feed(Middle, false, true);
        Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>Records pointer events on its object, like a swipe detector in a scene.</summary>
    private sealed class SwipeProbe : Component, IPointerDownHandler, IPointerUpHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public float Travel;
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnEndDrag(PointerEventData e)
        {
            Events.Add("end-drag");
            // Measured from the press point, not from the previous move, so a drag fed in two
            // steps of 80 reports -160.
            Travel = e.Position.X - e.PressPosition.X;
        }
    }

    [Fact]
    public void ADragPastTheThresholdEndsWithTheTravelSinceThePress()
    {
        var canvas = MakeCanvas();
        var area = MakeImage(canvas.Transform, "Area", Vector2.Zero, new(1000, 600));
        var probe = area.GameObject.AddComponent<SwipeProbe>();
        var es = EventSystem.Current;
        Frame();

        es.Feed(Middle, true, false);
        Frame();
        es.Feed(Middle - new Vector2(80, 0), false, false);
        Frame();
        es.Feed(Middle - new Vector2(160, 0), false, true);
        Frame();
        // The order matters as well: the pointer-up event comes before the end of the drag.
        Assert.Equal(["down", "up", "end-drag"], probe.Events);
        Assert.Equal(-160f, probe.Travel);

        probe.Events.Clear();
        es.Feed(Middle, true, false);
        Frame();
        // Five pixels is under the drag threshold, so the release gives no end-drag event.
        es.Feed(Middle + new Vector2(5, 0), false, true);
        Frame();
        Assert.Equal(["down", "up"], probe.Events);
    }

    [Fact]
    public void AToggleFlipsOnTapAndShowsItsCheckmarkOnlyWhileOn()
    {
        var canvas = MakeCanvas();
        var box = MakeImage(canvas.Transform, "Box", Vector2.Zero, new(100, 100));
        var check = MakeImage(box.Transform, "Check", Vector2.Zero, new(80, 80));
        // The checkmark covers the middle of the box; with its raycast off, the tap hits the box
        // that carries the toggle.
        check.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Frame();

        Tap(Middle);
        // The toggle starts on, so the first tap turns it off and hides the checkmark.
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.VisibilityAlpha);
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(1f, check.VisibilityAlpha);
        Tap(Middle);
        // The silent switch to on updated the checkmark but told no listener, so the list holds
        // just the two taps, and both turned the toggle off.
        Assert.Equal([false, false], seen);
    }

    [Fact]
    public void ASliderFollowsThePointerAndMovesItsFillAndHandle()
    {
        var canvas = MakeCanvas();
        var slider = MakeImage(canvas.Transform, "Slider", Vector2.Zero, new(800, 60)).GameObject.AddComponent<Slider>();
        var fill = MakeRect(slider.Transform, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var handle = MakeRect(slider.Transform, "Handle", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(40, 0));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var es = EventSystem.Current;
        Frame();

        // The track is centred on 540 and runs from 140 to 940, so 340 is 200 / 800 = 0.25.
        es.Feed(new Vector2(140 + 200, 960), true, false); // a quarter along the 800-pixel track
        Frame();
        Assert.Equal(0.25f, slider.Value, 3);
        es.Feed(new Vector2(140 + 600, 960), false, false);
        Frame();
        // Far beyond the right end: the value is held at 1 rather than growing with the pointer.
        es.Feed(new Vector2(2000, 960), false, true);
        Frame();
        Assert.Equal(1f, slider.Value, 3);
        // The fill grows by moving its right anchor to the value, and the handle's anchor follows
        // the same number.
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(1f, handle.AnchorMin.X);

        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, fill.AnchorMax.X);
        // The silent change to 0.5 moved the fill, but the last reported value is still the 1 from
        // the drag.
        Assert.Equal(1f, values[^1]);
        Assert.Equal(0.25f, values[0], 3);
    }
}
