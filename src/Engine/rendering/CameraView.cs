using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A camera's placement and lens for one picture size, with the matrices and conversions.
/// Camera space is left-handed like the world: x right, y up, z forward (depth). The projection
/// maps to clip space with depth -1 at the near plane and 1 at the far plane. Screen points are
/// pixels, origin bottom left, y up, with z the depth in world units in front of the camera;
/// viewport points are the same divided by the picture size (0..1).
/// </summary>
public readonly struct CameraView
{
    /// <summary>Makes a view. <paramref name="fieldOfView"/> is the vertical angle in degrees; <paramref name="orthographicSize"/> half the picture's height in world units.</summary>
    public CameraView(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far,
        int pixelWidth, int pixelHeight, bool orthographic = false, float orthographicSize = 5f)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfView;
        Near = near;
        Far = far;
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        Orthographic = orthographic;
        OrthographicSize = orthographicSize;
        CameraToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(CameraToWorld, out var view);
        View = view;
        Projection = MakeProjection(orthographic, fieldOfView, orthographicSize, Aspect, near, far);
        ViewProjection = View * Projection;
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    public float FieldOfView { get; }
    public float Near { get; }
    public float Far { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public bool Orthographic { get; }
    public float OrthographicSize { get; }

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Camera space to world (row vectors; no scale).</summary>
    public Matrix4x4 CameraToWorld { get; }

    /// <summary>World to camera space (row vectors).</summary>
    public Matrix4x4 View { get; }

    /// <summary>Camera space to clip space (row vectors).</summary>
    public Matrix4x4 Projection { get; }

    /// <summary><see cref="View"/> then <see cref="Projection"/>.</summary>
    public Matrix4x4 ViewProjection { get; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The frustum of this view, for visibility tests.</summary>
    public Frustum Frustum => Frustum.FromViewProjection(ViewProjection);

    /// <summary>Camera space to clip space for a left-handed camera space (z forward).</summary>
    public static Matrix4x4 MakeProjection(bool orthographic, float fieldOfView, float orthographicSize, float aspect, float near, float far)
    {
        float depth = far - near;
        if (orthographic)
        {
            float h = MathF.Max(orthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / depth, 0,
                0, 0, -(far + near) / depth, 1);
        }
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>A world point to camera space (x right, y up, z depth).</summary>
    public Vector3 WorldToCamera(Vector3 world) => Vector3.Transform(world, View);

    /// <summary>A world point to viewport coordinates (0..1 across the picture, origin bottom left) and depth z in world units.
    /// Points behind the camera have a negative z (their x and y come out mirrored).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCamera(world);
        float x, y;
        if (Orthographic)
        {
            x = c.X / (OrthographicSize * Aspect);
            y = c.Y / OrthographicSize;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            float z = MathF.Abs(c.Z) < 1e-12f ? 1e-12f : c.Z;
            x = c.X / (z * t * Aspect);
            y = c.Y / (z * t);
        }
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, c.Z);
    }

    /// <summary>A viewport point (z = depth in world units in front of the camera) to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float x = viewport.X * 2f - 1f;
        float y = viewport.Y * 2f - 1f;
        Vector3 c;
        if (Orthographic)
        {
            c = new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, viewport.Z);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            c = new Vector3(x * viewport.Z * t * Aspect, y * viewport.Z * t, viewport.Z);
        }
        return Vector3.Transform(c, CameraToWorld);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point in pixels (z = depth in world units in front of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point (x, y used).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, Near));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, Near + 1f));
        return new Ray(near, far - near);
    }

    /// <summary>The ray from the near plane through a screen point in pixels (x, y used).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
}
