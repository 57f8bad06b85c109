namespace Mossgrove.Engine;

// Objects by tag: a search by tag walks only the objects that carry it, however big the scene.
public sealed partial class GameEngine
{
    /// <summary>The tag every object starts with; it is not indexed (nearly everything carries it).</summary>
    internal const string Untagged = "Untagged";

    private readonly Dictionary<string, List<SceneObject>> tagged = new();

    /// <summary>The objects carrying <paramref name="tag"/>, destroyed ones not yet removed included, in
    /// creation order; null when none ever did, or for <see cref="Untagged"/> (walk every object instead).</summary>
    internal List<SceneObject>? TaggedObjects(string tag) => tagged.GetValueOrDefault(tag);

    internal void TagChanged(SceneObject obj, string from, string to)
    {
        if (from != Untagged && tagged.TryGetValue(from, out var old))
            old.Remove(obj);
        if (to == Untagged)
            return;
        if (!tagged.TryGetValue(to, out var list))
            tagged[to] = list = new List<SceneObject>();
        // Objects are mostly tagged as they are made, so the place is nearly always the end.
        int at = list.Count;
        while (at > 0 && list[at - 1].creationIndex > obj.creationIndex)
            at--;
        list.Insert(at, obj);
    }

    private void CompactTags()
    {
        foreach (var list in tagged.Values)
            list.RemoveAll(static o => o.destroyed);
    }
}
