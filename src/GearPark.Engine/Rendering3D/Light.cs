namespace GearPark.Engine;

/// <summary>A directional light (the sun): it shines along its object's forward axis. The lit shader uses the first one on an active object.</summary>
public sealed class Light : Component
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => Owner.Forward;
}
