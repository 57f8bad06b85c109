using Quen.Localize;

namespace Mossgrove.Fuzzing;

/// <summary>
/// A text table as the localisation loads it: a table that is not JSON is refused with one error
/// and changes nothing; any other gives every key a text without an exception, the table's own
/// text where it holds one.
/// </summary>
public sealed class TextTableTarget : IFuzzTarget
{
    public string Name => "texts";

    public void Run(ReadOnlySpan<byte> input)
    {
        Log.ToStandardError = false;
        using var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var text = FuzzTargets.Text(input);
        engine.Resources.Register("Text/en", new TextAsset("en", text));

        IReadOnlyDictionary<string, object?>? table = null;
        var refused = false;
        try
        {
            table = Json.ParseMap(text);
        }
        catch (JsonFormatException)
        {
            refused = true;
        }
        LocalizeManager.LoadResource(Localize.Language.En);
        BrokenPromise.Check(LocalizeManager.IsInitialized == !refused,
            $"a table is taken exactly when it is JSON (taken: {LocalizeManager.IsInitialized})");
        foreach (var key in Enum.GetValues<Localize.Key>())
        {
            var value = LocalizeManager.GetValue(key);
            BrokenPromise.Check(value != null, $"{key} has a text");
            if (table != null && table.TryGetValue(key.ToString(), out var held) && held is string own)
                BrokenPromise.Check(value == own, $"{key} is the table's own text");
        }
    }
}
