namespace RoverStrike.Engine.Animation;

/// <summary>A key of a curve: when it is, and how the tween from it to the next key moves.</summary>
internal interface ITimedKey
{
    float time { get; }

    Ease ease { get; }
}

/// <summary>The time arithmetic every curve shares: keeping keys in order and finding the pair around a time.</summary>
internal static class Tween
{
    public static void CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be 0 or more.");
    }

    /// <summary>Adds a key after every key at or before its time.</summary>
    public static void Insert<TKey>(List<TKey> keys, TKey key)
        where TKey : ITimedKey
    {
        CheckTime(key.time);
        var at = keys.Count;
        while (at > 0 && keys[at - 1].time > key.time) at--;
        keys.Insert(at, key);
    }

    /// <summary>
    /// The index of the first key at or after <paramref name="time"/>: 0 at or before the first key (hold
    /// it), the key count after the last (hold that), else the later key of the pair, with the shaped
    /// fraction of the way from the earlier one in <paramref name="shaped"/>.
    /// </summary>
    public static int Locate<TKey>(List<TKey> keys, float time, out float shaped)
        where TKey : ITimedKey
    {
        shaped = 0f;
        if (keys.Count == 0 || time <= keys[0].time) return 0;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var a = keys[i - 1];
            var span = keys[i].time - a.time;
            shaped = Shape(a.ease, span <= 0f ? 1f : (time - a.time) / span);
            return i;
        }

        return keys.Count;
    }

    public static float Shape(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.In => t * t,
        Ease.Out => 1f - (1f - t) * (1f - t),
        Ease.Step => t >= 1f ? 1f : 0f,
        _ => t * t * (3f - 2f * t),
    };
}
