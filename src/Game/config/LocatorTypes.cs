using Swarmline.Engine;

// The run orchestrator and the popup registry are completed by their own files; these partial
// declarations let the locator name them.
namespace Scripts.Gameplay
{
    public partial class Gameplay : Component
    {
    }
}

namespace CorvShared.UI
{
    public partial class UIManager : Component
    {
    }
}
