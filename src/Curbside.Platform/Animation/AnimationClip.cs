using System.Numerics;

namespace Curbside.Platform.Animation;

/// <summary>
/// A short keyframed move of one object's local position and rotation (a camera flight), sampled with
/// linear interpolation between keys. Before the first key it holds the first pose, after the last the
/// last one; a looping clip starts over after its last key.
/// </summary>
public sealed class AnimationClip
{
    private readonly Keyframe[] _keys;

    /// <summary>Keys in ascending time, at least one; times in seconds of game time, 0 or more.</summary>
    public AnimationClip(string name, IEnumerable<Keyframe> keys, bool loop = false)
    {
        Name = name;
        Loop = loop;
        _keys = keys.ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"Clip '{name}' has no keyframes.", nameof(keys));
        for (int i = 0; i < _keys.Length; i++)
        {
            float t = _keys[i].Time;
            if (!float.IsFinite(t) || t < 0f) throw new ArgumentException($"Clip '{name}', key {i}: time {t} is not a time of 0 s or more.", nameof(keys));
            if (i > 0 && t < _keys[i - 1].Time) throw new ArgumentException($"Clip '{name}', key {i}: time {t} s comes before the key ahead of it.", nameof(keys));
        }
    }

    public string Name { get; }
    public bool Loop { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>Seconds from the clip's start to its last key.</summary>
    public float Length => _keys[^1].Time;

    /// <summary>The pose at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time, out Vector3 localPosition, out Quaternion localRotation)
    {
        if (Loop && Length > 0f)
        {
            time %= Length;
            if (time < 0f) time += Length;
        }
        var first = _keys[0];
        if (time <= first.Time)
        {
            localPosition = first.LocalPosition;
            localRotation = first.LocalRotation;
            return;
        }
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            float span = b.Time - a.Time;
            float f = span > 0f ? (time - a.Time) / span : 1f;
            localPosition = Vector3.Lerp(a.LocalPosition, b.LocalPosition, f);
            localRotation = Quaternion.Slerp(a.LocalRotation, b.LocalRotation, f);
            return;
        }
        var last = _keys[^1];
        localPosition = last.LocalPosition;
        localRotation = last.LocalRotation;
    }
}
