namespace Swarmline.Engine;

/// <summary>Drawing quality the host applies; a view over the current world's <see cref="QualityState"/>.</summary>
public static class QualitySettings
{
    public static int VSyncCount { get => EngineServices.Current.Quality.VSyncCount; set => EngineServices.Current.Quality.VSyncCount = value; }
}
