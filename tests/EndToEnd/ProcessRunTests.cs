/*
 * Checks that ProcessRun.Start returns soon after its direct child ends, even while a process left
 * behind holds the output open.
 */
namespace Mossgrove.EndToEnd;

public sealed class ProcessRunTests
{
    [Fact]
    public void A_child_that_leaves_a_process_holding_its_output_still_gives_what_it_printed()
    {
        var pidFile = Path.GetTempFileName();
        try
        {
            // The shell ends at once; the sleep it leaves keeps both outputs open for ten minutes.
            var run = ProcessRun.Start("/bin/sh", ["-c", $"echo printed; echo said >&2; sleep 600 & echo $! > {pidFile}; exit 3"], TimeSpan.FromMinutes(2));

            Assert.Equal(3, run.ExitCode);
            Assert.Contains("printed", run.Output);
            Assert.Contains("said", run.Output);
            // The sleep lasts 600 seconds and the output grace 10, so a living sleep proves the
            // run did not wait for it.
            Assert.True(Directory.Exists($"/proc/{File.ReadAllText(pidFile).Trim()}"), "the run waited for the process it left");
        }
        finally
        {
            // GetProcessById throws ArgumentException when the sleep has already ended.
            if (int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid))
                try { System.Diagnostics.Process.GetProcessById(pid).Kill(); } catch (ArgumentException) { }
            File.Delete(pidFile);
        }
    }
}
