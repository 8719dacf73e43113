/*
 * Turns pointer input into an orbit around a target object. Init seeds the angles and distances
 * from the camera's present pose, and OnAfterFrame then updates them once a frame. Input changes
 * only the wanted angles and distance; the actual rotation and distance close part of the gap each
 * frame, which gives the smoothing. Position is computed last, from the rotation and distance just
 * reached, so that order has to stay.
 */
using System.Numerics;
using Mudline.Engine.Input;
using Mudline.Engine.Scenes;

namespace Mudline.Game.Cameras;

/// <summary>
/// Orbit camera: a primary-button drag orbits the target, the wheel (or Left Alt + Left Control +
/// middle drag) zooms between limits, and after a moment without a drag the camera starts circling
/// the target by itself, slowly gathering speed. Rates are per frame, with a fixed 0.02 step.
/// </summary>
public sealed class CameraRotate : Behaviour
{
    const float Step = 0.02f;
    const float DegreesToRadians = 0.0174532924f;
    const int PrimaryButton = 0;
    const int MiddleButton = 2;

    public SceneObject? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    /// <summary>
    /// Idle time to exceed before the self-spin starts, counted in Steps; zero or less turns the
    /// spin off.
    /// </summary>
    public float rotateOnOff = 1f;

    float xDeg;
    float yDeg;
    float currentDistance;
    float desiredDistance;
    Quaternion currentRotation;
    Quaternion desiredRotation;
    Quaternion rotation;
    Vector3 position;
    float idleTimer;
    float idleSmooth;

    internal float XDeg => xDeg;
    internal float YDeg => yDeg;
    internal float CurrentDistance => currentDistance;
    internal float DesiredDistance => desiredDistance;
    internal float IdleSmooth => idleSmooth;

    protected override void OnEnabled() => Init();

    protected override void OnSceneStart() => Init();

    /// <summary>
    /// Runs on enabling and again on scene start. A target made by the first run is kept by the
    /// second, while distances and angles are seeded afresh.
    /// </summary>
    public void Init()
    {
        if (SceneObject.IsGone(targetObject))
        {
            var made = Host.CreateObject("Cam Target");
            // Placed averageDistance straight ahead, so with a zero targetOffset the orbit
            // position equals where the camera already stands.
            made.Transform.Position = Transform.Position + Transform.Forward * averageDistance;
            targetObject = made;
        }
        currentDistance = averageDistance;
        desiredDistance = averageDistance;
        position = Transform.Position;
        rotation = Transform.Rotation;
        currentRotation = rotation;
        desiredRotation = rotation;
        xDeg = UnsignedAngle(Axis.Right, Transform.Right);
        yDeg = UnsignedAngle(Axis.Up, Transform.Up);
        position = OrbitPosition();
    }

    /// <summary>The camera sits <see cref="currentDistance"/> behind the orbit centre along its own forward axis.</summary>
    Vector3 OrbitPosition() =>
        targetObject!.Transform.Position - (Vector3.Transform(Axis.Forward, rotation) * currentDistance + targetOffset);

    protected override void OnAfterFrame()
    {
        if (SceneObject.IsGone(targetObject)) return;
        var input = Host.Input;
        float mouseX = input.GetAxis(InputState.MouseX);
        float mouseY = input.GetAxis(InputState.MouseY);

        if (input.GetPointerButton(MiddleButton) && input.IsHeld(Key.LeftAlt) && input.IsHeld(Key.LeftControl))
        {
            // Scaling by the distance itself keeps zoom proportional: with the defaults, a mouseY
            // of 1 at distance 5 moves it by 0.5. This branch leaves the rotation and idle timer
            // as they were.
            desiredDistance -= mouseY * Step * zoomSpeed * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (input.GetPointerButton(PrimaryButton))
        {
            // With the defaults, one unit of mouse movement turns the orbit 4 degrees. Only yDeg
            // is clamped; xDeg may grow past a full turn.
            xDeg += mouseX * xSpeed * Step;
            yDeg -= mouseY * ySpeed * Step;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            RotateTowardsDesired(Step * zoomDampening);
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += Step;
            if (idleTimer > rotateOnOff && rotateOnOff > 0f)
            {
                // Grows by a little more each frame: the first step adds 0.0001, and at the cap of
                // 1 the default xSpeed gives 0.2 degrees a frame.
                idleSmooth = Math.Clamp(idleSmooth + (idleSmooth + Step) * 0.005f, 0f, 1f);
                xDeg += xSpeed * 0.001f * idleSmooth;
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            RotateTowardsDesired(2f * Step * zoomDampening);
        }

        desiredDistance -= input.GetAxis(InputState.MouseScrollWheel) * Step * zoomSpeed * MathF.Abs(desiredDistance);
        // Limits the wanted distance before easing, so the current one is never drawn towards a
        // value outside the limits.
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        // Closes a tenth of the gap per frame with the defaults: going from 5 to 6 gives 5.1, then
        // 5.19.
        currentDistance += (desiredDistance - currentDistance) * Math.Clamp(Step * zoomDampening, 0f, 1f);
        position = OrbitPosition();
        Transform.Position = position;
    }

    void RotateTowardsDesired(float factor)
    {
        desiredRotation = Quaternion.CreateFromYawPitchRoll(xDeg * DegreesToRadians, yDeg * DegreesToRadians, 0f);
        currentRotation = Transform.Rotation;
        // Starts from the transform's present rotation, so a turn made elsewhere is blended in.
        // The default factor is 0.1 while dragging and 0.2 otherwise.
        rotation = Quaternion.Lerp(currentRotation, desiredRotation, Math.Clamp(factor, 0f, 1f));
        Transform.Rotation = rotation;
    }

    /// <summary>One turn is taken off (or added) at most, then the angle is clamped to the limits.</summary>
    internal static float ClampAngle(float angle, float min, float max)
    {
        // For example, 370 becomes 10, while 800 becomes only 440 and then clamps to max.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle < min ? min : angle > max ? max : angle;
    }

    /// <summary>
    /// Angle between two directions in degrees, from 0 to 180, without a sign; a near-zero vector
    /// gives 0 instead of a division by zero.
    /// </summary>
    static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos would return NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }
}
