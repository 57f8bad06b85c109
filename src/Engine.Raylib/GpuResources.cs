using Raylib_cs;
using EngineMesh = Mossgrove.Engine.Rendering.Mesh;
using EngineTexture = Mossgrove.Engine.Rendering.Texture2D;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// GPU copies of the engine's meshes and textures, made on first use and made again when their
/// version changes; kept in the objects' platform handles and released together at the end.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    // Handles name their owner: a mesh drawn by an earlier window (a closed context) is uploaded again.
    private sealed class GpuMesh
    {
        public GpuResources? Owner;
        public RlMesh Mesh;
        public int Version;
    }

    private sealed class GpuTexture
    {
        public GpuResources? Owner;
        public RlTexture Texture;
        public int Version;
        /// <summary>
        /// Sampling last applied, kept apart from the version so that a changed filter or wrap
        /// costs no new upload.
        /// </summary>
        public Rendering.TextureFilter Filter;
        public Rendering.TextureWrap Wrap;
    }

    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();
    /// <summary>
    /// Paths already warned about, so each is logged once per instance.
    /// </summary>
    private readonly HashSet<string> warnedFiles = new();

    /// <summary>Meshes and textures uploaded so far.</summary>
    public int Uploads { get; private set; }

    public GpuResources()
    {
        White = LoadPixels(1, 1, new byte[] { 255, 255, 255, 255 });
        SoftDot = LoadPixels(64, 64, MakeSoftDot(64));
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
    }

    /// <summary>A 1 x 1 white texture for untextured surfaces.</summary>
    public RlTexture White { get; }

    /// <summary>A round dot whose alpha falls off to its edge (particles, blob shadows).</summary>
    public RlTexture SoftDot { get; }

    public RlMesh Mesh(EngineMesh mesh)
    {
        if (mesh.PlatformHandle is GpuMesh g && g.Owner == this && g.Version == mesh.Version)
            return g.Mesh;
        // Same owner here means the version is outdated. A copy owned by another instance is only
        // replaced in the handle, since its id belongs to that instance's context.
        if (mesh.PlatformHandle is GpuMesh old && old.Owner == this)
        {
            Raylib.UnloadMesh(old.Mesh);
            meshes.Remove(old);
        }
        var made = new GpuMesh { Owner = this, Mesh = Upload(mesh), Version = mesh.Version };
        Uploads++;
        mesh.PlatformHandle = made;
        meshes.Add(made);
        return made.Mesh;
    }

    private static RlMesh Upload(EngineMesh source)
    {
        // The arrays are allocated from these counts, so both must be set first.
        var m = new RlMesh { VertexCount = source.VertexCount, TriangleCount = source.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<System.Numerics.Vector3>();
        var n = m.NormalsAs<System.Numerics.Vector3>();
        var t = m.TexCoordsAs<System.Numerics.Vector2>();
        source.Vertices.CopyTo(v);
        source.Normals.CopyTo(n);
        source.UVs.CopyTo(t);
        var idx = m.IndicesAs<ushort>();
        var src = source.Indices;
        // The scene's front faces wind the other way round once projected (left-handed world): swap two corners.
        for (int i = 0; i < src.Length; i += 3)
        {
            idx[i] = (ushort)src[i];
            idx[i + 1] = (ushort)src[i + 2];
            idx[i + 2] = (ushort)src[i + 1];
        }
        // Passed by reference because the upload writes the buffer ids into the struct; the arrays
        // must be filled before it.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>The GPU texture of an engine texture; white while a file cannot be read.</summary>
    public RlTexture Texture(EngineTexture? texture)
    {
        if (texture == null)
            return White;
        if (texture.PlatformHandle is GpuTexture g && g.Owner == this && g.Version == texture.Version)
        {
            if (g.Filter != texture.Filter || g.Wrap != texture.Wrap)
                ApplySampling(g, texture);
            return g.Texture;
        }
        if (texture.PlatformHandle is GpuTexture old && old.Owner == this)
        {
            // A failed load stored the shared white texture, which must outlive this entry.
            if (old.Texture.Id != White.Id)
                Raylib.UnloadTexture(old.Texture);
            textures.Remove(old);
        }
        // A failed load is cached as white too, so the file is tried again only when the version
        // changes.
        var made = new GpuTexture { Owner = this, Texture = Load(texture), Version = texture.Version };
        Uploads++;
        ApplySampling(made, texture);
        texture.PlatformHandle = made;
        textures.Add(made);
        return made.Texture;
    }

    private void ApplySampling(GpuTexture g, EngineTexture texture)
    {
        // Recorded even for white, or the comparison in Texture would differ on every call. White
        // itself is left untouched because other surfaces share it.
        g.Filter = texture.Filter;
        g.Wrap = texture.Wrap;
        if (g.Texture.Id == White.Id)
            return;
        Raylib.SetTextureFilter(g.Texture, texture.Filter == Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(g.Texture, texture.Wrap == Rendering.TextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private RlTexture Load(EngineTexture texture)
    {
        // Pixels in memory take precedence over the file path.
        if (texture.Pixels is byte[] pixels)
            return LoadPixels(texture.Width, texture.Height, pixels);
        var path = texture.FilePath ?? "";
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
                return loaded;
        }
        if (warnedFiles.Add(path))
            Log.Warning($"Texture file cannot be read: {path}");
        return White;
    }

    /// <summary>
    /// Expects width * height * 4 bytes. The array is pinned only for the upload, and the image is
    /// not unloaded because its memory belongs to the runtime.
    /// </summary>
    private static unsafe RlTexture LoadPixels(int width, int height, byte[] rgba)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static byte[] MakeSoftDot(int size)
    {
        var data = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Offset of the pixel's centre from the middle, in radii.
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep eases both ends: distance 0.5 gives 0.5 and alpha 127, while corners
                // lie beyond 1 and get 0.
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = (byte)(a * 255f);
            }
        }
        return data;
    }

    /// <summary>
    /// Engine objects keep their handles to the freed copies, so this instance must not be asked
    /// for them afterwards.
    /// </summary>
    public void Dispose()
    {
        foreach (var m in meshes)
            Raylib.UnloadMesh(m.Mesh);
        foreach (var t in textures)
            if (t.Texture.Id != White.Id)
                Raylib.UnloadTexture(t.Texture);
        meshes.Clear();
        textures.Clear();
        Raylib.UnloadTexture(SoftDot);
        Raylib.UnloadTexture(White);
    }
}
