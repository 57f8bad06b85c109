namespace Mossgrove.Engine;

/// <summary>Where an item of an <see cref="IndexedList{T, TPlace}"/> keeps its place in it (-1 when in none).</summary>
internal interface IListPlace<T>
{
    static abstract ref int Of(T item);
}

/// <summary>
/// A list in no particular order whose items know their place: adding and removing cost the same
/// however long it is, because removal moves the last item into the gap and tells it so. Lists
/// kept beside it by place are moved by their owner from what <see cref="Remove"/> says.
/// </summary>
internal sealed class IndexedList<T, TPlace> where T : class where TPlace : IListPlace<T>
{
    private T[] items = new T[16];
    private int count;

    public int Count => count;

    public T this[int index] => index < count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public bool Contains(T item)
    {
        int i = TPlace.Of(item);
        return i >= 0 && i < count && items[i] == item;
    }

    /// <summary>Adds <paramref name="item"/> at the end unless it is in the list already; returns its place.</summary>
    public int Add(T item)
    {
        if (Contains(item))
            return TPlace.Of(item);
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count] = item;
        TPlace.Of(item) = count;
        return count++;
    }

    /// <summary>
    /// Removes <paramref name="item"/>: the item that was last (at <paramref name="last"/>) now stands
    /// at <paramref name="hole"/>, where the removed one was. False when it was in no list.
    /// </summary>
    public bool Remove(T item, out int hole, out int last)
    {
        hole = TPlace.Of(item);
        last = count - 1;
        if (!Contains(item))
            return false;
        if (hole != last)
        {
            var moved = items[last];
            items[hole] = moved;
            TPlace.Of(moved) = hole;
        }
        items[last] = null!;
        count--;
        TPlace.Of(item) = -1;
        return true;
    }

    public bool Remove(T item) => Remove(item, out _, out _);

    /// <summary>Throws when an item does not stand at the place it knows, or a place past the end still holds one.</summary>
    public void Validate(string what)
    {
        for (int i = 0; i < count; i++)
            if (items[i] == null || TPlace.Of(items[i]) != i)
                throw new InvalidOperationException($"{what}: the item at {i} ({items[i]}) knows another place.");
        for (int i = count; i < items.Length; i++)
            if (items[i] != null)
                throw new InvalidOperationException($"{what}: place {i} past the end still holds {items[i]}.");
    }

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(IndexedList<T, TPlace> list)
    {
        private int next = -1;

        public readonly T Current => list.items[next];

        public bool MoveNext() => ++next < list.count;
    }
}
