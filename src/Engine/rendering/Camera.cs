using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's transform, looking along the transform's forward (+z),
/// drawn over the whole screen. Conversions use the screen size of the application
/// (<see cref="ApplicationState.ScreenWidth"/> x <see cref="ApplicationState.ScreenHeight"/>):
/// screen points are pixels, origin bottom left, y up, z the depth in world units in front of the
/// camera; viewport points are fractions of the screen (0..1). Each frame's drawing phase tests
/// every renderer against the frustum of every live camera (see <see cref="Renderer.IsVisible"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest depth drawn, world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest depth drawn, world units.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Parallel projection instead of perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the picture's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the picture is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Drawing order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the layers this camera draws (bit n for layer n); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!GameEngine.IsRunning)
                return null;
            var cameras = RenderWorld.For(GameEngine.Current).Cameras;
            foreach (var c in cameras)
                if (c.CompareTag(MainCameraTag))
                    return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The live cameras in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        GameEngine.IsRunning ? RenderWorld.For(GameEngine.Current).Cameras : Array.Empty<Camera>();

    /// <summary>Width of the picture in pixels (the screen's).</summary>
    public int PixelWidth => Math.Max(1, SceneObject.Engine.Application.ScreenWidth);

    /// <summary>Height of the picture in pixels (the screen's).</summary>
    public int PixelHeight => Math.Max(1, SceneObject.Engine.Application.ScreenHeight);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The view as the camera stands now, for the screen's size.</summary>
    public CameraView View => ViewFor(PixelWidth, PixelHeight);

    /// <summary>The view as the camera stands now, for a picture of the given size.</summary>
    public CameraView ViewFor(int pixelWidth, int pixelHeight) =>
        new(Transform.Position, Transform.Rotation, FieldOfView, NearClipPlane, FarClipPlane, pixelWidth, pixelHeight, Orthographic, OrthographicSize);

    public Matrix4x4 WorldToCameraMatrix => View.View;
    public Matrix4x4 CameraToWorldMatrix => View.CameraToWorld;
    public Matrix4x4 ProjectionMatrix => View.Projection;

    /// <summary>World point to screen pixels; z is the depth in world units (negative behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    /// <summary>Screen pixels, z = depth in world units in front of the camera, to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);

    /// <summary>World point to viewport (0..1) coordinates; z is the depth in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewportPoint(world);

    /// <summary>Viewport (0..1) coordinates, z = depth in world units, to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorldPoint(viewport);

    /// <summary>Screen pixels to viewport (x / width, y / height, z unchanged).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => View.ScreenToViewportPoint(screen);

    /// <summary>Viewport to screen pixels (x * width, y * height, z unchanged).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => View.ViewportToScreenPoint(viewport);

    /// <summary>The ray from the near plane through a screen point (x, y in pixels).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => View.ScreenPointToRay(screen);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport) => View.ViewportPointToRay(viewport);

    protected override void OnEnable() => RenderWorld.AddOrdered(RenderWorld.For(SceneObject.Engine).Cameras, this);

    protected override void OnDisable() => RenderWorld.For(SceneObject.Engine).Cameras.Remove(this);
}
