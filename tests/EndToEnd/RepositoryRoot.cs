/*
 * Walks up from the test binaries' folder to the nearest one holding Mossgrove.sln, and keeps the
 * result for later reads.
 */
namespace Mossgrove.EndToEnd;

/// <summary>The folder of the solution these tests were built from.</summary>
public static class RepositoryRoot
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        // Parent is null at the file system's root, which ends the walk.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Mossgrove.sln")))
                return dir.FullName;
        throw new InvalidOperationException("Mossgrove.sln not found above " + AppContext.BaseDirectory);
    }
}
