using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Keyed motion for an <see cref="Animator"/>: tracks of local position, rotation (Euler degrees)
/// and scale of the animator's object (path "") or a descendant ("Lid", "Body/Arm"), colours of the
/// <see cref="IColorTarget"/> there (interface graphics, materials), numbers handed to setters
/// registered on the animator by name, and <see cref="AnimationEvent"/>s. A track holds the value
/// of its first key before it and of its last key after it. The builder methods return the clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether playback starts over at the end; otherwise it holds the last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: the latest key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (length is float l)
                return l;
            float max = 0f;
            foreach (var t in tracks)
                max = MathF.Max(max, t.Duration);
            foreach (var e in events)
                max = MathF.Max(max, e.Time);
            return max;
        }
        set => length = MathF.Max(0f, value);
    }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Keys the local position of <paramref name="path"/> ("" for the animator's own object).</summary>
    public AnimationClip AnimatePosition(string path, CurveInterpolation mode, params (float Time, Vector3 Value)[] keys) =>
        AddVector(path, TransformProperty.Position, mode, keys);

    /// <summary>Keys the local rotation of <paramref name="path"/> as Euler angles in degrees, blended angle by angle.</summary>
    public AnimationClip AnimateRotation(string path, CurveInterpolation mode, params (float Time, Vector3 Value)[] keys) =>
        AddVector(path, TransformProperty.EulerAngles, mode, keys);

    /// <summary>Keys the local scale of <paramref name="path"/>.</summary>
    public AnimationClip AnimateScale(string path, CurveInterpolation mode, params (float Time, Vector3 Value)[] keys) =>
        AddVector(path, TransformProperty.Scale, mode, keys);

    /// <summary>Keys the colour of the <see cref="IColorTarget"/> on <paramref name="path"/>.</summary>
    public AnimationClip AnimateColor(string path, CurveInterpolation mode, params (float Time, Color Value)[] keys)
    {
        tracks.Add(new ColorTrack(path,
            Curve(mode, keys, c => c.R), Curve(mode, keys, c => c.G), Curve(mode, keys, c => c.B), Curve(mode, keys, c => c.A)));
        return this;
    }

    /// <summary>Hands the curve's value to the setter registered as <paramref name="property"/> on the animator.</summary>
    public AnimationClip AnimateFloat(string property, AnimationCurve curve)
    {
        tracks.Add(new FloatTrack(property, curve));
        return this;
    }

    /// <summary>Adds an event at <paramref name="time"/> seconds calling <paramref name="functionName"/>
    /// with no argument or one string, int or float.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        if (argument is not (null or string or int or float))
            throw new ArgumentException("An animation event's argument is a string, an int, a float or nothing.", nameof(argument));
        var e = new AnimationEvent(MathF.Max(0f, time), functionName, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
            i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>Applies every track at <paramref name="time"/> seconds into the clip.</summary>
    internal void Sample(Animator animator, float time) => Sample(animator, time, looks: true, others: true);

    /// <summary>Applies the tracks at <paramref name="time"/> that only change the look (<paramref name="looks"/>), the others, or both.</summary>
    internal void Sample(Animator animator, float time, bool looks, bool others)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            if (!(t.IsLook ? looks : others))
                continue;
            var target = animator.Bound(t);
            if (target != null)
                t.Apply(target, time);
        }
    }

    private AnimationClip AddVector(string path, TransformProperty property, CurveInterpolation mode, (float Time, Vector3 Value)[] keys)
    {
        tracks.Add(new TransformTrack(path ?? "", property,
            Curve(mode, keys, v => v.X), Curve(mode, keys, v => v.Y), Curve(mode, keys, v => v.Z)));
        return this;
    }

    private static AnimationCurve Curve<T>(CurveInterpolation mode, (float Time, T Value)[] keys, Func<T, float> channel) =>
        AnimationCurve.FromPoints(mode, keys.Select(k => (k.Time, channel(k.Value))).ToArray());

    public override string ToString() => Name;
}
