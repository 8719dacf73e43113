using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Mudline.Engine.Physics;

/// <summary>Keeps each ball joint's constraint in step with the bodies taking part in the world.</summary>
internal static class BallJointSync
{
    public static void Refresh(World world, PhysicsMembership membership, List<BallJoint> joints)
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var joint = joints[i];
            var own = joint.SceneObject.GetComponent<RigidBody>();
            var first = own?.WorldHandle as SimulatedBody;
            var second = joint.ConnectedBody?.WorldHandle as SimulatedBody;
            bool wanted = !joint.IsDestroyed && joint.SceneObject.ActiveInHierarchy && first != null && second != null && first != second;
            // A changed pair is dropped here and rebuilt below in the same pass, because Drop
            // clears Constraint.
            if (joint.Constraint != null && (!wanted || joint.First != first || joint.Second != second)) Drop(world, membership, joint);
            if (!wanted || joint.Constraint != null) continue;
            var constraint = world.CreateConstraint<BallSocket>(first!.Body, second!.Body);
            // The anchor is taken at the current pose, so a rebuilt joint holds where the anchor
            // is now.
            constraint.Initialize(joint.Transform.TransformPoint(joint.Anchor));
            joint.Constraint = constraint;
            joint.First = first;
            joint.Second = second;
        }
    }

    /// <summary>Removes the joint's constraint unless a body it joined has already left (and taken it along).</summary>
    public static void Drop(World world, PhysicsMembership membership, BallJoint joint)
    {
        if (joint.Constraint == null) return;
        var live = membership.LiveBodies;
        if (joint.First != null && joint.Second != null && live.Contains(joint.First) && live.Contains(joint.Second))
            world.Remove(joint.Constraint);
        Forget(joint);
    }

    /// <summary>Clears the joint's hold on its constraint, leaving the library's world as it is (it is let go whole).</summary>
    public static void Forget(BallJoint joint)
    {
        joint.Constraint = null;
        joint.First = null;
        joint.Second = null;
    }
}
