namespace Swarmline.Engine;

/// <summary>
/// Fades, locks or lets touches through a whole subtree of the interface. Each flag combines with
/// the groups above it (alpha multiplies; interactable and blocks-raycasts must hold all the way up)
/// unless <see cref="IgnoreParentGroups"/> starts a fresh chain here.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;

    /// <summary>Whether the groups from <paramref name="t"/> up let its controls take input.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            var list = p.GameObject.ComponentsList;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
