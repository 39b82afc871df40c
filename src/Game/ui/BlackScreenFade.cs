using Swarmline.Engine;

/// <summary>The full-screen black fade between levels. Its canvas group and tweens come with the interface widgets.</summary>
public class BlackScreenFade : Component
{
    /// <summary>Fades to black, then calls <paramref name="finishAction"/>; until the fade exists it calls back at once.</summary>
    public void ShowBlackScreen(Action finishAction) => finishAction();

    public void HideBlackScreen()
    {
    }
}
