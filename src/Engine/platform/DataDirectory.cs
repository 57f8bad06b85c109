using System.Runtime.InteropServices;

namespace Mossgrove.Engine;

/// <summary>
/// Where the application keeps its files (the settings store): the application's folder (its
/// name given by the game) in the user's data directory, which is <c>$XDG_DATA_HOME</c> or
/// <c>~/.local/share</c> on Linux, <c>%APPDATA%</c> on Windows and <c>~/Library/Application Support</c>
/// on macOS. Without a home directory it is <c>.name-data</c> (the name in lower case) in the current directory.
/// </summary>
public static class DataDirectory
{
    /// <summary>
    /// The full path of the data directory: <paramref name="overrideDir"/> (the <c>--data-dir</c>
    /// option) made absolute when given, else the platform's rule for <paramref name="folderName"/>.
    /// The folder is not created.
    /// </summary>
    public static string Resolve(string? overrideDir, string folderName) =>
        Resolve(overrideDir, folderName, Environment.GetEnvironmentVariable, CurrentPlatform(), Environment.CurrentDirectory);

    /// <summary>The folder used, in the current directory, when the user has no home directory.</summary>
    public static string FallbackFolderName(string folderName) => "." + folderName.ToLowerInvariant() + "-data";

    /// <summary>The rule with the environment, platform and current directory passed in.</summary>
    internal static string Resolve(string? overrideDir, string folderName, Func<string, string?> environment, OSPlatform platform, string currentDirectory)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir, currentDirectory);
        if (string.IsNullOrWhiteSpace(folderName) || folderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || folderName is "." or "..")
            throw new ArgumentException($"'{folderName}' is no folder name: give the application's folder a plain name.", nameof(folderName));

        var home = environment("HOME");
        string? root;
        if (platform == OSPlatform.Windows)
        {
            root = environment("APPDATA");
            var profile = environment("USERPROFILE");
            if (!IsAbsolute(root) && IsAbsolute(profile))
                root = Path.Combine(profile!, "AppData", "Roaming");
        }
        else if (platform == OSPlatform.OSX)
        {
            root = IsAbsolute(home) ? Path.Combine(home!, "Library", "Application Support") : null;
        }
        else
        {
            // The XDG rules ignore a relative XDG_DATA_HOME.
            root = environment("XDG_DATA_HOME");
            if (!IsAbsolute(root))
                root = IsAbsolute(home) ? Path.Combine(home!, ".local", "share") : null;
        }

        return IsAbsolute(root)
            ? Path.Combine(root!, folderName)
            : Path.Combine(currentDirectory, FallbackFolderName(folderName));
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;
}
