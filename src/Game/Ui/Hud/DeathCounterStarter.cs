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
    private Scripts.Gameplay.Gameplay? _gameplay;
    private Action? _onLevelLoaded;

    protected override void Start()
    {
        _gameplay = GameStatics.Gameplay;
        if (_gameplay == null) return;
        _onLevelLoaded ??= StartCounting;
        _gameplay.OnLevelLoaded += _onLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (_gameplay != null && _onLevelLoaded is not null) _gameplay.OnLevelLoaded -= _onLevelLoaded;
    }

    private void StartCounting()
    {
        if (Counter == null) return;
        int enemies = FindObjectsOfType<Enemy>().Count;
        if (enemies > 0) Counter.Initialize(enemies);
        else Counter.Hide();
    }
}
