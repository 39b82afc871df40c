namespace Swarmline.Engine;

/// <summary>One key of a curve: a value at a time, with the slopes going into and out of it.</summary>
public struct Keyframe
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A keyframed curve: Hermite between keys, held flat before the first key and after the last.
/// An infinite tangent on either side of a span makes that span a step.
/// </summary>
public sealed class AnimationCurve
{
    private static readonly Comparison<Keyframe> s_byTime = static (a, b) => a.Time.CompareTo(b.Time);

    /// <summary>The keys; read from records as they were saved and put in time order on first use.</summary>
    public Keyframe[] Keys = [];

    private Keyframe[]? _ordered;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys ?? [];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>Number of keys.</summary>
    public int Length => Keys.Length;

    public Keyframe this[int index] => Ordered()[index];

    /// <summary>Time of the last key (0 without keys).</summary>
    public float LastKeyTime
    {
        get
        {
            var keys = Ordered();
            return keys.Length == 0 ? 0f : keys[^1].Time;
        }
    }

    public float Evaluate(float time)
    {
        var keys = Ordered();
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float u = (time - a.Time) / span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * a.OutTangent * span + h01 * b.Value + h11 * b.InTangent * span;
    }

    private Keyframe[] Ordered()
    {
        var keys = Keys ?? [];
        if (ReferenceEquals(keys, _ordered)) return keys;
        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time >= keys[i - 1].Time) continue;
            Array.Sort(keys, s_byTime);
            break;
        }
        _ordered = keys;
        return keys;
    }
}
