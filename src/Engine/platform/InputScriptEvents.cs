using System.Collections;

namespace Mossgrove.Engine;

/// <summary>
/// A run of consecutive events of an input script, made on demand from the script's compact store.
/// A value type with its own enumerator, so that a frame's <c>foreach</c> allocates no list.
/// </summary>
public readonly struct InputScriptEvents : IReadOnlyList<InputScriptEvent>
{
    private readonly InputScriptStore? store;
    private readonly int start;

    internal InputScriptEvents(InputScriptStore? store, int start, int count)
    {
        this.store = store;
        this.start = start;
        Count = count;
    }

    public int Count { get; }

    public InputScriptEvent this[int index] =>
        (uint)index < (uint)Count ? store!.Get(start + index) : throw new ArgumentOutOfRangeException(nameof(index));

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<InputScriptEvent> IEnumerable<InputScriptEvent>.GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<InputScriptEvent>)this).GetEnumerator();

    /// <summary>Walks the run without allocating beyond the events it hands out.</summary>
    public struct Enumerator
    {
        private readonly InputScriptEvents events;
        private int index;

        internal Enumerator(InputScriptEvents events)
        {
            this.events = events;
            index = -1;
        }

        public readonly InputScriptEvent Current => events[index];

        public bool MoveNext() => ++index < events.Count;
    }
}
