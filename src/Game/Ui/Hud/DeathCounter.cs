/*
 * Shows kills out of a target, such as "3/10". Initialize activates the object and restarts the
 * count; while the object is enabled, each death from the shared event adds one and redraws.
 */
using System.Globalization;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;

namespace Scripts.View;

/// <summary>Kills against a target, counted from the enemies' shared death event while enabled.</summary>
public class DeathCounter : Component
{
    public Text? Text;
    private int _current;
    private int _target;
    private Action<EnemyHealth>? _onDeath;

    public void Initialize(int target)
    {
        // Activation comes first, so whatever OnEnable draws from the previous numbers is replaced
        // by the Render below.
        GameObject.SetActive(true);
        _current = 0;
        _target = target;
        Render();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void OnEnable()
    {
        Render();
        // Created once and reused, so OnDisable removes the same delegate that was added here.
        _onDeath ??= HandleEnemyDeath;
        EnemyHealth.OutOfHitPointsStatic += _onDeath;
    }

    protected override void OnDisable()
    {
        if (_onDeath is not null) EnemyHealth.OutOfHitPointsStatic -= _onDeath;
    }

    private void HandleEnemyDeath(EnemyHealth _)
    {
        _current++;
        Render();
    }

    private void Render()
    {
        if (Text != null)
            Text.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _current, _target);
    }
}
