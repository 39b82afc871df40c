using Swarmline.Engine;

namespace Scripts.Dynamic_Load_System.Loaders;

/// <summary>Builds a level from its file into the gameplay scene; it comes with the level files.</summary>
public class SceneLoader : Component
{
}
