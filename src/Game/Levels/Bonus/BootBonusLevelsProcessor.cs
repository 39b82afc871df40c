/*
 * On waking, fills an unset level loader by a scene search that also covers inactive objects, then
 * stops with a logged error if no run is set.
 */
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.BonusLevel;

/// <summary>Builds the level's bonus-level processor from the scene's objects and hands it to the run.</summary>
public class BootBonusLevelsProcessor : Component
{
    public BonusLevelPopupView? bonusLevelPopupView;
    public Gameplay? gameplay;
    public LevelLoader? levelLoader;
    public BonusLevelSceneDirector? bonusLevelSceneDirector;

    protected override void Awake()
    {
        if (levelLoader == null) levelLoader = FindObjectOfType<LevelLoader>(includeInactive: true);
        if (gameplay == null)
        {
            Log.Error("BootBonusLevelsProcessor: no run to hand the bonus-level processor to");
            return;
        }
        // The other three arguments may be null here: the processor checks each before using it.
        gameplay.SetBonusLevelsProcesor(new BonusLevelsProcessor(gameplay, levelLoader, bonusLevelPopupView, bonusLevelSceneDirector));
    }
}
