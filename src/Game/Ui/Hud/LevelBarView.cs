using System.Globalization;
using Scripts.Utils;
using Swarmline.Engine;

/// <summary>The HUD's level label.</summary>
public class LevelBarView : Component
{
    public Text? Label;

    /// <summary>Shows "Level " and the number.</summary>
    public void SetRegularLevel(int level)
    {
        if (Label != null) Label.Value = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBonusLevel()
    {
        if (Label != null) Label.Value = "Bonus Level";
    }

    /// <summary>A tap on the bar skips to the next level (wired by the scene, if at all).</summary>
    public void HandleTapped()
    {
        var loader = GameObject.FindWithTag("LevelLoader")?.GetComponent<LevelLoader>();
        loader?.HandleNextTapped();
    }
}
