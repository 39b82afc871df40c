using System.Collections;
using Scripts.Gameplay;
using Swarmline.Engine;

namespace Swarmline.Game.Content;

/// <summary>
/// Starts the level of a scene laid out in code, as the level loader does for a built level: once
/// every object of the scene has started, it arms the run and hands the swarm its base count.
/// </summary>
public sealed class LaidOutLevelStarter : Component
{
    public LevelMetadata Metadata;
    public int InitialUnits = 1;
    public bool AutoStart = true;

    protected override void Start()
    {
        if (AutoStart) StartCoroutine(StartNextFrame());
    }

    private IEnumerator StartNextFrame()
    {
        yield return null;
        StartLevel();
    }

    public void StartLevel()
    {
        var gameplay = GameObject.FindWithTag(GameplayScene.GameplayTag)?.GetComponent<Gameplay>();
        if (gameplay == null)
        {
            Log.Error("LaidOutLevelStarter: the scene has no object tagged \"Gameplay\"");
            return;
        }
        gameplay.StartGameplay(Metadata);
        gameplay.SetInitialArrowCount(InitialUnits);
    }
}
