using System.Numerics;
using GearPark.Engine.UI;

namespace GearPark.Engine;

/// <summary>
/// Plays named clips on its object and children, on game time (unscaled when asked). Positions of UI
/// elements move their anchored position; other objects their local position.
/// </summary>
public sealed class Animation : Component
{
    public List<AnimationClip> Clips = new();
    /// <summary>Clip played when the object becomes active, if set.</summary>
    public string? PlayAutomatically;
    public bool UnscaledTime;

    [NonSerialized] private AnimationClip? _current;
    [NonSerialized] private float _time;
    [NonSerialized] private readonly Dictionary<SceneObject, Vector3> _angles = new();

    public bool IsPlaying => _current is not null;
    public bool IsPlayingClip(string name) => _current?.Name == name;

    public AnimationClip? GetClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically is { } name) Play(name);
    }

    /// <summary>Plays a clip from its start. Unknown names log and play nothing.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"animation: {Owner.Path} has no clip \"{name}\"");
            return false;
        }
        _current = clip;
        _time = 0;
        _angles.Clear();
        Sample(clip, 0);
        return true;
    }

    public void Stop() => _current = null;

    protected internal override void EveryFrame()
    {
        if (_current is not { } clip) return;
        _time += UnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.StepDeltaTime;
        float length = Math.Max(1e-4f, clip.Length);
        float t = clip.Wrap switch
        {
            WrapMode.Loop => _time % length,
            WrapMode.PingPong => length - MathF.Abs(_time % (2 * length) - length),
            _ => Math.Min(_time, length),
        };
        Sample(clip, t);
        if (clip.Wrap == WrapMode.Once && _time >= length) _current = null;
    }

    private void Sample(AnimationClip clip, float t)
    {
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? Owner : Owner.Find(curve.Path);
            if (target is null) continue;
            float v = curve.Evaluate(t);
            if (curve.Property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ) Turn(target, curve.Property, v);
            else Apply(target, curve.Property, v);
        }
    }

    /// <summary>
    /// Angles read back from a rotation come out in one range only (a pitch past 90° reads as 180° of
    /// yaw and roll), so the clip keeps the angles it wrote and builds each rotation from them.
    /// </summary>
    private void Turn(SceneObject o, AnimatedProperty property, float degrees)
    {
        if (!_angles.TryGetValue(o, out var e)) e = o.LocalEulerAngles;
        e = property switch
        {
            AnimatedProperty.RotationX => e with { X = degrees },
            AnimatedProperty.RotationY => e with { Y = degrees },
            _ => e with { Z = degrees },
        };
        _angles[o] = e;
        o.LocalEulerAngles = e;
    }

    private static void Apply(SceneObject o, AnimatedProperty property, float v)
    {
        var rt = o.GetComponent<RectTransform>();
        switch (property)
        {
            case AnimatedProperty.PositionX when rt is not null: rt.AnchoredPosition = rt.AnchoredPosition with { X = v }; break;
            case AnimatedProperty.PositionY when rt is not null: rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }; break;
            case AnimatedProperty.PositionX: o.LocalPosition = o.LocalPosition with { X = v }; break;
            case AnimatedProperty.PositionY: o.LocalPosition = o.LocalPosition with { Y = v }; break;
            case AnimatedProperty.PositionZ: o.LocalPosition = o.LocalPosition with { Z = v }; break;
            case AnimatedProperty.ScaleX: o.LocalScale = o.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: o.LocalScale = o.LocalScale with { Y = v }; break;
            case AnimatedProperty.ScaleZ: o.LocalScale = o.LocalScale with { Z = v }; break;
            case AnimatedProperty.Alpha:
                if (o.GetComponent<Graphic>() is { } g) g.Color = g.Color.WithAlpha(v);
                if (o.GetComponent<SpriteRenderer>() is { } s) s.Color = s.Color.WithAlpha(v);
                break;
            case AnimatedProperty.Active: o.SetActive(v > 0.5f); break;
        }
    }
}
