using Swarmline.Engine;

// The run orchestrator is completed by its own files; this partial declaration lets the locator name it.
namespace Scripts.Gameplay
{
    public partial class Gameplay : Component
    {
    }
}
