using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content.Models;

/// <summary>
/// Puts models together from the primitive meshes in flat colours. For skins each colour is a
/// 1 x 1 texture under a white material, so a skin's white tint keeps the colours and a black tint
/// makes a silhouette; untinted models (props, bacteria) take plain coloured materials, which draw
/// without a texture fetch. One builder shares its materials among all the models it makes.
/// </summary>
internal sealed class ModelBuilder(bool colourInTexture = true)
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>The shared material of colour <paramref name="hex"/> ("#RRGGBB").</summary>
    public Material Paint(string hex)
    {
        if (!materials.TryGetValue(hex, out var material))
        {
            if (colourInTexture)
            {
                var texture = new Texture2D(1, 1, Color.FromHex(hex), hex) { Filter = TextureFilter.Point };
                material = new Material(hex) { MainTexture = texture };
            }
            else
            {
                material = new Material(Color.FromHex(hex), hex);
            }
            materials[hex] = material;
        }
        return material;
    }

    /// <summary>A coloured piece under <paramref name="parent"/>, placed in its local space.</summary>
    public SceneObject Piece(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale,
        Vector3 euler = default)
    {
        var piece = Empty(parent, name, position, euler);
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Paint(hex);
        return piece;
    }

    /// <summary>A left and right pair of pieces, mirrored in x (the rotation's y and z mirrored too); returns the right one.</summary>
    public SceneObject Pair(Transform parent, string name, Mesh mesh, string hex, Vector3 rightPosition, Vector3 scale,
        Vector3 rightEuler = default)
    {
        Piece(parent, name + "L", mesh, hex, Mirror(rightPosition), scale, MirrorEuler(rightEuler));
        return Piece(parent, name + "R", mesh, hex, rightPosition, scale, rightEuler);
    }

    /// <summary>An object without a renderer under <paramref name="parent"/> (a pivot, a seat).</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 position, Vector3 euler = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Euler.ToQuaternion(euler);
        return obj;
    }

    /// <summary>The point mirrored to the other side of the model (x negated).</summary>
    public static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>The turn mirrored to the other side of the model.</summary>
    public static Vector3 MirrorEuler(Vector3 e) => new(e.X, -e.Y, -e.Z);
}
