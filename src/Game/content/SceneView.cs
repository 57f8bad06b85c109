using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>The main camera and the sun of a scene, as the shop and the present box set them up.</summary>
internal static class SceneView
{
    /// <summary>"Main Camera" at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 target, float fieldOfView, string background)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = position;
        cam.Transform.LookAt(target);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.BackgroundColor = Color.FromHex(background);
        return camera;
    }

    /// <summary>A warm "Directional Light" turned by <paramref name="euler"/> degrees, with its ambient fill.</summary>
    public static Light Sun(Vector3 euler, Color ambient)
    {
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = euler;
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.91f);
        light.Intensity = 1.1f;
        light.AmbientColor = ambient;
        return light;
    }
}
