namespace Mossgrove.Content;

/// <summary>The interface's text tables: JSON files shipped beside the game, one per language.</summary>
public static class TextTables
{
    /// <summary>Resource paths of the tables, as the localisation loads them.</summary>
    public static readonly string[] Paths = ["Text/ja", "Text/en"];

    /// <summary>The folder the table files are copied to.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "text");

    /// <summary>The file of a table's resource path ("Text/ja" is content/text/ja.json).</summary>
    public static string FileOf(string resourcePath) => Path.Combine(Folder, Path.GetFileName(resourcePath) + ".json");

    /// <summary>Registers both tables; a missing file loads as nothing, which the localisation reports.</summary>
    public static void Register(ResourceCatalogue resources)
    {
        foreach (var path in Paths)
            resources.RegisterTextFile(path, FileOf(path));
    }
}
