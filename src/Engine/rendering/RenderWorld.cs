namespace Mossgrove.Engine.Rendering;

/// <summary>The live cameras, renderers, lights and particle systems of one engine, kept by their OnEnable/OnDisable.</summary>
internal sealed class RenderWorld
{
    public static RenderWorld For(GameEngine engine) => engine.RenderWorld;

    /// <summary>Live cameras in creation order.</summary>
    public readonly List<Camera> Cameras = new();

    /// <summary>Live renderers in no particular order (removal swaps the last one in).</summary>
    public readonly List<Renderer> Renderers = new();

    /// <summary>The same renderers filed by where they are, for culling.</summary>
    public readonly RenderGrid Grid = new();

    /// <summary>
    /// <see cref="Renderer.IsVisible"/> of every renderer, one mark each by its place in
    /// <see cref="Renderers"/>: culling compares the marks, not the objects.
    /// </summary>
    public ulong[] Visible = new ulong[16];

    /// <summary>Each of <see cref="Renderers"/> that is a mesh renderer, at the same place (else null): read without visiting the objects.</summary>
    public MeshRenderer?[] Meshes = new MeshRenderer?[64];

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

    public void AddRenderer(Renderer r)
    {
        if (r.worldIndex >= 0)
            return;
        int i = Renderers.Count;
        r.worldIndex = i;
        Renderers.Add(r);
        if (i >> 6 >= Visible.Length)
            Array.Resize(ref Visible, Visible.Length * 2);
        if (i >= Meshes.Length)
            Array.Resize(ref Meshes, Meshes.Length * 2);
        Meshes[i] = r as MeshRenderer;
        SetVisible(i, r.IsVisible);
        Grid.Add(r);
    }

    public void RemoveRenderer(Renderer r)
    {
        int i = r.worldIndex;
        if (i < 0)
            return;
        int last = Renderers.Count - 1;
        if (i != last)
        {
            var moved = Renderers[last];
            Renderers[i] = moved;
            moved.worldIndex = i;
            Meshes[i] = Meshes[last];
            SetVisible(i, IsMarkedVisible(last));
            Grid.Reindex(moved);
        }
        SetVisible(last, false);
        Meshes[last] = null;
        Renderers.RemoveAt(last);
        r.worldIndex = -1;
        Grid.Remove(r);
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
