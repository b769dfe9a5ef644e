using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>Logs the distance between two objects every frame, for lining things up in a scene.</summary>
// The component is named in lower case, and scenes refer to it by that name.
#pragma warning disable CS8981
public sealed class test : Component
#pragma warning restore CS8981
{
    public SceneObject? a;
    public SceneObject? b;

    [NonSerialized] private bool _warned;

    protected override void EveryFrame()
    {
        if (a is null || b is null)
        {
            if (!_warned) Log.Warning($"{Owner.Path}: distance check needs both a and b; nothing logged");
            _warned = true;
            return;
        }
        Log.Info(Vector3.Distance(a.Position, b.Position).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
