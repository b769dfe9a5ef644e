using System.Numerics;
using System.Runtime.InteropServices;

namespace GearPark.Engine.Window;

/// <summary>What the lit shader takes per drawn copy of a mesh, laid out as its instance attributes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;
    /// <summary>Texture scale (x, y) and offset (z, w).</summary>
    public Vector4 Uv;

    public const int ColorOffset = 64, EmissionOffset = 80, UvOffset = 96;
}
