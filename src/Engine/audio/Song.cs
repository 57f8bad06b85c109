namespace Mossgrove.Engine;

/// <summary>
/// Music as data: instruments, notes on a beat grid and a tempo. A looping song repeats after
/// <see cref="LengthBeats"/>; notes still ringing at the loop point ring on into the next pass,
/// so the seam sounds like any other beat. Notes are kept sorted by their start.
/// </summary>
public sealed class Song
{
    private readonly List<Note> notes = new();

    public Song(string name, float tempo, float lengthBeats, IReadOnlyList<Instrument> instruments, bool loops = true)
    {
        if (!(tempo > 0f) || !(lengthBeats > 0f))
            throw new ArgumentOutOfRangeException(nameof(tempo), "A song has a tempo and a length above 0.");
        Name = name;
        Tempo = tempo;
        LengthBeats = lengthBeats;
        Instruments = instruments;
        Loops = loops;
    }

    public string Name { get; }

    /// <summary>Beats a minute.</summary>
    public float Tempo { get; }

    /// <summary>Beats from one loop point to the next (or to the end of a song that does not loop).</summary>
    public float LengthBeats { get; }

    public IReadOnlyList<Instrument> Instruments { get; }

    public bool Loops { get; }

    public IReadOnlyList<Note> Notes => notes;

    /// <summary>Seconds a beat lasts.</summary>
    public float SecondsPerBeat => 60f / Tempo;

    /// <summary>Seconds from one loop point to the next.</summary>
    public float LengthSeconds => LengthBeats * SecondsPerBeat;

    /// <summary>Number of layers the notes use (the highest layer plus one).</summary>
    public int LayerCount { get; private set; } = 1;

    /// <summary>Adds a note; returns this song, so calls chain.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The note lies outside the song, has no length or names no instrument.</exception>
    public Song Add(Note note)
    {
        if (note.Beat < 0f || note.Beat >= LengthBeats || !(note.Length > 0f))
            throw new ArgumentOutOfRangeException(nameof(note), $"A note of {Name} starts within its {LengthBeats} beats and lasts longer than 0.");
        if (note.Instrument < 0 || note.Instrument >= Instruments.Count || note.Layer < 0)
            throw new ArgumentOutOfRangeException(nameof(note), $"A note of {Name} names one of its {Instruments.Count} instruments and a layer from 0.");
        int at = notes.Count;
        while (at > 0 && notes[at - 1].Beat > note.Beat)
            at--;
        notes.Insert(at, note);
        LayerCount = Math.Max(LayerCount, note.Layer + 1);
        return this;
    }
}
