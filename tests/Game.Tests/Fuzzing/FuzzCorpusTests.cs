using Mossgrove.Fuzzing;

namespace Mossgrove.Game.Tests.Fuzzing;

/// <summary>
/// Every input the fuzzing campaigns kept (small, each reaching a path of its own, the faults they
/// found among them) goes through its reader again, so no fault found once comes back.
/// </summary>
public sealed class FuzzCorpusTests
{
    private static readonly string Corpus = Path.Combine(AppContext.BaseDirectory, "fuzz-corpus");

    public static TheoryData<string> Targets => new(FuzzTargets.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_kept_input_is_read_without_a_fault(string name)
    {
        var target = FuzzTargets.Find(name)!;
        var files = Directory.GetFiles(Path.Combine(Corpus, name));
        Assert.NotEmpty(files);

        var faults = new List<string>();
        foreach (var file in files)
        {
            try
            {
                target.Run(File.ReadAllBytes(file));
            }
            catch (Exception e)
            {
                faults.Add($"{Path.GetFileName(file)}: {e.GetType().Name}: {e.Message}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
