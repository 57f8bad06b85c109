/*
 * Checks how ResidentMappings sorts the mappings of an smaps file into kinds and how it prints the
 * sums. Map writes one mapping as the lines of such a file, and Smaps joins thirteen of them into
 * one made-up process. Both tests read that array: the first checks the sum of each kind, the
 * second the rows of the printed table.
 */
using Mossgrove.Bench;

namespace Mossgrove.EndToEnd;

/// <summary>The memory benchmark's table: an smaps file's resident kilobytes summed by kind of mapping.</summary>
public sealed class ResidentMappingsTests
{
    // One mapping: its header line and the lines under it that matter here (Rss among others).
    private static IEnumerable<string> Map(string range, string perms, string name, int rssKb) =>
    [
        $"{range} {perms} 00000000 08:01 1234{(name.Length > 0 ? "                       " + name : "")}",
        $"Size:              {rssKb * 2} kB",
        $"Rss:               {rssKb} kB",
        "Private_Dirty:         0 kB",
        "AnonHugePages:         0 kB",
        "VmFlags: rd wr mr mw me ac",
    ];

    /// <summary>
    /// The Rss figures differ from one another, zeros aside, so a mapping put under the wrong kind
    /// gives a wrong sum. Size is twice Rss, so reading the wrong line would show too.
    /// </summary>
    private static readonly string[] Smaps =
    [
        .. Map("55dba3740000-55dba3d20000", "r-xp", "/opt/game/Mossgrove", 1000),
        .. Map("55dba3d20000-55dba5fac000", "rw-p", "/opt/game/Mossgrove", 200),
        .. Map("55dc557b4000-55dc577b4000", "rw-p", "[heap]", 3000),
        .. Map("55dba3c80000-55dba3d10000", "rw-s", "/memfd:doublemapper (deleted)", 40),
        // A thread arena: 64 MB on a 64 MB boundary, committed at its start.
        .. Map("7fac28000000-7fac28265000", "rw-p", "", 900),
        .. Map("7fac28265000-7fac2c000000", "---p", "", 0),
        // Anonymous memory beside it but not an arena's shape.
        .. Map("7fac2c000000-7fac2c100000", "rw-p", "", 50),
        // The collector's reserve: gigabytes, partly committed.
        .. Map("7fa000000000-7fa000400000", "rw-p", "", 4000),
        .. Map("7fa000400000-7fa800000000", "---p", "", 0),
        .. Map("7fac18e00000-7fac1f57d000", "r-xp", "/usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 5000),
        .. Map("7fac30c90000-7fac31cda000", "r-xp", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", 700),
        .. Map("7fac300a2000-7fac302a2000", "rw-s", "/SYSV00000000 (deleted)", 64),
        .. Map("7ffd0000a000-7ffd0002b000", "rw-p", "[stack]", 30),
    ];

    [Fact]
    public void Each_mapping_is_counted_once_under_its_kind()
    {
        // The path tells which mappings are the executable's: its two, of 1000 and 200 kB, make
        // the 1200 below.
        var kinds = ResidentMappings.FromSmaps(Smaps, "/opt/game/Mossgrove");
        var expected = new Dictionary<string, long>
        {
            ["the executable (single-file bundle)"] = 1200,
            ["C heap (main arena)"] = 3000,
            ["runtime code and stubs"] = 40,
            ["C heap (thread arenas)"] = 900,
            ["anonymous other (stacks, runtime data)"] = 50,
            ["managed heap"] = 4000,
            ["software GL's compiler"] = 5000,
            ["GL driver and display libraries"] = 700,
            ["shared memory with the display"] = 64,
            ["kernel ([stack], [vdso] ...)"] = 30,
        };
        // Kinds that sum to zero are dropped, and both sides are sorted by name so that their
        // order does not matter.
        Assert.Equal(expected.OrderBy(k => k.Key), kinds.Where(k => k.Value > 0).OrderBy(k => k.Key));
    }

    [Fact]
    public void The_table_leaves_out_kinds_under_half_a_megabyte_and_puts_the_largest_first()
    {
        var lines = ResidentMappings.Format(ResidentMappings.FromSmaps(Smaps, "/opt/game/Mossgrove")).ToList();
        // The kinds of 40, 50, 64 and 30 kB fall out and the one of 700 kB stays. Characters 2 to
        // 39 of a row hold the kind's name, padded with spaces.
        Assert.Equal(["software GL's compiler", "managed heap", "C heap (main arena)", "the executable (single-file bundle)", "C heap (thread arenas)", "GL driver and display libraries"],
            lines.Select(l => l[2..40].TrimEnd()));
        // 5000 kB / 1024 = 4.88, printed as 4.9.
        Assert.Contains("4.9 MB", lines[0]);
    }
}
