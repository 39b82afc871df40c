using Swarmline.Engine;

/// <summary>Starts advertising when the start-up scene creates it.</summary>
public sealed class AdsInitializer : Component
{
    protected override void Awake() => AdsAPI.Init();
}
