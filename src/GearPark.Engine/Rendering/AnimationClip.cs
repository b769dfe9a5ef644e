namespace GearPark.Engine;

public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,
    /// <summary>The alpha of the colour of a graphic or sprite renderer on the object.</summary>
    Alpha,
    /// <summary>Above 0.5 the object is active.</summary>
    Active,
}

public enum WrapMode { Once, Loop, PingPong, ClampForever }

/// <summary>One key of a curve: a value at a time, reached linearly or with an ease.</summary>
[Serializable]
public sealed record Keyframe(float Time, float Value, bool Ease = false);

/// <summary>A curve of one property of one object, found by a path from the animated object ("" = itself).</summary>
[Serializable]
public sealed class AnimationCurve
{
    public string Path = "";
    public AnimatedProperty Property;
    public List<Keyframe> Keys = new();

    public float Evaluate(float t)
    {
        if (Keys.Count == 0) return 0;
        if (t <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (t > b.Time) continue;
            var a = Keys[i - 1];
            float u = b.Time <= a.Time ? 1 : (t - a.Time) / (b.Time - a.Time);
            if (b.Ease) u = MathUtil.SmoothStep(u);
            return MathUtil.LerpUnclamped(a.Value, b.Value, u);
        }
        return Keys[^1].Value;
    }

    public float Length => Keys.Count == 0 ? 0 : Keys[^1].Time;
}

/// <summary>A named animation: curves that move, turn, scale, fade or switch objects over time.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string Name = "";
    public WrapMode Wrap = WrapMode.Once;
    public List<AnimationCurve> Curves = new();

    public float Length => Curves.Count == 0 ? 0 : Curves.Max(c => c.Length);

    /// <summary>Adds a curve from (time, value) pairs; returns the clip for chaining.</summary>
    public AnimationClip Curve(AnimatedProperty property, string path, params (float time, float value)[] keys)
    {
        Curves.Add(new AnimationCurve { Path = path, Property = property, Keys = keys.Select(k => new Keyframe(k.time, k.value, Ease: true)).ToList() });
        return this;
    }
}
