namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D scene with a material. Each frame's drawing phase tests it against
/// every live camera's frustum: <see cref="IsVisible"/> is true while at least one camera sees its
/// <see cref="Bounds"/>. When that changes, every live component of the renderer's object receives
/// <c>OnBecameVisible</c> or <c>OnBecameInvisible</c>, after all renderers were tested. A renderer
/// that is switched off while seen becomes invisible at once and its object's components (live or
/// being switched off with it) receive <c>OnBecameInvisible</c>.
/// </summary>
public abstract class Renderer : Component, ITransformListener
{
    internal int worldIndex = -1;
    private Material? material;
    private bool ownsMaterial;

    /// <summary>The material as shared with other renderers (changing it changes them all). Null draws the default white material.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared material (or a white one),
    /// so that changes affect this renderer alone; later reads give the same copy. Setting it uses
    /// the given material as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial || material == null)
            {
                material = material == null ? new Material("Default") : new Material(material) { Name = material.Name + " (Instance)" };
                ownsMaterial = true;
            }
            return material;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>Whether <see cref="Material"/> has made this renderer's own copy.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    /// <summary>True while a camera saw this renderer in the last drawing phase.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether there is anything to draw (a mesh, particles).</summary>
    public abstract bool HasContent { get; }

    // Where the render grid filed this renderer.
    internal RenderGrid.Cell? gridCell;
    internal bool gridWide;
    internal int gridSlot = -1;
    internal bool gridMoved;
    // The animator with a reach that this renderer's look lies within, and whether the grid left it
    // unfiled while no view came within that reach.
    internal Animator? lookGroup;
    internal bool gridParked;
    private RenderWorld? renderWorld;

    /// <summary>The render world this renderer is live in, or null.</summary>
    private protected RenderWorld? World => renderWorld;

    protected override void OnEnable()
    {
        renderWorld = RenderWorld.For(SceneObject.Engine);
        renderWorld.AddRenderer(this);
        Transform.AddListener(this);
    }

    void ITransformListener.TransformChanged() => BoundsChanged();

    void ITransformListener.ParentChanged()
    {
        if (worldIndex >= 0)
            renderWorld?.Grid.Regroup(this);
    }

    /// <summary>The bounds may have changed: culling files the renderer again.</summary>
    protected void BoundsChanged()
    {
        if (worldIndex >= 0)
            renderWorld?.Grid.MarkMoved(this);
    }

    protected override void OnDisable()
    {
        Transform.RemoveListener(this);
        RenderWorld.For(SceneObject.Engine).RemoveRenderer(this);
        if (!IsVisible)
            return;
        IsVisible = false;
        NotifyVisibility(visible: false, includeNotLive: true);
    }

    /// <summary>Sends the visibility change to the object's components.</summary>
    internal void NotifyVisibility(bool visible, bool includeNotLive)
    {
        var engine = SceneObject.Engine;
        var list = SceneObject.Components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform || c.destroyed || !(c.live || includeNotLive))
                continue;
            if (visible)
                engine.Send(c, ComponentCall.OnBecameVisible);
            else
                engine.Send(c, ComponentCall.OnBecameInvisible);
        }
    }
}
