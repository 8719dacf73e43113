namespace Mudline.Vehicles.Models;

/// <summary>
/// Couples the two wheels of an axle: the more one side compresses than the other, the more the bar pushes
/// the compressed side up and the other side down, holding the body level in turns.
/// </summary>
public static class AntiRollBar
{
    /// <summary>Extra upward force for the left wheel; the right wheel gets its negative.</summary>
    public static float LeftForce(float leftCompression, float rightCompression, float stiffness, bool leftGrounded, bool rightGrounded)
    {
        // With a wheel in the air the bar only twists against the other wheel's spring; keep it from lifting the body.
        if (!leftGrounded && !rightGrounded) return 0f;
        return (leftCompression - rightCompression) * stiffness;
    }
}
