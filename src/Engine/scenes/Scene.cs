namespace Mossgrove.Engine;

/// <summary>
/// A loaded scene: a name and its root objects. The static finders search every loaded scene,
/// the surviving objects included, and see active objects only, in creation order.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once the scene was replaced by a load.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
            roots.Add(obj);
        obj.SetScene(this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void MoveRootToEnd(SceneObject obj)
    {
        if (roots.Remove(obj))
            roots.Add(obj);
    }

    public override string ToString() => Name;

    /// <summary>The first live component of type T on an active object, in creation order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        foreach (var c in GameEngine.Current.AllComponents)
            if (c is T t && c.SceneObject.ActiveInHierarchy)
                return t;
        return null;
    }

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in GameEngine.Current.AllComponents)
            if (c is T t && c.SceneObject.ActiveInHierarchy)
                list.Add(t);
        return list;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        var objects = Candidates(tag);
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with every active object with the tag, in
    /// creation order. Allocates nothing once the list has room, and walks only the objects that
    /// carry the tag: for searches made every frame.
    /// </summary>
    public static void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        var objects = Candidates(tag);
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.destroyed && o.Tag == tag && o.ActiveInHierarchy)
                into.Add(o);
        }
    }

    private static readonly List<SceneObject> NoObjects = new();

    /// <summary>The objects that may carry <paramref name="tag"/>, in creation order.</summary>
    private static List<SceneObject> Candidates(string tag)
    {
        var engine = GameEngine.Current;
        if (tag == GameEngine.Untagged)
            return engine.ObjectList;
        return engine.TaggedObjects(tag) ?? NoObjects;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public static SceneObject? FindByName(string name)
    {
        foreach (var o in GameEngine.Current.Objects)
            if (o.Name == name && o.ActiveInHierarchy)
                return o;
        return null;
    }
}
