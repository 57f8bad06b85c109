using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>A template whose root carries a component of type T; copies return that component.</summary>
public sealed class Template<T> : Template where T : Component
{
    public Template(string name, Func<SceneObject> build) : base(name, build, typeof(T)) { }

    public new T Instantiate() => Of(base.Instantiate());
    public new T Instantiate(Transform? parent) => Of(base.Instantiate(parent));
    public new T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) => Of(base.Instantiate(position, rotation, parent));

    private T Of(SceneObject root) =>
        root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
}
