using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GearPark.Engine;

/// <summary>Mass spread of a body's solid shapes: where its centre of mass is and how hard it is to turn.</summary>
internal readonly record struct MassProperties(Vector3 CenterOfMass, JSymmetricMatrix Inertia)
{
    /// <summary>
    /// Triggers weigh nothing. The inertia is the shapes' own about their centroid, scaled to the body's mass,
    /// so moving the centre of mass by hand (a low one for a car) does not make the body harder to turn.
    /// </summary>
    public static MassProperties Of(List<(Collider collider, List<RigidBodyShape> shapes)> placed, Rigidbody rb)
    {
        float volume = 0;
        var moment = Vector3.Zero;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var (collider, shapes) in placed)
        {
            if (collider.IsTrigger) continue;
            foreach (var s in shapes)
            {
                s.CalculateMassInertia(out var i, out var com, out var m);
                volume += m;
                moment += (Vector3)com * m;
                inertia += i;
            }
        }
        if (!(volume > 1e-9f))
        {
            // Nothing solid: turn like a ball half a metre across.
            return new MassProperties(rb.CenterOfMassSet ? rb.CenterOfMass : Vector3.Zero, JSymmetricMatrix.Identity * (0.1f * rb.Mass));
        }
        var centroid = moment / volume;
        JVector c = centroid;
        var aboutCentroid = inertia - (JSymmetricMatrix.Identity * c.LengthSquared() - JSymmetricMatrix.Outer(c)) * volume;
        return new MassProperties(rb.CenterOfMassSet ? rb.CenterOfMass : centroid, aboutCentroid * (rb.Mass / volume));
    }

    /// <summary>Moves a placed shape by <paramref name="offset"/> in the body's frame.</summary>
    public static RigidBodyShape Shift(RigidBodyShape shape, Vector3 offset)
    {
        if (offset == Vector3.Zero) return shape;
        if (shape is TransformedShape t)
        {
            t.Translation = (Vector3)t.Translation + offset;
            return t;
        }
        return new TransformedShape(shape, offset);
    }
}
