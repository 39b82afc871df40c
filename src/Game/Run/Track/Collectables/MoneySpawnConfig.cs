namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>Where one thrown money stack lands relative to where it was thrown from.</summary>
public readonly record struct MoneySpawnConfig(float DeltaX, float DeltaZ, float Delay);
