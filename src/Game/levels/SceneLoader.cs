using Swarmline.Engine;

namespace Scripts.Dynamic_Load_System.Loaders;

/// <summary>Builds a level from its file into the gameplay scene, on the object tagged "SceneLoader".</summary>
public class SceneLoader : Component
{
    /// <summary>Whether the level file "Levels/Level_" + <paramref name="level"/> exists.</summary>
    public bool ContainsLevel(string level) => LevelFile.Exists("Level_" + level);

    /// <summary>
    /// Reads "Levels/" + <paramref name="levelName"/> and returns the level's type and end. The caller
    /// checks that the file exists; a file that cannot be used throws with the reason.
    /// </summary>
    public LevelMetadata LoadLevel(string levelName)
    {
        if (!LevelFile.TryRead(levelName, out var data, out var error)) throw new InvalidDataException(error);
        Log.Info("The data name we're loading is " + levelName);
        return LevelMetadata.From(data);
    }
}
