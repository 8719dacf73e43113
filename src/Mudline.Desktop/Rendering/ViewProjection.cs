using System.Numerics;

namespace Mudline.Desktop.Rendering;

/// <summary>
/// The one place where our axes meet OpenGL's. The game's world is left-handed (+Z forward); OpenGL's eye
/// space is right-handed and looks down -Z. The view matrix mirrors Z first, so meshes, transforms and
/// lighting all stay in game coordinates and nothing above the renderer sees the difference.
/// Matrices here use System.Numerics' row-vector convention; <see cref="ToRaylib"/> hands them over.
/// </summary>
public readonly struct ViewProjection
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public ViewProjection(Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        Eye = eye;
        Forward = Vector3.Normalize(Vector3.Transform(new Vector3(0, 0, 1), rotation));
        var up = Vector3.Normalize(Vector3.Transform(new Vector3(0, 1, 0), rotation));
        Up = up;
        Near = MathF.Max(0.01f, near);
        Far = MathF.Max(Near + 0.1f, far);
        var glEye = Mirror(eye);
        View = MirrorZ * Matrix4x4.CreateLookAt(glEye, glEye + Mirror(Forward), Mirror(up));
        Projection = Perspective(fovDegrees * MathF.PI / 180f, MathF.Max(1e-3f, aspect), Near, Far);
        ViewProj = View * Projection;
    }

    public Vector3 Eye { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public float Near { get; }
    public float Far { get; }
    /// <summary>Game world to OpenGL eye space.</summary>
    public Matrix4x4 View { get; }
    /// <summary>OpenGL-style projection (clip depth -w..w).</summary>
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProj { get; }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            ys / aspect, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Raylib reads matrices as column vectors: the transpose of System.Numerics' layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Screen pixel of a world point, or null when it is behind the eye.</summary>
    public Vector2? ToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProj);
        if (clip.W <= 1e-5f) return null;
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * width, (0.5f - clip.Y / clip.W * 0.5f) * height);
    }
}
