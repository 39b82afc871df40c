using Swarmline.Engine;

/// <summary>Only one finger steers: a second touch must not fight the first over the swarm.</summary>
public class MultiTouchDisabler : Component
{
    protected override void Awake() => Screen.MultiTouchEnabled = false;
}
