using System.Numerics;
using Mossgrove.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Mossgrove.Engine.Rendering.Material;
using EngineMesh = Mossgrove.Engine.Rendering.Mesh;
using EngineTexture = Mossgrove.Engine.Rendering.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

// The 3D part of a view: opaque batches, blob shadows, transparent batches, particles.
public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Everything that has to be equal for instances to share one draw call. The tint is left out
    /// because each instance carries its own.
    /// </summary>
    private readonly record struct BatchKey(EngineMesh Mesh, EngineTexture? Texture, Vector4 UvTransform,
        Color Emission, EngineTexture? EmissionMap, bool Unlit, bool Transparent, bool Additive);

    /// <summary>
    /// Only the first Count items are valid. Setting Count to 0 empties the batch but keeps the
    /// grown array for the next view.
    /// </summary>
    private sealed class Batch
    {
        public BatchKey Key;
        public Matrix4x4[] Items = new Matrix4x4[16];
        public int Count;

        public void Add(in Matrix4x4 placement, Color tint)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Items.Length * 2);
            // The fourth column of a placement is 0, 0, 0, 1 and carries no information, so the
            // tint travels there. After the transpose it is the bottom row, and the position is
            // the last column.
            var m = placement;
            m.M14 = tint.R;
            m.M24 = tint.G;
            m.M34 = tint.B;
            m.M44 = tint.A;
            Items[Count++] = Matrix4x4.Transpose(m);
        }

        /// <summary>Adds a placement given by its rows (x, y and z axes, then position), written straight in the transposed form.</summary>
        public void Add(Vector3 x, Vector3 y, Vector3 z, Vector3 position, Color tint)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Items.Length * 2);
            // Must give the same layout as the other overload: with plain axes and position (5, 0,
            // 2) the first row is 1, 0, 0, 5.
            Items[Count++] = new Matrix4x4(
                x.X, y.X, z.X, position.X,
                x.Y, y.Y, z.Y, position.Y,
                x.Z, y.Z, z.Z, position.Z,
                tint.R, tint.G, tint.B, tint.A);
        }
    }

    // Each renderer its own: a backend keeps its draws on the material.
    private readonly EngineMaterial defaultMaterial = new("Default");
    private static readonly Vector4 PlainUv = new(1, 1, 0, 0);
    private readonly Dictionary<BatchKey, Batch> batches = new();
    private readonly List<Batch> used = new();
    private readonly List<Batch> particleBatches = new();
    private readonly List<(MeshRenderer Renderer, Bounds Bounds)> shadowCasters = new();
    private readonly EngineTexture shadowTexture = new(1, 1, Color.White, "BlobShadow");
    private readonly EngineTexture dotTexture = new(1, 1, Color.White, "ParticleDot");

    private void DrawView(RenderFrame frame, RenderView view, int x, int glY, int w, int h)
    {
        // Saved and put back by hand: the matrix stack is shared by both matrix modes.
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        draw.BeginView(new ViewSetup(x, glY, w, h, view.ClearsColor, ToRl(view.Background),
            Matrix4x4.Transpose(view.View.Projection), Matrix4x4.Transpose(view.View.View),
            frame.LightDirection, Rgb(frame.LightColor), Rgb(frame.AmbientColor)));

        // Pixels per world unit at depth 1: a round primitive smaller than LowDetailPixels on the screen is drawn coarser.
        lodScale = h / (2f * MathF.Tan(view.View.FieldOfView * MathF.PI / 360f));
        lodEye = view.View.Position;
        lodForward = view.View.Forward;
        lodOff = view.View.Orthographic;
        var renderers = view.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            // The renderers lie scattered in memory: ask for one a few steps ahead while this one is collected.
            if (i + PrefetchAhead < renderers.Count)
                CacheHint.Prefetch(renderers[i + PrefetchAhead]);
            Collect(renderers[i]);
        }
        DrawBatches(transparent: false);
        if (!frame.Offscreen)
            DrawShadows(frame);
        DrawBatches(transparent: true);
        if (!frame.Offscreen)
            DrawParticles(frame, view);
        ResetBatches();
        draw.EndView(savedProjection, savedModelView);
    }

    private const int PrefetchAhead = 8;

    /// <summary>Screen size in pixels below which round primitives are drawn with fewer triangles.</summary>
    public float LowDetailPixels { get; set; } = 100f;

    /// <summary>
    /// These are set for each view before Collect reads them. A view 960 pixels high with a 60
    /// degree field of view gives 960 / (2 * tan 30°), about 831.
    /// </summary>
    private float lodScale;
    private Vector3 lodEye, lodForward;
    private bool lodOff;

    private void Collect(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh == null)
            return;
        // Culling filed the placement and bounds beside the renderer: no need to visit its transform.
        if (!r.TryGetFiled(out var placement, out var bounds))
        {
            placement = r.Transform.LocalToWorldMatrix;
            bounds = r.Bounds;
        }
        // Shadows are drawn after the opaque batches, for these alone.
        if (r.BlobShadow)
            shadowCasters.Add((r, bounds));
        if (mesh.VertexCount == 0)
            return;
        if (!lodOff)
        {
            float depth = Vector3.Dot(bounds.Center - lodEye, lodForward);
            if (depth > 0f && bounds.Extents.Length() * 2f * lodScale / depth < LowDetailPixels)
                mesh = EngineMesh.LowDetail(mesh);
        }
        var m = r.SharedMaterial ?? defaultMaterial;
        // The material keeps the batches of the meshes drawn with it until one of its values changes.
        var draws = MaterialDraws.Of(m, this);
        var batch = draws.Find(mesh);
        if (batch == null)
        {
            var uv = m.MainTexture == null && m.MainTextureOffset == Vector2.Zero && m.MainTextureScale == Vector2.One
                ? PlainUv
                : new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y);
            batch = BatchFor(new BatchKey(mesh, m.MainTexture, uv, m.Emission, m.EmissionMap, m.Unlit, m.Transparent || m.Color.A < 1f, false));
            draws.Add(mesh, batch);
        }
        else if (batch.Count == 0)
            used.Add(batch);
        batch.Add(placement, m.Color);
    }

    /// <summary>
    /// The batches a material's renderers went to, by mesh, for one renderer and one version of the
    /// material's values: found again without building and hashing a batch key for every renderer.
    /// </summary>
    private sealed class MaterialDraws
    {
        // The renderer whose batches these are: another renderer's draws of the material start afresh.
        private RaylibRenderer? owner;
        private int version;
        /// <summary>
        /// Runs parallel to found: the mesh at an index belongs to the batch at the same index, for
        /// the first count entries.
        /// </summary>
        private EngineMesh[] meshes = new EngineMesh[2];
        private Batch[] found = new Batch[2];
        private int count;

        public static MaterialDraws Of(EngineMaterial m, RaylibRenderer renderer)
        {
            if (m.BackendData is not MaterialDraws draws)
            {
                draws = new MaterialDraws { owner = renderer, version = m.Version };
                m.BackendData = draws;
            }
            else if (draws.owner != renderer || draws.version != m.Version)
            {
                draws.owner = renderer;
                draws.version = m.Version;
                Array.Clear(draws.meshes, 0, draws.count);
                Array.Clear(draws.found, 0, draws.count);
                draws.count = 0;
            }
            return draws;
        }

        public Batch? Find(EngineMesh mesh)
        {
            for (int i = 0; i < count; i++)
                if (ReferenceEquals(meshes[i], mesh))
                    return found[i];
            return null;
        }

        public void Add(EngineMesh mesh, Batch batch)
        {
            if (count == meshes.Length)
            {
                Array.Resize(ref meshes, count * 2);
                Array.Resize(ref found, count * 2);
            }
            meshes[count] = mesh;
            found[count++] = batch;
        }
    }

    /// <summary>
    /// The caller must add an instance before asking for the same key again: a batch still empty
    /// would be listed in used twice and drawn twice.
    /// </summary>
    private Batch BatchFor(in BatchKey key)
    {
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch { Key = key };
            batches[key] = batch;
        }
        if (batch.Count == 0)
            used.Add(batch);
        return batch;
    }

    private void DrawBatches(bool transparent)
    {
        if (transparent)
            draw.DepthWrite(false);
        foreach (var b in used)
        {
            if (b.Key.Transparent != transparent || b.Count == 0)
                continue;
            DrawBatch(b);
        }
        if (transparent)
            draw.DepthWrite(true);
    }

    private void DrawBatch(Batch b)
    {
        var key = b.Key;
        bool mapped = key.EmissionMap != null;
        var emission = new Vector4(key.Emission.R, key.Emission.G, key.Emission.B, mapped ? 1f : 0f);
        draw.DrawMesh(gpu.Mesh(key.Mesh), new MeshLook(gpu.Texture(key.Texture), mapped ? gpu.Texture(key.EmissionMap) : default,
            key.Texture != null, mapped, key.UvTransform, emission, key.Unlit, key.Additive), b.Items, b.Count);
    }

    /// <summary>
    /// Materials may still hold batches dropped from the dictionary. Those keep working, because
    /// Collect lists them in used directly, but a new batch with an equal key is then drawn
    /// separately.
    /// </summary>
    private void ResetBatches()
    {
        foreach (var b in used)
            b.Count = 0;
        used.Clear();
        shadowCasters.Clear();
        // Keys of meshes or textures no longer drawn would pile up: forget them now and then.
        if (batches.Count > 512)
            batches.Clear();
    }

    private void DrawShadows(RenderFrame frame)
    {
        if (float.IsNegativeInfinity(frame.ShadowPlaneHeight))
            return;
        var key = new BatchKey(EngineMesh.Disc(), shadowTexture, PlainUv, Color.Black, null, true, true, false);
        Batch? batch = null;
        float ground = frame.ShadowPlaneHeight;
        foreach (var (r, bounds) in shadowCasters)
        {
            float lift = bounds.Min.Y - ground;
            if (lift < -0.5f)
                continue;
            float fade = Math.Clamp(1f - lift / 4f, 0f, 1f);
            if (fade <= 0f)
                continue;
            float size = r.BlobShadowSize > 0f ? r.BlobShadowSize : MathF.Max(bounds.Size.X, bounds.Size.Z) * 1.1f;
            var placement = Matrix4x4.CreateScale(size, 1f, size) *
                            Matrix4x4.CreateTranslation(bounds.Center.X, ground + 0.02f, bounds.Center.Z);
            batch ??= BatchFor(key);
            batch.Add(placement, new Color(0f, 0f, 0f, 0.45f * fade));
        }
        if (batch == null)
            return;
        draw.DepthWrite(false);
        DrawSoft(batch);
        draw.DepthWrite(true);
        batch.Count = 0;
    }

    private void DrawSoft(Batch b)
    {
        // The soft dot stands in for the texture of shadows and particles.
        var albedo = b.Key.Texture == shadowTexture || b.Key.Texture == dotTexture ? gpu.SoftDot : gpu.Texture(b.Key.Texture);
        draw.DrawMesh(gpu.Mesh(b.Key.Mesh), new MeshLook(albedo, default, Textured: true, EmissionMapped: false,
            b.Key.UvTransform, Vector4.Zero, Unlit: true, b.Key.Additive), b.Items, b.Count);
    }

    private void DrawParticles(RenderFrame frame, RenderView view)
    {
        if (frame.ParticleSystems.Count == 0)
            return;
        // The camera's axes; each particle turns its quad about the view axis (z) in the camera's plane.
        var camera = Matrix4x4.CreateFromQuaternion(view.View.Rotation);
        var camX = new Vector3(camera.M11, camera.M12, camera.M13);
        var camY = new Vector3(camera.M21, camera.M22, camera.M23);
        var camZ = new Vector3(camera.M31, camera.M32, camera.M33);
        // Systems of one look and blending share a batch: one draw call for all of them.
        particleBatches.Clear();
        foreach (var ps in frame.ParticleSystems)
        {
            var particles = ps.Particles;
            if (particles.Length == 0)
                continue;
            bool soft = ps.Look == ParticleLook.Soft;
            var key = new BatchKey(EngineMesh.Quad(), soft ? dotTexture : null, PlainUv, Color.Black, null, true, true, ps.Additive);
            var batch = BatchFor(key);
            if (!particleBatches.Contains(batch))
                particleBatches.Add(batch);
            bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? ps.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            foreach (ref readonly var p in particles)
            {
                var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var (sin, cos) = MathF.SinCos(p.Rotation * MathF.PI / 180f);
                float size = p.Size;
                batch.Add((cos * size) * camX + (sin * size) * camY, (cos * size) * camY - (sin * size) * camX, size * camZ, position, p.Color);
            }
        }
        draw.DepthWrite(false);
        draw.BackfaceCulling(false);
        foreach (var batch in particleBatches)
        {
            if (batch.Key.Texture == dotTexture)
                DrawSoft(batch);
            else
                DrawBatch(batch);
            batch.Count = 0;
        }
        draw.BackfaceCulling(true);
        draw.DepthWrite(true);
    }
}
