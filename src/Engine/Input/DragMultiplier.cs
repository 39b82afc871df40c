namespace Swarmline.Engine;

/// <summary>Scales the drags of the <see cref="DragTranslator"/> on the same object (the game's touch sensitivity).</summary>
public sealed class DragMultiplier : Component
{
    public float Multiplier = 1f;
}
