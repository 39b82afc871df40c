using Swarmline.Engine;

/// <summary>Marks the root of the standard multiplier-platform level end.</summary>
public class StandardLevelEndPlatform : Component
{
}
