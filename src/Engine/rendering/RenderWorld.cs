namespace Mossgrove.Engine.Rendering;

/// <summary>The live cameras, renderers, lights and particle systems of one engine, kept by their OnEnable/OnDisable.</summary>
internal sealed class RenderWorld
{
    public static RenderWorld For(GameEngine engine) => engine.RenderWorld;

    /// <summary>Live cameras in creation order.</summary>
    public readonly List<Camera> Cameras = new();

    /// <summary>Live renderers in no particular order (removal moves the last one in), each knowing its place.</summary>
    public readonly IndexedList<Renderer, RendererPlace> Renderers = new();

    internal struct RendererPlace : IListPlace<Renderer>
    {
        public static ref int Of(Renderer r) => ref r.worldIndex;
    }

    /// <summary>The same renderers filed by where they are, for culling.</summary>
    public readonly RenderGrid Grid = new();

    /// <summary>
    /// <see cref="Renderer.IsVisible"/> of every renderer, one mark each by its place in
    /// <see cref="Renderers"/>: culling compares the marks, not the objects.
    /// </summary>
    public ulong[] Visible = new ulong[16];

    /// <summary>Each of <see cref="Renderers"/> that is a mesh renderer, at the same place (else null): read without visiting the objects.</summary>
    public MeshRenderer?[] Meshes = new MeshRenderer?[64];

    /// <summary>Animators that left this frame's look to the drawing phase (<see cref="Animator.OffscreenReach"/>).</summary>
    public readonly List<Animator> OwedLooks = new();

    /// <summary>Live lights in creation order.</summary>
    public readonly List<Light> Lights = new();

    /// <summary>Live particle systems in creation order.</summary>
    public readonly List<ParticleSystem> Particles = new();

    public static void AddOrdered<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item))
            return;
        int i = list.Count;
        while (i > 0 && list[i - 1].creationIndex > item.creationIndex)
            i--;
        list.Insert(i, item);
    }

    // Meshes drawn here that may change in place (frozen ones never do): how many renderers draw
    // each and the version culling last filed them at.
    private readonly Dictionary<Mesh, MeshWatch> watched = new();

    private sealed class MeshWatch(int seen)
    {
        public int Users;
        public int Seen = seen;
    }

    /// <summary>A live renderer here draws <paramref name="mesh"/> from now on.</summary>
    public void Watch(Mesh? mesh)
    {
        if (mesh == null || mesh.IsFrozen)
            return;
        if (!watched.TryGetValue(mesh, out var watch))
            watched.Add(mesh, watch = new MeshWatch(mesh.Version));
        watch.Users++;
    }

    /// <summary>A live renderer here no longer draws <paramref name="mesh"/>.</summary>
    public void Unwatch(Mesh? mesh)
    {
        if (mesh == null || !watched.TryGetValue(mesh, out var watch))
            return;
        if (--watch.Users == 0)
            watched.Remove(mesh);
    }

    /// <summary>Marks moved every renderer whose mesh changed in place since the last call: its bounds changed with it.</summary>
    public void FileChangedMeshesAgain()
    {
        foreach (var (mesh, watch) in watched)
        {
            if (watch.Seen == mesh.Version)
                continue;
            watch.Seen = mesh.Version;
            for (int i = 0; i < Renderers.Count; i++)
                if (Meshes[i]?.Mesh == mesh)
                    Grid.MarkMoved(Renderers[i]);
        }
    }

    public void AddRenderer(Renderer r)
    {
        if (r.worldIndex >= 0)
            return;
        Watch((r as MeshRenderer)?.Mesh);
        int i = Renderers.Add(r);
        if (i >> 6 >= Visible.Length)
            Array.Resize(ref Visible, Visible.Length * 2);
        if (i >= Meshes.Length)
            Array.Resize(ref Meshes, Meshes.Length * 2);
        Meshes[i] = r as MeshRenderer;
        SetVisible(i, r.IsVisible);
        r.lookGroup = RenderGrid.LookGroupOf(r);
        Grid.Add(r);
    }

    public void RemoveRenderer(Renderer r)
    {
        if (!Renderers.Remove(r, out int i, out int last))
            return;
        Unwatch((r as MeshRenderer)?.Mesh);
        if (i != last)
        {
            Meshes[i] = Meshes[last];
            SetVisible(i, IsMarkedVisible(last));
            Grid.Reindex(Renderers[i]);
        }
        SetVisible(last, false);
        Meshes[last] = null;
        Grid.Remove(r);
    }

    /// <summary>
    /// Throws when the renderer list and what is kept beside it disagree: each renderer knows its
    /// place, the mesh side list and the visibility marks follow the list, and the grid files them.
    /// </summary>
    public void Validate()
    {
        Renderers.Validate("Render world");
        for (int i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            if (r.worldIndex != i || Meshes[i] != r as MeshRenderer || IsMarkedVisible(i) != r.IsVisible)
                throw new InvalidOperationException($"Render world: renderer {i} ({r}) is out of step with its place, mesh or visibility mark.");
        }
        for (int i = Renderers.Count; i < Meshes.Length; i++)
            if (Meshes[i] != null || (i >> 6 < Visible.Length && IsMarkedVisible(i)))
                throw new InvalidOperationException($"Render world: place {i} past the end of the list is still marked.");
        foreach (var (mesh, watch) in watched)
        {
            int users = 0;
            for (int i = 0; i < Renderers.Count; i++)
                if (Meshes[i]?.Mesh == mesh)
                    users++;
            if (watch.Users != users || users == 0 || mesh.IsFrozen)
                throw new InvalidOperationException($"Render world: mesh {mesh} is watched for {watch.Users} renderers, drawn by {users}.");
        }
        Grid.Validate(this);
    }

    private bool IsMarkedVisible(int i) => (Visible[i >> 6] & (1UL << i)) != 0;

    private void SetVisible(int i, bool visible)
    {
        if (visible)
            Visible[i >> 6] |= 1UL << i;
        else
            Visible[i >> 6] &= ~(1UL << i);
    }
}
