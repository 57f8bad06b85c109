using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Triangles in the CPU's memory: positions, normals, texture coordinates and indices, in the
/// object's own (left-handed) space. A triangle (a, b, c) faces the side its cross product
/// (b - a) x (c - a) points to; the back is not drawn. Texture coordinates have v = 0 at the bottom
/// of the picture. After changing the arrays call <see cref="MarkChanged"/> so the platform uploads again.
/// The primitives (<see cref="Box"/>, <see cref="Sphere"/>, ...) are shared by every engine and
/// frozen (<see cref="Freeze"/>): build a copy to change one.
/// </summary>
public sealed class Mesh
{
    /// <summary>Largest vertex count the platform draws in one mesh (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly int[] indices;

    /// <summary>Makes a mesh. Missing normals are computed from the triangles; missing texture coordinates are zero.</summary>
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        Name = name;
        this.vertices = vertices;
        this.indices = indices;
        this.normals = normals ?? new Vector3[vertices.Length];
        this.uvs = uvs ?? new Vector2[vertices.Length];
        Validate();
        if (normals == null)
            RecalculateNormals();
        RecalculateBounds();
    }

    public string Name
    {
        get => name;
        set
        {
            ThrowIfFrozen();
            name = value;
        }
    }

    private string name = "";

    /// <summary>Whether the mesh can no longer change: a primitive, or a mesh made to be shared by engines.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the mesh unchangeable from here on (changing it throws), so engines may share it.</summary>
    public Mesh Freeze()
    {
        IsFrozen = true;
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Mesh '{name}' is shared by every engine and cannot change: build a copy to change it.");
    }
    public Vector3[] Vertices => vertices;
    public Vector3[] Normals => normals;
    public Vector2[] UVs => uvs;

    /// <summary>Three indices a triangle.</summary>
    public int[] Indices => indices;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around all vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Rises at every <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Left for the platform's own handle of this mesh (its GPU copy).</summary>
    public object? PlatformHandle { get; set; }

    /// <summary>Recomputes the bounds and tells the platform to upload again.</summary>
    public void MarkChanged()
    {
        ThrowIfFrozen();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: the area-weighted sum of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        ThrowIfFrozen();
        Array.Clear(normals);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(vertices);

    private void Validate()
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles.");
        if (vertices.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{Name}': {vertices.Length} vertices, at most {MaxVertices}.");
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': normals and texture coordinates need one entry a vertex.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': index {i} outside {vertices.Length} vertices.");
    }

    // Made once for the process: every caller gets the first one made, even when engines start side by side.
    private static Mesh Shared(ref Mesh? slot, Func<Mesh> make) => LazyInitializer.EnsureInitialized(ref slot, make);

    private static Mesh? box, sphere, cylinder, cone, capsule, plane, quad, disc;

    /// <summary>A cube of size 1 centred on the origin.</summary>
    public static Mesh Box() => Shared(ref box, () => PrimitiveMeshes.Box().Freeze());

    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere() => Shared(ref sphere, () => PrimitiveMeshes.Sphere(16, 12).Freeze());

    /// <summary>A cylinder of diameter 1 and height 2 along y, centred on the origin, with caps.</summary>
    public static Mesh Cylinder() => Shared(ref cylinder, () => PrimitiveMeshes.Cylinder(16).Freeze());

    /// <summary>A cone of base diameter 1 and height 1 along y: base at y = -0.5, tip at y = 0.5.</summary>
    public static Mesh Cone() => Shared(ref cone, () => PrimitiveMeshes.Cone(16).Freeze());

    /// <summary>A capsule of diameter 1 and height 2 along y (a cylinder of height 1 with half-spheres), centred on the origin.</summary>
    public static Mesh Capsule() => Shared(ref capsule, () => PrimitiveMeshes.Capsule(16, 4).Freeze());

    /// <summary>A flat square of size 1 in the x-z plane facing +y, centred on the origin.</summary>
    public static Mesh Plane() => Shared(ref plane, () => PrimitiveMeshes.Plane().Freeze());

    /// <summary>A flat square of size 1 in the x-y plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad() => Shared(ref quad, () => PrimitiveMeshes.Quad().Freeze());

    /// <summary>A flat disc of diameter 1 in the x-z plane facing +y; texture coordinates run across it.</summary>
    public static Mesh Disc() => Shared(ref disc, () => PrimitiveMeshes.Disc(24).Freeze());

    private static Mesh? sphereLow, cylinderLow, coneLow, capsuleLow;

    /// <summary>
    /// A coarser version of a round primitive (sphere, cylinder, cone, capsule) for drawing it where
    /// it covers few pixels; the mesh itself for any other mesh.
    /// </summary>
    public static Mesh LowDetail(Mesh mesh)
    {
        if (ReferenceEquals(mesh, sphere)) return Shared(ref sphereLow, () => PrimitiveMeshes.Sphere(12, 8).Freeze());
        if (ReferenceEquals(mesh, cylinder)) return Shared(ref cylinderLow, () => PrimitiveMeshes.Cylinder(12).Freeze());
        if (ReferenceEquals(mesh, cone)) return Shared(ref coneLow, () => PrimitiveMeshes.Cone(12).Freeze());
        if (ReferenceEquals(mesh, capsule)) return Shared(ref capsuleLow, () => PrimitiveMeshes.Capsule(12, 2).Freeze());
        return mesh;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
