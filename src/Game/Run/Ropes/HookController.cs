using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>A rope's hook: the model of its tier and the point its rope hangs from.</summary>
public class HookController : Component
{
    public Transform? atachmentPoint;
    public RopeCollection? ropeDataCollection;
    public GameObject? hookObject;
    public Transform? hookParent;

    public Transform? GetAtachmentPoint() => atachmentPoint;

    /// <summary>Swaps the hook model for the one of <paramref name="ropeTier"/> (a negative tier shows tier 0).</summary>
    public void SetHookView(int ropeTier)
    {
        if (hookObject != null) Destroy(hookObject);
        hookObject = null;
        int tier = Math.Max(0, ropeTier);
        var model = ropeDataCollection?.GetHookOfTierOrNearest(tier);
        if (model == null) return;
        hookObject = Instantiate(model, hookParent ?? Transform);
    }
}
