using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Scripts.Dynamic_Load_System.Parsers;
using Tallowin.Gameplay;

namespace Scripts.Dynamic_Load_System;

/// <summary>
/// The ranges of the settings an obstacle entry carries in its text. A number outside its range is
/// brought to the nearest end of it, one that is not a number (NaN, infinity) takes the record's
/// default, and the entry's text is written again with the repaired values, each repair named with
/// the file and the entry. A text that does not read is left to the builder, which leaves the entry
/// out.
/// </summary>
public static class ObstacleSettingsRanges
{
    /// <summary>Longest slide of a moving saw and longest chase of a runner, in seconds.</summary>
    public const float MaxDuration = 60f;

    /// <summary>Fastest a runner may pull ahead of the swarm or fall behind it, in units a second.</summary>
    public const float MaxRunnerSpeed = 50f;

    /// <summary>Highest and longest jump off a ramp, in units (the shipped ramps jump 2 high and 8 long).</summary>
    public const float MaxRampHeight = 20f;
    public const float MaxRampWidth = 100f;

    /// <summary>Farthest a tower's shooting window may stand from the road's centre line.</summary>
    public const float MaxTowerOffset = 20f;

    /// <summary>What was repaired in <paramref name="entry"/>'s settings, each as "key is ...; using ..."; empty when nothing was.</summary>
    public static List<string> Repair(ref BaseObstacleProfile entry)
    {
        var repairs = new List<string>();
        var record = new ObstacleConfigCreator().CreateObstacleConfig(entry.obstacleType);
        if (record is null) return repairs;
        try
        {
            record.ReadJson(entry.obstacleConfig ?? "");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            return repairs;
        }
        var check = new Checker(repairs);
        switch (record)
        {
            case SawObstacleConfig saw:
                saw.effect = check.Effect(saw.effect);
                saw.value = check.AtLeast("value", saw.value, 0);
                break;
            case MovingSawObstacleConfig saw:
                saw.effect = check.Effect(saw.effect);
                saw.value = check.AtLeast("value", saw.value, 0);
                saw.duration = check.Within("duration", saw.duration, 0f, MaxDuration, 0f);
                saw.phase = check.Within("phase", saw.phase, 0f, 1f, 0f);
                break;
            case SpikesObstacleConfig spikes:
                spikes.value = check.AtLeast("value", spikes.value, 0);
                spikes.phase = check.Within("phase", spikes.phase, 0f, 1f, 0f);
                break;
            case RunningEnemyObstacleConfig runner:
                runner.chaseDuration = check.Within("chaseDuration", runner.chaseDuration, 0f, MaxDuration, 3f);
                runner.topSpeed = check.Within("topSpeed", runner.topSpeed, -MaxRunnerSpeed, MaxRunnerSpeed, 3f);
                runner.minSpeed = check.Within("minSpeed", runner.minSpeed, -MaxRunnerSpeed, MaxRunnerSpeed, -2f);
                break;
            case HexagonObstacleConfig hexagon:
                hexagon.hp = check.AtLeast("hp", hexagon.hp, 1);
                hexagon.stacks = check.AtLeast("stacks", hexagon.stacks, 0);
                break;
            case RampObstacleConfig ramp:
                ramp.height = check.Within("height", ramp.height, 0f, MaxRampHeight, 0f);
                ramp.width = check.Within("width", ramp.width, 0f, MaxRampWidth, 0f);
                break;
            case TowerObstacleConfig tower:
                tower.power = check.AtLeast("power", tower.power, 0);
                tower.percent = check.Within("percent", tower.percent, 0.0, 1.0, 0.0);
                tower.offset = new Vector2(check.Within("offset.x", tower.offset.X, -MaxTowerOffset, MaxTowerOffset, 0f), tower.offset.Y);
                break;
        }
        if (repairs.Count > 0) entry.obstacleConfig = record.ToJSON();
        return repairs;
    }

    private readonly struct Checker(List<string> repairs)
    {
        public ObstacleEffectType Effect(ObstacleEffectType effect)
        {
            if (Enum.IsDefined(effect)) return effect;
            repairs.Add($"\"effect\" {(int)effect} names no effect; using {ObstacleEffectType.RemoveRopes}");
            return ObstacleEffectType.RemoveRopes;
        }

        public int AtLeast(string key, int value, int min)
        {
            if (value >= min) return value;
            repairs.Add($"\"{key}\" is {value}, below {min}; using {min}");
            return min;
        }

        public float Within(string key, float value, float min, float max, float fallback)
        {
            if (value >= min && value <= max) return value;
            float used = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
            Note(key, Text(value), min, max, Text(used));
            return used;
        }

        public double Within(string key, double value, double min, double max, double fallback)
        {
            if (value >= min && value <= max) return value;
            double used = double.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
            Note(key, Text(value), (float)min, (float)max, Text(used));
            return used;
        }

        private static string Text(float value) => float.IsFinite(value) ? value.ToString(CultureInfo.InvariantCulture) : Text((double)value);

        // As the file writes them: "NaN" and "Infinity" rather than the culture's symbols.
        private static string Text(double value) =>
            double.IsNaN(value) ? "NaN" : double.IsInfinity(value) ? (value > 0 ? "Infinity" : "-Infinity") : value.ToString("R", CultureInfo.InvariantCulture);

        private void Note(string key, string value, float min, float max, string used) =>
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"\"{key}\" is {value}, outside [{min}, {max}]; using {used}"));
    }
}
