namespace Dropzone.Platform;

/// <summary>
/// Piecewise cubic Hermite curve through keys ordered by time. Outside the keys it holds the first or last value;
/// an empty curve is 0. An infinite tangent makes the segment hold its start value (a step).
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>The keys; scene data may set them in any order, they are sorted by time before use.</summary>
    public List<Keyframe> keys;

    public AnimationCurve() => keys = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = [.. keys];
        SortKeys();
    }

    public int Length => keys.Count;

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat beyond the ends.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>The same value from t0 to t1 (and beyond).</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Inserts a key at its place in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        SortKeys();
        int index = 0;
        while (index < keys.Count && keys[index].time <= key.time)
            index++;
        keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        SortKeys();
        if (keys.Count == 0)
            return 0f;
        Keyframe first = keys[0];
        Keyframe last = keys[^1];
        if (keys.Count == 1 || time <= first.time)
            return first.value;
        if (time >= last.time)
            return last.value;

        int i = 1;
        while (keys[i].time < time)
            i++;
        return Segment(keys[i - 1], keys[i], time);
    }

    private static float Segment(Keyframe k0, Keyframe k1, float time)
    {
        float dt = k1.time - k0.time;
        if (dt <= 0f)
            return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent))
            return k0.value;
        float s = (time - k0.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        // tangents are per unit of time, the Hermite basis is per unit of s
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }

    private void SortKeys()
    {
        for (int i = 1; i < keys.Count; i++)
        {
            if (keys[i].time < keys[i - 1].time)
            {
                // stable, so keys sharing a time keep the order the data gave them
                keys = [.. keys.OrderBy(k => k.time)];
                return;
            }
        }
    }
}
