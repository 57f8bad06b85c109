using System.Numerics;
using Mossgrove.Content.Models;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Content;

/// <summary>
/// Puts the stage's props and the bacteria together from primitive meshes in flat, untextured
/// colours: every piece of one mesh is drawn in the same instanced call whatever its colour.
/// </summary>
internal static class FlatModel
{
    // Each engine shares its own materials among its models.
    private static readonly EngineLocal<ModelBuilder> builderSlot = new(() => new ModelBuilder(colourInTexture: false));
    private static ModelBuilder builder => builderSlot.Value;
    private static readonly Lazy<Mesh> shadow = new(MakeShadow);

    /// <summary>The shared material of colour <paramref name="hex"/> ("#RRGGBB").</summary>
    public static Material Paint(string hex) => builder.Paint(hex);

    /// <summary>A coloured piece under <paramref name="parent"/>, placed in its local space.</summary>
    public static SceneObject Piece(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale,
        Vector3 euler = default) => builder.Piece(parent, name, mesh, hex, position, scale, euler);

    /// <summary>A left and right pair (x mirrored, the turn's y and z too); returns the right one.</summary>
    public static SceneObject Pair(Transform parent, string name, Mesh mesh, string hex, Vector3 right, Vector3 scale,
        Vector3 rightEuler = default) => builder.Pair(parent, name, mesh, hex, right, scale, rightEuler);

    /// <summary>An object without a renderer (a pivot) under <paramref name="parent"/>.</summary>
    public static SceneObject Empty(Transform parent, string name, Vector3 position, Vector3 euler = default) =>
        ModelBuilder.Empty(parent, name, position, euler);

    /// <summary>A dark disc lying just above the ground, one unit across: a contact shadow.</summary>
    public static Mesh Shadow => shadow.Value;

    public static Vector3 Mirror(Vector3 p) => ModelBuilder.Mirror(p);

    public static Vector3 MirrorEuler(Vector3 e) => ModelBuilder.MirrorEuler(e);

    private static Mesh MakeShadow()
    {
        var b = new MeshBuilder();
        b.AddMesh(Mesh.Disc(), Matrix4x4.CreateTranslation(0f, 0.03f, 0f));
        // Shared by every engine, so frozen.
        return b.Build("Shadow").Freeze();
    }
}
