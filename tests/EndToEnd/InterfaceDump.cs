using System.Globalization;
using System.Text.Json;

namespace Mossgrove.EndToEnd;

/// <summary>One shown interface element of a dump; the rectangle in canvas pixels, origin bottom left, y up.</summary>
public sealed record DumpElement(string Name, string Path, string Kind, float X, float Y, float W, float H, string? Text, string? Color, bool? Interactable)
{
    /// <summary>The colour as (R, G, B, A), from the dump's <c>#RRGGBBAA</c>.</summary>
    public (byte R, byte G, byte B, byte A) Rgba
    {
        get
        {
            Assert.True(Color is { Length: 9 }, $"{Path} carries no colour");
            byte At(int i) => byte.Parse(Color!.AsSpan(1 + 2 * i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return (At(0), At(1), At(2), At(3));
        }
    }
}

/// <summary>A <c>dump</c> file of the game: every shown element, one JSON object a line, then the frame's number.</summary>
public sealed class InterfaceDump
{
    private InterfaceDump(string file, List<DumpElement> elements, int frame)
    {
        File = file;
        Elements = elements;
        Frame = frame;
    }

    public string File { get; }
    public IReadOnlyList<DumpElement> Elements { get; }
    public int Frame { get; }

    public static InterfaceDump Load(string file)
    {
        Assert.True(System.IO.File.Exists(file), $"the game wrote no dump {file}");
        var elements = new List<DumpElement>();
        int frame = -1;
        foreach (var line in System.IO.File.ReadAllLines(file))
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (e.TryGetProperty("frame", out var f))
            {
                frame = f.GetInt32();
                continue;
            }
            elements.Add(new DumpElement(
                e.GetProperty("name").GetString()!, e.GetProperty("path").GetString()!, e.GetProperty("kind").GetString()!,
                e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(), e.GetProperty("w").GetSingle(), e.GetProperty("h").GetSingle(),
                e.TryGetProperty("text", out var t) ? t.GetString() : null,
                e.TryGetProperty("color", out var c) ? c.GetString() : null,
                e.TryGetProperty("interactable", out var i) ? i.GetBoolean() : null));
        }
        return new InterfaceDump(file, elements, frame);
    }

    public bool Shows(string path) => Elements.Any(e => e.Path == path);

    /// <summary>The element at <paramref name="path"/>, which must be shown.</summary>
    public DumpElement At(string path) =>
        Elements.FirstOrDefault(e => e.Path == path)
        ?? throw new Xunit.Sdk.XunitException($"{System.IO.Path.GetFileName(File)} (frame {Frame}) shows no {path}; it shows: {string.Join(", ", Elements.Select(e => e.Path).Take(60))}");

    /// <summary>The text of the element at <paramref name="path"/>.</summary>
    public string TextAt(string path) => At(path).Text ?? throw new Xunit.Sdk.XunitException($"{path} has no text");

    /// <summary>The canvases shown, by name.</summary>
    public IEnumerable<string> Canvases => Elements.Where(e => e.Kind == "Canvas").Select(e => e.Name);
}
