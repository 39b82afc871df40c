using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>The level-failed screen. Its view and fades come with the interface framework.</summary>
public class LosePopupRenderer : Component
{
    /// <summary>Shows the screen; <paramref name="onClosed"/> runs once it has been closed.</summary>
    public virtual void Render(Action onClosed)
    {
    }
}
