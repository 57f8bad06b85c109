using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Builds a <see cref="Mesh"/> in code: add vertices, then triangles by index (front face where
/// (b - a) x (c - a) points), or whole meshes placed by a matrix, then <see cref="Build"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private bool anyNormalMissing;

    public int VertexCount => vertices.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds a vertex and returns its index. Without a normal, normals are computed at <see cref="Build"/>.</summary>
    public int AddVertex(Vector3 position, Vector3? normal = null, Vector2 uv = default)
    {
        vertices.Add(position);
        normals.Add(normal ?? Vector3.Zero);
        uvs.Add(uv);
        if (normal == null)
            anyNormalMissing = true;
        return vertices.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (in order around its edge) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="matrix"/> (row vectors).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 matrix)
    {
        int start = vertices.Count;
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = matrix.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], matrix));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.UVs[i]);
        }
        var src = mesh.Indices;
        for (int i = 0; i < src.Length; i += 3)
        {
            // A mirroring matrix turns the faces inside out: swap two corners to keep them facing out.
            indices.Add(start + src[i]);
            indices.Add(start + src[mirrored ? i + 2 : i + 1]);
            indices.Add(start + src[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Makes the mesh; the builder can be cleared and reused.</summary>
    public Mesh Build(string name = "Mesh")
    {
        var mesh = new Mesh(name, vertices.ToArray(), indices.ToArray(), anyNormalMissing ? null : normals.ToArray(), uvs.ToArray());
        return mesh;
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
        anyNormalMissing = false;
    }
}
