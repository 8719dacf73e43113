using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Mudline.Engine.Physics;

/// <summary>Mass and inertia of a body from its solid shapes, scaled to the component's mass.</summary>
internal static class MassProperties
{
    const float MinMass = 1e-4f;

    public static void Apply(SimulatedBody sim)
    {
        float mass = MathF.Max(sim.Component!.Mass, MinMass);
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        foreach (var binding in sim.Colliders)
        {
            if (binding.BuiltAsTrigger) continue;
            foreach (var shape in binding.Shapes)
            {
                // Triangles have no volume; a mesh on a moving body only collides.
                if (shape is TriangleShape) continue;
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeVolume);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeVolume;
            }
        }
        // Shapes are placed around the centre of mass, so their summed inertia is already taken about it.
        if (volume > 1e-9f) inertia = JSymmetricMatrix.Multiply(inertia, mass / volume);
        else inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);
        sim.Body.SetMassInertia(inertia, mass, false);
    }
}
