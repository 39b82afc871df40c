/*
 * Checks which element a touch reaches when several overlap. Each test stacks images around the
 * screen centre, changes one thing such as sibling order, canvas order, group settings or
 * clipping, and asks the event system again through Topmost. An element underneath is usually
 * there to catch the touch, so a skipped element shows up as a hit on the one behind it.
 */
using System.Numerics;

namespace Swarmline.Engine.Tests.UI;

public sealed class HitTestTests : UiFixture
{
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// Runs a frame before the raycast so that the changes a test has just made are taken in before
    /// the answer is read.
    /// </summary>
    private GameObject? Topmost(Vector2 p)
    {
        Frame();
        return EventSystem.Current.RaycastTopmost(p);
    }

    [Fact]
    public void TheLastDrawnOverlappingElementIsHitAndItsSiblingsOrderDecides()
    {
        var canvas = MakeCanvas();
        var back = MakeImage(canvas.Transform, "Back", Vector2.Zero, new(400, 400));
        var front = MakeImage(canvas.Transform, "Front", Vector2.Zero, new(200, 200));
        Assert.Same(front.GameObject, Topmost(Middle));
        // At x = 690 the point is outside the front image, 440..640, but still inside the back
        // one, 340..740.
        Assert.Same(back.GameObject, Topmost(Middle + new Vector2(150, 0)));
        Assert.Null(Topmost(new Vector2(10, 10)));

        // Being the first sibling means being drawn first, so the larger back image now covers it
        // at the centre.
        front.Transform.SetAsFirstSibling();
        Assert.Same(back.GameObject, Topmost(Middle));
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsHitBeforeOneMadeLater()
    {
        var top = MakeCanvas("Top", sortingOrder: 5);
        var topImage = MakeImage(top.Transform, "Popup", Vector2.Zero, new(300, 300));
        // Made second but with the lower order. If creation order decided, its Hud image would
        // win.
        var later = MakeCanvas("Later", sortingOrder: 0);
        MakeImage(later.Transform, "Hud", Vector2.Zero, new(300, 300));
        Assert.Same(topImage.GameObject, Topmost(Middle));
    }

    [Fact]
    public void AGroupThatBlocksNoRaycastsLetsTouchesReachWhatIsBehind()
    {
        var canvas = MakeCanvas();
        var back = MakeImage(canvas.Transform, "Back", Vector2.Zero, new(400, 400));
        // Stretched over the whole canvas with no image of its own; it only carries the group
        // above the cover.
        var overlay = MakeRect(canvas.Transform, "Overlay", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var cover = MakeImage(overlay, "Cover", Vector2.Zero, new(1000, 1000));
        Assert.Same(cover.GameObject, Topmost(Middle));

        // The setting on the parent must reach the cover, which has no group of its own yet.
        group.BlocksRaycasts = false;
        Assert.Same(back.GameObject, Topmost(Middle));

        // A group further down cannot switch blocking back on, unless it ignores its parents.
        var inner = cover.GameObject.AddComponent<CanvasGroup>();
        Assert.Same(back.GameObject, Topmost(Middle));
        // Cut off from the parent group, the inner one goes by its own BlocksRaycasts, left at its
        // default, which blocks.
        inner.IgnoreParentGroups = true;
        Assert.Same(cover.GameObject, Topmost(Middle));
    }

    [Fact]
    public void ElementsThatAreNotTargetsHiddenOrClippedAreSkipped()
    {
        var canvas = MakeCanvas();
        var back = MakeImage(canvas.Transform, "Back", Vector2.Zero, new(600, 600));
        var label = MakeImage(canvas.Transform, "Label", Vector2.Zero, new(300, 300));
        label.RaycastTarget = false;
        Assert.Same(back.GameObject, Topmost(Middle));

        // Made a target again first, so that being inactive is the one reason left for skipping
        // it.
        label.RaycastTarget = true;
        label.GameObject.SetActive(false);
        Assert.Same(back.GameObject, Topmost(Middle));

        var window = MakeRect(canvas.Transform, "Window", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        // The mask clips its children to 490..590 across, while the child itself reaches from 290
        // to 790.
        window.GameObject.AddComponent<RectMask2D>();
        var wide = MakeImage(window, "Wide", Vector2.Zero, new(500, 100));
        Assert.Same(wide.GameObject, Topmost(Middle));
        // x = 740 is inside the wide image's own rect but outside the mask, so the touch must fall
        // through to the back image.
        Assert.Same(back.GameObject, Topmost(Middle + new Vector2(200, 0)));
    }

    [Fact]
    public void OverTheInterfaceAnswersForAnyScreenPoint()
    {
        var canvas = MakeCanvas();
        MakeImage(canvas.Transform, "Button", new(0, -800), new(400, 150));
        Frame();
        var es = EventSystem.Current;
        // The button's centre is 960 - 800 = 160 up the screen.
        Assert.True(es.IsPointerOverUi(new Vector2(540, 160)));
        Assert.False(es.IsPointerOverUi(Middle));

        // Disabling the canvas component is enough to take its elements out of the test; the
        // button itself stays active.
        canvas.Enabled = false;
        Frame();
        Assert.False(es.IsPointerOverUi(new Vector2(540, 160)));
    }
}
