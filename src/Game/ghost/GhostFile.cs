using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Mossgrove.Ghosts;

/// <summary>
/// The ghost's own file in the data folder: one JSON object {"version":1,"score":N,"rate":10,
/// "samples":[[x,y,z,heading],...]}. Written atomically (a temporary file, flushed, moved over the old
/// one); a damaged file is kept aside with a warning and the game plays without a ghost.
/// </summary>
public static class GhostFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ghost.json";

    private const int Version = 1;

    /// <summary>Writes <paramref name="path"/> to <paramref name="file"/>; a failure is logged and the old file stays.</summary>
    public static bool Save(string file, GhostPath path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            ReplacingWrite.To(file, stream =>
            {
                using var writer = new Utf8JsonWriter(stream);
                Write(writer, path);
            }, flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the ghost to {file} ({e.Message}); the last ghost stays.");
            return false;
        }
    }

    private static void Write(Utf8JsonWriter writer, GhostPath path)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteNumber("score", path.Score);
        writer.WriteNumber("rate", GhostPath.Rate);
        writer.WriteStartArray("samples");
        for (int i = 0; i < path.Count; i++)
        {
            var p = path.PositionAt(i);
            writer.WriteStartArray();
            writer.WriteNumberValue(MathF.Round(p.X, 3));
            writer.WriteNumberValue(MathF.Round(p.Y, 3));
            writer.WriteNumberValue(MathF.Round(p.Z, 3));
            writer.WriteNumberValue(MathF.Round(path.HeadingAt(i), 2));
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads the ghost in <paramref name="file"/>: null when there is none, or when it is damaged,
    /// in which case it is moved aside (or, failing that, left) with a warning.
    /// </summary>
    public static GhostPath? Load(string file)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(file))
                return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {file} cannot be read ({e.Message}); playing without a ghost.");
            return null;
        }
        var path = new GhostPath();
        var reason = Read(bytes, path);
        if (reason == null)
            return path;
        MoveAside(file, reason);
        return null;
    }

    /// <summary>
    /// Writes a one-sample ghost to memory and reads it back, so that the JSON writer and reader are
    /// compiled before a match is saved or the next one built (some 6 ms otherwise, on that frame).
    /// Touches no engine and no file; true when the ghost read back whole.
    /// </summary>
    internal static bool PrepareAhead()
    {
        var path = new GhostPath(1) { Score = 1 };
        path.Add(new Vector3(1f, 2f, 3f), 0.5f);
        var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
            Write(writer, path);
        var back = new GhostPath(1);
        return Read(stream.ToArray(), back) == null && back.Count == 1 && back.PositionAt(0) == path.PositionAt(0);
    }

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="path"/>; null when they make a whole ghost, else why not.</summary>
    internal static string? Read(byte[] bytes, GhostPath path)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetDouble() != Version)
                return "no version 1";
            if (!root.TryGetProperty("rate", out var rate) || rate.ValueKind != JsonValueKind.Number || rate.GetDouble() != GhostPath.Rate)
                return "the rate is not 10 samples a second";
            if (!root.TryGetProperty("score", out var score) || !score.TryGetInt32(out var points) || points < 0)
                return "no score";
            if (!root.TryGetProperty("samples", out var samples) || samples.ValueKind != JsonValueKind.Array)
                return "no samples";
            path.Clear();
            int n = 0;
            Span<float> v = stackalloc float[4];
            foreach (var sample in samples.EnumerateArray())
            {
                if (sample.ValueKind != JsonValueKind.Array || sample.GetArrayLength() != 4)
                    return $"sample {n} is not four numbers";
                int k = 0;
                foreach (var number in sample.EnumerateArray())
                {
                    if (number.ValueKind != JsonValueKind.Number || !float.IsFinite(v[k] = number.GetSingle()))
                        return $"sample {n} holds something else than a number";
                    k++;
                }
                if (!path.Add(new Vector3(v[0], v[1], v[2]), v[3]))
                    return $"more than {GhostPath.Capacity} samples";
                n++;
            }
            path.Score = points;
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    private static void MoveAside(string file, string reason)
    {
        var backup = file + ".bad-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 2; File.Exists(backup); n++)
            backup = file + ".bad-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(file, backup);
            Log.Warning($"Ghost file {file} is damaged ({reason}); kept it as {backup} and playing without a ghost.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {file} is damaged ({reason}) and could not be moved aside ({e.Message}); playing without a ghost.");
        }
    }

}
