using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>The looks of the driving level's particles, set up as <c>AddComponent&lt;ParticleSystem3D&gt;(ParticlePresets.Snow)</c>.</summary>
public static class ParticlePresets
{
    /// <summary>Bright shells bursting in turn over a 12 × 4 × 6 area above the object, sparks falling and fading.</summary>
    public static void Fireworks(ParticleSystem3D s)
    {
        s.PlayOnAwake = true;
        s.Looping = true;
        s.Duration = 0.7f;
        s.BurstCount = 90;
        s.Rate = 0;
        s.MaxParticles = 600;
        s.LifetimeMin = 1.0f;
        s.LifetimeMax = 1.8f;
        s.SpeedMin = 3f;
        s.SpeedMax = 6f;
        s.SizeMin = 0.18f;
        s.SizeMax = 0.3f;
        s.EndSizeFactor = 0.4f;
        s.Palette = [new(1f, 0.32f, 0.3f), new(1f, 0.82f, 0.25f), new(0.35f, 0.8f, 1f), new(0.5f, 1f, 0.45f), new(0.95f, 0.5f, 1f)];
        s.EndColor = new Color(1f, 0.85f, 0.6f, 0f);
        s.Direction = Vector3.UnitY;
        s.SpreadDegrees = 360;
        s.AreaSize = new Vector3(12, 4, 6);
        s.BurstFromOnePoint = true;
        s.Gravity = new Vector3(0, -4f, 0);
        s.Drag = 1.2f;
        s.Additive = true;
    }

    /// <summary>Flakes falling gently and steadily over a 30 × 12 × 30 area centred on the object, forever.</summary>
    public static void Snow(ParticleSystem3D s)
    {
        s.PlayOnAwake = true;
        s.Looping = true;
        s.Prewarm = true;
        s.Duration = 1f;
        s.BurstCount = 0;
        s.Rate = 120;
        s.MaxParticles = 1500;
        s.LifetimeMin = 8f;
        s.LifetimeMax = 10f;
        s.SpeedMin = 0.8f;
        s.SpeedMax = 1.3f;
        s.SizeMin = 0.08f;
        s.SizeMax = 0.16f;
        s.EndSizeFactor = 1f;
        s.StartColor = Color.White;
        s.Palette = [];
        s.EndColor = Color.White.WithAlpha(0.6f);
        s.Direction = -Vector3.UnitY;
        s.SpreadDegrees = 20;
        s.AreaSize = new Vector3(30, 12, 30);
        s.BurstFromOnePoint = false;
        s.Gravity = Vector3.Zero;
        s.Drag = 0;
        s.Sway = 0.4f;
        s.Additive = false;
    }
}
