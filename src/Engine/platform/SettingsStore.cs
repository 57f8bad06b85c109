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
/// new one, and no process ever touches a temporary file of another that still runs (those of
/// ended ones go with <see cref="RemoveLeftTemporaryFiles"/>).
/// A value of the wrong kind is left out alone, with a warning naming it. A file that is not a
/// JSON object is renamed to <c>&lt;file&gt;.bad-yyyyMMdd-HHmmss</c>, a warning is logged and the
/// store starts empty. A section or key given twice is damage too: a copy of the file is kept the
/// same way, a warning names what was repeated and the first occurrence is used. A file that
/// cannot be read (no permission, not a regular file, larger than <see cref="MaxFileBytes"/>) is
/// left where it is: one error is logged, the store starts empty and is never saved over it.
/// </para>
/// <para>
/// <see cref="Save"/> writes only when a value changed since the file was read or written, and
/// never silently over a file another program changed meanwhile: that file is kept as
/// <c>&lt;file&gt;.replaced-yyyyMMdd-HHmmss</c> with a warning first.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read or written (64 MB): no real store comes near it.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly object gate = new();

    private readonly Func<string, byte[]> readFile = ReadSettingsFile;

    // Rises with every change of a value; the file is written only when it moved since the last read or write.
    private long changes;
    private long changesOnDisk;

    // The file as this store last read or wrote it, to tell when another program changed it since.
    private SettingsDiskState onDisk = SettingsDiskState.Missing;

    // Set when saving is off for the whole run (a read-only data folder), with the one warning given already.
    private bool savingOff;

    // Set when the file could not be read, or was damaged and could not be moved aside: saving would destroy it.
    private bool keepOffFile;

    // Whether the load already said, as an error, that nothing will be saved.
    private bool keepOffFileReported;

    /// <summary>A store kept in <paramref name="filePath"/>; reads the file now (see <see cref="Load"/>).</summary>
    public SettingsStore(string filePath)
        : this(filePath, ReadSettingsFile)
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
            if (ints.TryGetValue(Checked(key), out var held) && held == value)
                return;
            DeleteUnlocked(key);
            ints[key] = value;
            changes++;
        }
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind. Saved exactly, NaN and infinities included.</summary>
    public void SetFloat(string key, float value)
    {
        lock (gate)
        {
            if (floats.TryGetValue(Checked(key), out var held) && held.Equals(value))
                return;
            DeleteUnlocked(key);
            floats[key] = value;
            changes++;
        }
    }

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (strings.TryGetValue(Checked(key), out var held) && string.Equals(held, value, StringComparison.Ordinal))
                return;
            DeleteUnlocked(key);
            strings[key] = value;
            changes++;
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
            ClearUnlocked();
    }

    private void ClearUnlocked()
    {
        if (ints.Count + floats.Count + strings.Count > 0)
            changes++;
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>
    /// Raised first thing in <see cref="Save"/>, on the thread that saves (also for a store kept in
    /// memory), so that values kept up to date only now and then elsewhere are written in before
    /// the store is.
    /// </summary>
    public event Action? Saving;

    /// <summary>
    /// Writes every value to <see cref="FilePath"/> atomically, creating its directory if needed,
    /// when a value changed since the file was last read or written. When another program changed
    /// the file since, that file is kept beside as <c>&lt;file&gt;.replaced-&lt;time&gt;</c> with a warning
    /// before this store's file is written. A failure of any kind (disk full, read-only folder,
    /// values too large for a file, a <see cref="Saving"/> handler that throws) is logged as one
    /// error, the old file stays and the values stay in memory; nothing is thrown.
    /// </summary>
    public void Save()
    {
        try
        {
            Saving?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Could not gather a value to save in {FilePath ?? "the settings"} ({e.GetType().Name}: {e.Message}); saving the others.");
        }
        if (FilePath == null)
            return;
        lock (gate)
        {
            if (savingOff)
                return;
            if (keepOffFile)
            {
                if (!keepOffFileReported)
                    Log.Error($"Settings not saved: {FilePath} is damaged and could not be moved aside; move it away to save again.");
                return;
            }
            if (changes == changesOnDisk)
                return;
            try
            {
                var bytes = Serialise();
                if (onDisk.Holds(bytes))
                {
                    // Changed and changed back: the file already says it all.
                    changesOnDisk = changes;
                    return;
                }
                if (!KeepForeignChange())
                    return;
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                ReplacingWrite.To(FilePath, stream => stream.Write(bytes), flushToDisk: true);
                onDisk = SettingsDiskState.Of(FilePath, bytes);
                changesOnDisk = changes;
            }
            catch (Exception e)
            {
                Log.Error($"Could not save settings to {FilePath} ({e.Message}); kept the old file, and the values in memory.");
            }
        }
    }

    /// <summary>
    /// Turns saving off for the rest of the run, quietly: the caller has warned once that nothing
    /// will be saved (a read-only data folder). Values still change in memory.
    /// </summary>
    public void TurnSavingOff()
    {
        lock (gate)
            savingOff = true;
    }

    private byte[] Serialise()
    {
        // Every character is at least a byte of the file: a store that cannot fit is refused before it is written out.
        long least = 0;
        foreach (var (key, value) in strings)
            least += key.Length + value.Length;
        if (least > MaxFileBytes)
            throw new IOException($"the values would make a file larger than {MaxFileBytes / (1024 * 1024)} MB, which is never read back");
        var bytes = SettingsStoreFile.Write(ints, floats, strings);
        if (bytes.Length > MaxFileBytes)
            throw new IOException($"the values would make a file larger than {MaxFileBytes / (1024 * 1024)} MB, which is never read back");
        return bytes;
    }

    // True when the file may be written: it is as this store last saw it, or whatever another program put there was kept aside.
    private bool KeepForeignChange()
    {
        if (onDisk.StillOn(FilePath!, readFile))
            return true;
        var kept = StampedPath(".replaced-");
        try
        {
            // A copy, so that the file stays in place should this save fail; a pipe or a device is only moved.
            if (FileKind.NotARegularFile(FilePath!) == null)
                File.Copy(FilePath!, kept);
            else
                File.Move(FilePath!, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {FilePath} was changed by another program since this game read it, and could not be kept aside ({e.Message}); not saved, so that file stays as it is.");
            return false;
        }
        Log.Warning($"Settings file {FilePath} was changed by another program since this game read it; kept that file as {kept} and saved this game's settings.");
        return true;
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
            ClearUnlocked();
            keepOffFile = false;
            keepOffFileReported = false;
            onDisk = SettingsDiskState.Missing;
            byte[] bytes;
            try
            {
                bytes = readFile(FilePath);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                changesOnDisk = changes;
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                keepOffFile = true;
                keepOffFileReported = true;
                Log.Error($"Settings file {FilePath} cannot be read ({e.Message}); left it as it is and started with empty settings, which will not be saved over it. Make it a readable settings file, or move it away, and start again.");
                return;
            }
            onDisk = SettingsDiskState.Of(FilePath, bytes);
            var dropped = new List<string>();
            var repeated = new List<string>();
            var reason = SettingsStoreFile.Read(bytes, ints, floats, strings, dropped, repeated);
            if (reason != null)
            {
                ClearUnlocked();
                MoveAside(reason);
                changesOnDisk = changes;
                return;
            }
            changesOnDisk = changes;
            foreach (var what in dropped)
                Log.Warning($"Settings file {FilePath}: {what}; left that out and kept the other settings.");
            if (repeated.Count > 0)
                CopyAside(repeated);
        }
    }

    private static byte[] ReadSettingsFile(string path) => BoundedFile.Read(path, MaxFileBytes);

    private void MoveAside(string reason)
    {
        var backup = StampedPath(".bad-");
        try
        {
            File.Move(FilePath!, backup);
            onDisk = SettingsDiskState.Missing;
            Log.Warning($"Settings file {FilePath} is damaged ({reason}); kept it as {backup} and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffFile = true;
            Log.Warning($"Settings file {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); started with empty settings and will not save over it.");
        }
    }

    // A repeat is read past, so the file as it is must be kept before the next save writes the first of each.
    private void CopyAside(List<string> repeated)
    {
        var what = string.Join(", ", repeated);
        var backup = StampedPath(".bad-");
        try
        {
            File.Copy(FilePath!, backup);
            // Written at the next save, even if nothing else changes.
            changes++;
            Log.Warning($"Settings file {FilePath} is damaged ({what} given twice); kept a copy as {backup} and used the first of each.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keepOffFile = true;
            Log.Warning($"Settings file {FilePath} is damaged ({what} given twice) and no copy could be kept ({e.Message}); used the first of each and will not save over it.");
        }
    }

    private string StampedPath(string kind)
    {
        var stem = FilePath + kind + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = stem;
        for (var n = 2; File.Exists(path); n++)
            path = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return path;
    }

    /// <summary>
    /// Removes the temporary files of the settings file in <paramref name="directory"/> whose saving
    /// process no longer runs (a crash during a save leaves one), with one info line when there were
    /// any; returns how many went. Only the holder of the directory's lock may call it: no other game
    /// can then be saving there. Files of running processes and files of other names stay.
    /// </summary>
    public static int RemoveLeftTemporaryFiles(string directory)
    {
        int removed = 0;
        IEnumerable<string> candidates;
        try
        {
            candidates = Directory.EnumerateFiles(directory, FileName + ".*.tmp").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var path in candidates)
        {
            if (SavingProcess(Path.GetFileName(path)) is not int pid || IsRunning(pid))
                continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for a later start.
            }
        }
        if (removed > 0)
            Log.Info($"Removed {removed.ToString(CultureInfo.InvariantCulture)} temporary settings file{(removed == 1 ? "" : "s")} in {directory} left by games that ended while saving.");
        return removed;
    }

    // The process id in "settings.json.<pid>-<8 hex digits>.tmp", the name ReplacingWrite gives; null for any other name.
    private static int? SavingProcess(string name)
    {
        if (name.Length < FileName.Length + 1 + ".tmp".Length)
            return null;
        var middle = name.AsSpan(FileName.Length + 1, name.Length - FileName.Length - 1 - ".tmp".Length);
        int dash = middle.IndexOf('-');
        if (dash <= 0 || middle.Length - dash - 1 != 8 || !int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid))
            return null;
        foreach (var c in middle[(dash + 1)..])
            if (!char.IsAsciiHexDigitLower(c))
                return null;
        return pid;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Cannot tell: keep its file.
            return true;
        }
    }

    // Unique to this process and this save, so that a save never opens or deletes a file another process is writing.
    private void DeleteUnlocked(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key))
            changes++;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

}
