using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>The level-failed popup; its close button's hide raises the restart through the render callback.</summary>
public class LosePopupRenderer : SimplePopupRenderer
{
    public const string EarlyLine = "Tough start!\nTry the other gates.";
    public const string HalfwayLine = "Halfway there!\nGive it another go.";
    public const string CloseLine = "So close!\nGive it another go.";

    public Text? Message;

    /// <summary>Words that fit how far the lost run got along the road (0 to 1).</summary>
    public static string LineFor(float progress) => progress switch
    {
        < 1f / 3f => EarlyLine,
        < 0.75f => HalfwayLine,
        _ => CloseLine,
    };

    public void ShowProgress(float progress)
    {
        if (Message != null) Message.Value = LineFor(progress);
    }
}
