namespace Mossgrove.Engine.Rendering;

/// <summary>
/// A renderer as the render grid filed it: its bounds at that time (exact until it moves again,
/// when it is filed anew), whether it had anything to draw and its place in the renderer list,
/// kept beside the reference so that culling tests and takes a cell's renderers without visiting
/// each object (whether it is a mesh renderer is read from <see cref="RenderWorld.Meshes"/>).
/// </summary>
internal struct RenderGridEntry
{
    public Renderer Renderer;
    public Bounds Box;
    public int WorldIndex;
    public bool HasContent;
}

/// <summary>
/// Entries in a growing array; removal moves the last one into the gap and tells its renderer.
/// A value kept in place (a cell's box, the grid's wide list) and changed only through a reference to it.
/// </summary>
internal struct RenderGridEntries
{
    public RenderGridEntry[] Items;
    public int Count;

    private const int FirstSize = 8;

    public static RenderGridEntries Make() => new() { Items = new RenderGridEntry[FirstSize] };

    public void Add(Renderer r, in Bounds box)
    {
        if (Count == Items.Length)
            Array.Resize(ref Items, Items.Length * 2);
        r.gridSlot = Count;
        Set(Count++, r, box);
    }

    public void Set(int slot, Renderer r, in Bounds box)
    {
        ref var e = ref Items[slot];
        e.Renderer = r;
        e.Box = box;
        e.WorldIndex = r.worldIndex;
        e.HasContent = r.HasContent;
    }

    /// <summary>Gives back room grown for entries no longer held (kept to a power of two from the first size).</summary>
    public void Trim()
    {
        int size = FirstSize;
        while (size < Count)
            size *= 2;
        if (size < Items.Length)
            Array.Resize(ref Items, size);
    }

    public void RemoveAt(int slot)
    {
        int last = --Count;
        if (slot != last)
        {
            Items[slot] = Items[last];
            Items[slot].Renderer.gridSlot = slot;
        }
        Items[last] = default;
    }
}
