using System.Globalization;

namespace Mossgrove.EndToEnd;

/// <summary>
/// Writes an input script for the game, frame by frame: a cursor moves forward as the steps are
/// added. <see cref="Look"/> takes a dump and a screenshot of the same frame under one name.
/// </summary>
public sealed class SessionScript(string folder)
{
    private readonly List<string> lines = [];
    private int driveStart;

    /// <summary>The frame the next step happens on.</summary>
    public int Frame { get; private set; }

    public SessionScript Wait(int frames)
    {
        Frame += frames;
        return this;
    }

    /// <summary>Dumps the interface and takes a screenshot, both named <paramref name="name"/>, on this frame.</summary>
    public SessionScript Look(string name)
    {
        Add($"dump {DumpOf(name)}");
        Add($"screenshot {ShotOf(name)}");
        return this;
    }

    public string DumpOf(string name) => Path.Combine(folder, name + ".jsonl");

    public string ShotOf(string name) => Path.Combine(folder, name + ".png");

    /// <summary>Presses a shown element (by name or path); the press is let go two frames later.</summary>
    public SessionScript Click(string nameOrPath) => Add($"click {nameOrPath}");

    public SessionScript Key(string key) => Add($"key {key}");

    /// <summary>A short tap at a canvas point (origin bottom left).</summary>
    public SessionScript Tap(int x, int y)
    {
        Add($"down {x} {y}");
        Frame += 2;
        return Add("up");
    }

    /// <summary>Puts the finger down in the lower middle; <see cref="Drive"/> then swipes and steers with it.</summary>
    public SessionScript Press()
    {
        driveStart = Frame;
        return Add("down 270 300");
    }

    /// <summary>
    /// Moves the held finger for <paramref name="frames"/>: first a swipe up, then long straight runs
    /// with a turn every five seconds, so the cart crosses the stage rather than circling.
    /// </summary>
    public SessionScript Drive(int frames)
    {
        int end = Frame + frames;
        for (; Frame < end; Frame += 10)
        {
            int t = Frame - driveStart;
            if (t < 10)
            {
                Add("move 270 420");
                continue;
            }
            double heading = t / 300 * 1.75;
            Add(string.Create(CultureInfo.InvariantCulture, $"move {270 + 200 * Math.Sin(heading):0} {300 + 200 * Math.Cos(heading):0}"));
        }
        return this;
    }

    public SessionScript Release() => Add("up");

    public SessionScript Quit() => Add("quit");

    public string Write(string file)
    {
        File.WriteAllLines(file, lines);
        return file;
    }

    private SessionScript Add(string line)
    {
        lines.Add($"{Frame} {line}");
        return this;
    }
}
