namespace Mossgrove.Testing;

/// <summary>A test logged an error it did not declare, or declared one it never logged.</summary>
public sealed class UnexpectedErrors : Exception
{
    private UnexpectedErrors(string message) : base(message) { }

    /// <summary>Throws when an error in <paramref name="errors"/> matches no fragment of <paramref name="expected"/>, or a fragment matches no error.</summary>
    public static void ThrowIfAny(IReadOnlyList<string> errors, IReadOnlyList<string> expected)
    {
        var problems = new List<string>();
        foreach (var error in errors.Distinct())
            if (!expected.Any(f => error.Contains(f, StringComparison.Ordinal)))
                problems.Add("logged an error it did not expect: " + FirstLine(error));
        foreach (var fragment in expected)
            if (!errors.Any(e => e.Contains(fragment, StringComparison.Ordinal)))
                problems.Add($"expected an error containing \"{fragment}\", none was logged");
        if (problems.Count > 0)
            throw new UnexpectedErrors("The test " + string.Join("; ", problems)
                + ". Declare an intended error with ExpectError(...).");
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
