using Swarmline.Engine;

/// <summary>
/// One idle-upgrade button of the pre-run panel. Only its place in the scene is used so far (the menu
/// hider fades its parent); rendering and taps come with the upgrade panel.
/// </summary>
public class IdleIncrementUpgradeButton : Component
{
}
