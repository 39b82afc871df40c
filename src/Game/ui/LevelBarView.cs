using System.Globalization;
using Swarmline.Engine;

/// <summary>The HUD's level number.</summary>
public class LevelBarView : Component
{
    public Text? Label;

    /// <summary>Shows "Level " and the number.</summary>
    public void SetRegularLevel(int level)
    {
        if (Label != null) Label.Value = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }
}
