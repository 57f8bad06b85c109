using System.Globalization;

namespace Mossgrove.Engine;

/// <summary>
/// The application's persistent store of ints, floats and strings by key. A key holds one value
/// of one kind: setting a string under a key that held an int replaces the int, and reading a key
/// as another kind than it holds gives the default. Changes live in memory until <see cref="Save"/>.
/// <para>
/// The file (<see cref="FileName"/>) is one JSON object:
/// <c>{"int":{"UseSound":1},"float":{},"string":{"SaveData":"{...}"}}</c>.
/// <see cref="Save"/> writes a temporary file of its own beside it (<c>&lt;file&gt;.&lt;process&gt;-&lt;random&gt;.tmp</c>),
/// flushes it to disk and renames it over the file, so a crash leaves either the old file or the
/// new one, and no process ever touches another's temporary file.
/// A value of the wrong kind is left out alone, with a warning naming it. A file that is not a
/// JSON object is renamed to <c>&lt;file&gt;.bad-yyyyMMdd-HHmmss</c>, a warning is logged and the
/// store starts empty. A file that exists but cannot be read is left where it is: one error is
/// logged, the store starts empty and is never saved over it.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the data directory.</summary>
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly object gate = new();

    private readonly Func<string, byte[]> readFile = File.ReadAllBytes;

    // Set when the file could not be read, or was damaged and could not be moved aside: saving would destroy it.
    private bool keepOffFile;

    // Whether the load already said, as an error, that nothing will be saved.
    private bool keepOffFileReported;

    /// <summary>A store kept in <paramref name="filePath"/>; reads the file now (see <see cref="Load"/>).</summary>
    public SettingsStore(string filePath)
        : this(filePath, File.ReadAllBytes)
    {
    }

    /// <summary>A store whose file is read through <paramref name="readFile"/> (tests fake a file that cannot be read).</summary>
    internal SettingsStore(string filePath, Func<string, byte[]> readFile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.readFile = readFile;
        Load();
    }

    private SettingsStore()
    {
    }

    /// <summary>Full path of the settings file; null for a store made by <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>A store that never touches disk: <see cref="Save"/> and <see cref="Load"/> do nothing.</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>The store kept in <see cref="FileName"/> inside <paramref name="directory"/>.</summary>
    public static SettingsStore InDirectory(string directory) => new(Path.Combine(directory, FileName));

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or another kind).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return ints.TryGetValue(Checked(key), out var value) ? value : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or another kind).</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return floats.TryGetValue(Checked(key), out var value) ? value : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none (or another kind).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return strings.TryGetValue(Checked(key), out var value) ? value : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            DeleteUnlocked(Checked(key));
            ints[key] = value;
        }
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind. Saved exactly, NaN and infinities included.</summary>
    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            DeleteUnlocked(Checked(key));
            floats[key] = value;
        }
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            DeleteUnlocked(Checked(key));
            strings[key] = value;
        }
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        lock (gate)
            return ints.ContainsKey(Checked(key)) || floats.ContainsKey(key) || strings.ContainsKey(key);
    }

    /// <summary>Removes the key's value, whatever its kind. Unknown keys are ignored.</summary>
    public void DeleteKey(string key)
    {
        lock (gate)
            DeleteUnlocked(Checked(key));
    }

    /// <summary>Removes every key. The file changes at the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
        }
    }

    /// <summary>
    /// Raised first thing in <see cref="Save"/>, on the thread that saves (also for a store kept in
    /// memory), so that values kept up to date only now and then elsewhere are written in before
    /// the store is.
    /// </summary>
    public event Action? Saving;

    /// <summary>
    /// Writes every value to <see cref="FilePath"/> atomically, creating its directory if needed.
    /// A failure (disk full, read-only folder) is logged as an error and the values stay in memory;
    /// nothing is thrown.
    /// </summary>
    public void Save()
    {
        Saving?.Invoke();
        if (FilePath == null)
            return;
        lock (gate)
        {
            if (keepOffFile)
            {
                if (!keepOffFileReported)
                    Log.Error($"Settings not saved: {FilePath} is damaged and could not be moved aside; move it away to save again.");
                return;
            }
            var bytes = SettingsStoreFile.Write(ints, floats, strings);
            var temporary = TemporaryPath();
            bool made = false;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    made = true;
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not save settings to {FilePath} ({e.Message}); the values are kept in memory.");
                if (made)
                    TryDelete(temporary);
            }
        }
    }

    /// <summary>
    /// Replaces every value with the file's. A missing file gives an empty store. A damaged or
    /// unreadable one is handled as described on the class. A left-over temporary file is never read.
    /// </summary>
    public void Load()
    {
        if (FilePath == null)
            return;
        lock (gate)
        {
            DeleteAll();
            keepOffFile = false;
            keepOffFileReported = false;
            byte[] bytes;
            try
            {
                bytes = readFile(FilePath);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                keepOffFile = true;
                keepOffFileReported = true;
                Log.Error($"Settings file {FilePath} cannot be read ({e.Message}); left it as it is and started with empty settings, which will not be saved over it. Make it readable and start again.");
                return;
            }
            var dropped = new List<string>();
            var reason = SettingsStoreFile.Read(bytes, ints, floats, strings, dropped);
            if (reason != null)
            {
                DeleteAll();
                MoveAside(reason);
                return;
            }
            foreach (var what in dropped)
                Log.Warning($"Settings file {FilePath}: {what}; left that out and kept the other settings.");
        }
    }

    private void MoveAside(string reason)
    {
        var backup = BackupPath();
        try
        {
            File.Move(FilePath!, backup);
            Log.Warning($"Settings file {FilePath} is damaged ({reason}); kept it as {backup} and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffFile = true;
            Log.Warning($"Settings file {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); started with empty settings and will not save over it.");
        }
    }

    private string BackupPath()
    {
        var stem = FilePath + ".bad-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = stem;
        for (var n = 2; File.Exists(path); n++)
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    // Unique to this process and this save, so that a save never opens or deletes a file another process is writing.
    private string TemporaryPath() =>
        $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N")[..8]}.tmp";

    private void DeleteUnlocked(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A left-over temporary file is never read.
        }
    }
}
