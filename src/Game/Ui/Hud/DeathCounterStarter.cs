using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Scripts.View;

/// <summary>
/// Sets the level's kill counter going once the level is loaded: its target is every enemy the level
/// placed; a level without enemies hides it.
/// </summary>
public class DeathCounterStarter : Component
{
    public DeathCounter? Counter;

    protected override void Start()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        Subscribe<Action>(h => gameplay.OnLevelLoaded += h, h => gameplay.OnLevelLoaded -= h, StartCounting);
    }

    private void StartCounting()
    {
        if (Counter == null) return;
        int enemies = FindObjectsOfType<Enemy>().Count;
        if (enemies > 0) Counter.Initialize(enemies);
        else Counter.Hide();
    }
}
