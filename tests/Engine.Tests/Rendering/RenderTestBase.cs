using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>An engine with a render system (no backend) and a small screen, plus builders for cameras and boxes.</summary>
public abstract class RenderTestBase : EngineTestBase
{
    protected RenderTestBase()
    {
        Engine.Application.ScreenWidth = 200;
        Engine.Application.ScreenHeight = 100;
        Render = Engine.Render;
    }

    protected RenderSystem Render { get; }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    protected static Camera MakeCamera(Vector3 position, Vector3 target, float fov = 60f, string tag = "MainCamera")
    {
        var obj = new SceneObject("Camera") { Tag = tag };
        obj.Transform.Position = position;
        // Comes after the position, because the direction to the target depends on where the
        // camera stands.
        obj.Transform.LookAt(target);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    protected static MeshRenderer MakeBox(string name, Vector3 position, float size = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box();
        return r;
    }

    /// <summary>Each renderer is visible exactly when a test of it alone against the camera's view says so.</summary>
    protected static void AssertSeenAsByATestOfEach(Camera camera, List<MeshRenderer> live)
    {
        var frustum = camera.View.Frustum;
        foreach (var r in live)
        {
            bool shown = r.IsActiveAndEnabled && r.Mesh != null && frustum.Intersects(r.Bounds);
            Assert.True(shown == r.IsVisible, $"{r.SceneObject.Name} at {r.Transform.Position}: seen {r.IsVisible}, in view {shown}");
        }
    }

    /// <summary>
    /// The tolerance limits the straight-line distance, not each axis: an error of 0.0008 on two
    /// axes is about 0.0011 and fails.
    /// </summary>
    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
