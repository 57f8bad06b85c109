using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with the renderer's material at its object's transform. Renderers that
/// share a mesh and a texture are drawn together in one instanced call, each with its own colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;
    private int boundsTransformVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds bounds;
    private Matrix4x4 placement;

    /// <summary>The mesh drawn; null draws nothing.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (worldIndex >= 0)
            {
                World?.Unwatch(mesh);
                World?.Watch(value);
            }
            mesh = value;
            boundsMesh = null;
            BoundsChanged();
        }
    }

    /// <summary>Draws a soft dark disc on the ground below the object (for moving objects).</summary>
    public bool BlobShadow { get; set; }

    /// <summary>Diameter of the blob shadow in world units; 0 takes the width of <see cref="Bounds"/>.</summary>
    public float BlobShadowSize { get; set; }

    /// <summary>The world-space box of the mesh as placed by the transform (updated when either changes).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (mesh == null)
                return new Bounds(Transform.Position, default);
            var t = Transform;
            if (boundsMesh != mesh || boundsMeshVersion != mesh.Version || boundsTransformVersion != t.Version)
            {
                placement = t.LocalToWorldMatrix;
                bounds = mesh.Bounds.Transformed(placement);
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
                boundsTransformVersion = t.Version;
            }
            return bounds;
        }
    }

    public override bool HasContent => mesh != null;

    /// <summary>
    /// The world placement and bounds as culling filed them, when the renderer has not moved since
    /// (every move of its transform or mesh marks it moved): what a backend draws without visiting
    /// the transform again. False when they must be asked for anew.
    /// </summary>
    internal bool TryGetFiled(out Matrix4x4 filedPlacement, out Bounds filedBounds)
    {
        filedPlacement = placement;
        filedBounds = bounds;
        return gridSlot >= 0 && !gridMoved && mesh != null && boundsMesh == mesh && boundsMeshVersion == mesh.Version;
    }
}
