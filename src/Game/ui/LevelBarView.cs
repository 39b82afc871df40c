using Swarmline.Engine;

/// <summary>The HUD's level number. Its label comes with the HUD views.</summary>
public class LevelBarView : Component
{
    /// <summary>Shows "Level " and the number.</summary>
    public void SetRegularLevel(int level)
    {
    }
}
