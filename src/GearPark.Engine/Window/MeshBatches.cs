/*
 * Collects mesh copies through Add and turns them into GPU draws in Flush, once per camera pass.
 * Opaque copies go into a dictionary of growing arrays that keep their capacity between passes,
 * while see-through ones wait in a flat list because their order matters more than their grouping.
 * Both end in Draw, which uploads the copies to a temporary buffer and binds its fields to the
 * locations the lit shader reports.
 */
using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Gathers what one camera draws of the meshes into one instanced draw per submesh and texture:
/// the colour is per instance, so renderers whose materials differ only in colour still share a draw.
/// Opaque batches draw first; see-through copies after them, furthest first, without writing depth.
/// </summary>
internal sealed class MeshBatches
{
    private const int GlFloat = 0x1406;

    private readonly record struct Key(GpuPart Part, uint Texture);

    /// <summary>
    /// Starts with room for 16 and doubles when full. Emptying only resets Count, so the array is
    /// reused and old items past Count must not be read.
    /// </summary>
    private sealed class Batch
    {
        public MeshInstance[] Items = new MeshInstance[16];
        public int Count;

        public void Add(in MeshInstance item)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
            Items[Count++] = item;
        }
    }

    private readonly record struct Clear(float Distance, Key Key, MeshInstance Instance);

    private readonly Dictionary<Key, Batch> _opaque = new();
    private readonly List<Key> _emptied = new();
    private readonly List<Clear> _transparent = new();
    /// <summary>
    /// Scratch for one run of see-through copies, refilled for each run within Flush.
    /// </summary>
    private readonly Batch _run = new();

    public void Add(GpuPart part, uint texture, Material material, in Matrix4x4 model, float distance)
    {
        var c = material.Color;
        var e = material.EmissionColor;
        var instance = new MeshInstance
        {
            Model = model,
            Color = new Vector4(c.R, c.G, c.B, c.A),
            Emission = new Vector4(e.R, e.G, e.B, 1),
            Uv = new Vector4(material.MainTextureScale, material.MainTextureOffset.X, material.MainTextureOffset.Y),
        };
        var key = new Key(part, texture);
        if (material.IsTransparent)
        {
            _transparent.Add(new Clear(distance, key, instance));
            return;
        }
        if (!_opaque.TryGetValue(key, out var batch)) _opaque[key] = batch = new Batch();
        batch.Add(instance);
    }

    /// <summary>Draws and empties what was added; the lit shader must be current.</summary>
    public void Flush(LitShader shader)
    {
        foreach (var (key, batch) in _opaque)
        {
            if (batch.Count == 0)
            {
                // Nothing of it this time: forget it, so released meshes are not held on to.
                _emptied.Add(key);
                continue;
            }
            Draw(shader, key, batch.Items.AsSpan(0, batch.Count));
            batch.Count = 0;
        }
        // Removed after the loop so the dictionary is not changed while it is being enumerated.
        foreach (var key in _emptied) _opaque.Remove(key);
        _emptied.Clear();

        if (_transparent.Count == 0) return;
        // Blending needs far surfaces laid down before near ones. The sort is not stable, so
        // copies at equal distance may come in either order.
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparent.Count;)
        {
            var key = _transparent[i].Key;
            _run.Count = 0;
            // Only neighbours in the sorted order are merged, since joining others would break the
            // depth order: keys A, A, B, A give three draws.
            for (; i < _transparent.Count && _transparent[i].Key == key; i++) _run.Add(_transparent[i].Instance);
            Draw(shader, key, _run.Items.AsSpan(0, _run.Count));
        }
        // Left off, later opaque meshes would write no depth and clearing the depth buffer would
        // have no effect.
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    private static unsafe void Draw(LitShader shader, Key key, ReadOnlySpan<MeshInstance> items)
    {
        var mesh = key.Part.Mesh;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(key.Texture);
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        uint vbo;
        // Loading also leaves the buffer bound, and the attribute calls below record whichever
        // buffer is bound, so they must follow it.
        fixed (MeshInstance* p = items) vbo = Rlgl.LoadVertexBuffer(p, items.Length * sizeof(MeshInstance), true);
        int stride = sizeof(MeshInstance);
        // Each 16-byte row, at offsets 0, 16, 32 and 48, becomes a column in GLSL. That already
        // transposes the row-vector matrix, so unlike the view projection it is sent as it is.
        for (uint row = 0; row < 4; row++) Attribute(shader.InstanceTransform + row, stride, (int)row * 16);
        Attribute(shader.InstanceColor, stride, MeshInstance.ColorOffset);
        Attribute(shader.InstanceEmission, stride, MeshInstance.EmissionOffset);
        Attribute(shader.InstanceUv, stride, MeshInstance.UvOffset);
        // Meshes without indices draw their vertices in stored order.
        if (key.Part.IndexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, key.Part.IndexCount, null, items.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, items.Length);
        Rlgl.DisableVertexArray();
        Rlgl.UnloadVertexBuffer(vbo);
    }

    private static void Attribute(uint location, int stride, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, offset);
        // Divisor 1 moves on once per copy instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
