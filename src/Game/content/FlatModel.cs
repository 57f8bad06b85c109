using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>
/// Puts the stage's props and the bacteria together from primitive meshes in flat, untextured
/// colours: every part of one mesh is drawn in the same instanced call whatever its colour.
/// </summary>
internal static class FlatModel
{
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private static readonly Lazy<Mesh> shadow = new(MakeShadow);

    /// <summary>The shared material of colour <paramref name="hex"/> ("#RRGGBB").</summary>
    public static Material Paint(string hex)
    {
        if (!materials.TryGetValue(hex, out var material))
            materials[hex] = material = new Material(Color.FromHex(hex), hex);
        return material;
    }

    /// <summary>A coloured part under <paramref name="parent"/>, placed in its local space.</summary>
    public static SceneObject Part(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale,
        Vector3 euler = default)
    {
        var part = Empty(parent, name, position, euler);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Paint(hex);
        return part;
    }

    /// <summary>A left and right pair (x mirrored, the turn's y and z too); returns the right one.</summary>
    public static SceneObject Pair(Transform parent, string name, Mesh mesh, string hex, Vector3 right, Vector3 scale,
        Vector3 rightEuler = default)
    {
        Part(parent, name + "L", mesh, hex, Mirror(right), scale, MirrorEuler(rightEuler));
        return Part(parent, name + "R", mesh, hex, right, scale, rightEuler);
    }

    /// <summary>An object without a renderer (a pivot) under <paramref name="parent"/>.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Euler.ToQuaternion(euler);
        return obj;
    }

    /// <summary>A dark disc lying just above the ground, one unit across: a contact shadow.</summary>
    public static Mesh Shadow => shadow.Value;

    public static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    public static Vector3 MirrorEuler(Vector3 e) => new(e.X, -e.Y, -e.Z);

    private static Mesh MakeShadow()
    {
        var b = new MeshBuilder();
        b.AddMesh(Mesh.Disc(), Matrix4x4.CreateTranslation(0f, 0.03f, 0f));
        return b.Build("Shadow");
    }
}
