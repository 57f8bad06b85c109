using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// An object template: a builder that makes a fresh object tree. A copy is built whole, its
/// fields set, placed, and only then woken (Awake, OnEnable for active objects, in tree order),
/// so a component's Awake sees the fields its template set.
/// </summary>
public class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build) : this(name, build, null) { }

    protected Template(string name, Func<SceneObject> build, Type? rootType)
    {
        Name = name;
        this.build = build;
        RootType = rootType;
    }

    public string Name { get; }

    /// <summary>The component type the template's root is known by, if any.</summary>
    public Type? RootType { get; }

    /// <summary>A copy with the template's own placement, a root of the active scene.</summary>
    public SceneObject Instantiate() => Make(null, null, null, worldPlacement: false);

    /// <summary>A copy under <paramref name="parent"/>, keeping the template's placement as local.</summary>
    public SceneObject Instantiate(Transform? parent) => Make(null, null, parent, worldPlacement: false);

    /// <summary>A copy placed at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Make(position, rotation, parent, worldPlacement: true);

    private SceneObject Make(Vector3? position, Quaternion? rotation, Transform? parent, bool worldPlacement)
    {
        var engine = GameEngine.Current;
        engine.BeginBuild();
        try
        {
            var root = build();
            if (parent != null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            if (worldPlacement)
            {
                root.Transform.Position = position!.Value;
                root.Transform.Rotation = rotation!.Value;
            }
            return root;
        }
        finally
        {
            engine.EndBuild();
        }
    }

    public override string ToString() => Name;
}
