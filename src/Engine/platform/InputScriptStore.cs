namespace Mossgrove.Engine;

/// <summary>
/// The events of an input script packed into fixed-size blocks of small values: about 24 bytes an
/// event, and names (element, key and file names) kept once however often lines repeat them. A
/// script of millions of lines thus costs a fraction of its text, and growing never copies what
/// was read before.
/// </summary>
internal sealed class InputScriptStore
{
    private const int BlockShift = 14;
    private const int BlockSize = 1 << BlockShift;

    private readonly List<Packed[]> blocks = new();
    private readonly List<string> names = new();
    private readonly Dictionary<string, int> nameIndex = new(StringComparer.Ordinal);

    public int Count { get; private set; }

    public int LastFrame => Count == 0 ? -1 : At(Count - 1).Frame;

    public void Add(InputScriptEvent e)
    {
        if ((Count & (BlockSize - 1)) == 0)
            blocks.Add(new Packed[BlockSize]);
        ref var p = ref blocks[Count >> BlockShift][Count & (BlockSize - 1)];
        p.Frame = e.Frame;
        p.Line = e.Line;
        p.X = e.X;
        p.Y = e.Y;
        p.Kind = (byte)e.Kind;
        p.On = e.On;
        p.Name = e.Name == null ? -1 : NameNumber(e.Name);
        Count++;
    }

    public InputScriptEvent Get(int index)
    {
        ref readonly var p = ref At(index);
        return new InputScriptEvent(p.Frame, (InputScriptEventKind)p.Kind, p.X, p.Y, p.Name < 0 ? null : names[p.Name], p.On, p.Line);
    }

    /// <summary>The events of <paramref name="frame"/>: events are in frame order, so a binary search finds them.</summary>
    public InputScriptEvents EventsAt(int frame)
    {
        int first = FirstAtOrAfter(frame);
        int end = first;
        while (end < Count && At(end).Frame == frame)
            end++;
        return new InputScriptEvents(this, first, end - first);
    }

    private int FirstAtOrAfter(int frame)
    {
        int low = 0, high = Count;
        while (low < high)
        {
            int mid = low + ((high - low) >> 1);
            if (At(mid).Frame < frame)
                low = mid + 1;
            else
                high = mid;
        }
        return low;
    }

    private ref Packed At(int index) => ref blocks[index >> BlockShift][index & (BlockSize - 1)];

    private int NameNumber(string name)
    {
        if (!nameIndex.TryGetValue(name, out var number))
        {
            number = names.Count;
            names.Add(name);
            nameIndex.Add(name, number);
        }
        return number;
    }

    private struct Packed
    {
        public int Frame;
        public int Line;
        public float X;
        public float Y;
        public int Name;
        public byte Kind;
        public bool On;
    }
}
