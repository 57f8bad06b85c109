/*
 * Checks GhostFile's saving and loading on real files in a temporary folder made for the test, and
 * GhostPath's sampling purely in memory. Circle builds a path with varied positions and headings
 * for the round trip, while the damaged cases write raw text and then load it. The sampling tests
 * add a few points and ask for a moment between or beyond them. The last test runs the reader's
 * preparation on a bare thread and checks that it leaves nothing behind.
 */
using System.Numerics;
using Mossgrove.Ghosts;

namespace Mossgrove.Game.Tests.Ghosts;

/// <summary>The ghost's own file: written whole or not at all, read back as written, set aside when damaged.</summary>
public sealed class GhostFileTests : GameStateTestBase
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossgrove-ghost-").FullName;

    /// <summary>
    /// This name hides System.IO.File inside the class, so calls to the framework's type are
    /// written out in full.
    /// </summary>
    private string File => Path.Combine(folder, GhostFile.FileName);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static GhostPath Circle(int samples, int score)
    {
        // The points lie on a circle of radius 5, 0.1 radians apart. The heading grows by 7
        // degrees a sample and wraps at 360, so sample 52 has 364 - 360 = 4 degrees.
        var path = new GhostPath { Score = score };
        for (int i = 0; i < samples; i++)
        {
            float a = i * 0.1f;
            path.Add(new Vector3(MathF.Cos(a) * 5f, 0.25f, MathF.Sin(a) * 5f), (i * 7f) % 360f);
        }
        return path;
    }

    [Fact]
    public void A_saved_ghost_reads_back_as_it_was_and_leaves_no_temporary_file()
    {
        var path = Circle(600, 321);
        Assert.True(GhostFile.Save(File, path));
        var read = GhostFile.Load(File)!;
        Assert.Equal(321, read.Score);
        Assert.Equal(600, read.Count);
        // Steps of 37 check 17 samples spread from 0 to 592. The comparison allows 0.002 units and
        // 0.01 degrees instead of asking for exact equality.
        for (int i = 0; i < read.Count; i += 37)
        {
            Assert.True(Vector3.Distance(path.PositionAt(i), read.PositionAt(i)) < 0.002f);
            Assert.Equal(path.HeadingAt(i), read.HeadingAt(i), 0.01f);
        }
        // The ghost must be the sole file in the folder, which also rules out a temporary file
        // under any name.
        Assert.Equal([GhostFile.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.DoesNotContain(Logged, l => l.Contains("Ghost"));
    }

    [Fact]
    public void No_file_is_no_ghost_without_a_word()
    {
        Assert.Null(GhostFile.Load(File));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// In order: cut off in the middle, a root that is not an object, another version, another
    /// rate, a negative score, a sample of three numbers, a sample with a text in it, and no JSON
    /// at all. A readable file has version 1, rate 10 and four numbers to a sample.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"score\":5,\"rate\":10,\"samples\":[[1,2,3")]
    [InlineData("[]")]
    [InlineData("{\"version\":2,\"score\":5,\"rate\":10,\"samples\":[]}")]
    [InlineData("{\"version\":1,\"score\":5,\"rate\":30,\"samples\":[]}")]
    [InlineData("{\"version\":1,\"score\":-5,\"rate\":10,\"samples\":[]}")]
    [InlineData("{\"version\":1,\"score\":5,\"rate\":10,\"samples\":[[1,2,3]]}")]
    [InlineData("{\"version\":1,\"score\":5,\"rate\":10,\"samples\":[[1,2,\"x\",4]]}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_there_is_no_ghost(string contents)
    {
        System.IO.File.WriteAllText(File, contents);
        Assert.Null(GhostFile.Load(File));
        // The damaged file is moved, not copied: it is gone from its own name, and its contents
        // are found unchanged under the ".bad-" name.
        Assert.False(System.IO.File.Exists(File));
        var aside = Directory.GetFiles(folder, GhostFile.FileName + ".bad-*");
        Assert.Single(aside);
        Assert.Equal(contents, System.IO.File.ReadAllText(aside[0]));
        Assert.Contains(Logged, l => l.StartsWith("Ghost file ") && l.Contains("is damaged") && l.Contains("playing without a ghost"));
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_ghost()
    {
        Assert.True(GhostFile.Save(File, Circle(10, 50)));
        ExpectError("Could not save the ghost");
        // A folder where the temporary file would go makes the write fail.
        var blocked = Path.Combine(folder, "blocked");
        // A plain file stands where the path needs a folder, so nothing can be created below it.
        System.IO.File.WriteAllText(blocked, "not a folder");
        Assert.False(GhostFile.Save(Path.Combine(blocked, GhostFile.FileName), Circle(20, 90)));
        Assert.Equal(50, GhostFile.Load(File)!.Score);
        Assert.Contains(Logged, l => l.StartsWith("Could not save the ghost"));
    }

    /// <summary>
    /// Samples lie 0.1 seconds apart at x = 0, 1, 2 with headings 0, 10, 20. At 0.05 seconds the
    /// path is halfway to the second sample, giving 0.5 and 5; 99 seconds is past the end and gives
    /// the last sample.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.05f, 0.5f, 5f)]
    [InlineData(0.1f, 1f, 10f)]
    [InlineData(99f, 2f, 20f)]
    public void The_path_blends_between_samples_and_holds_at_its_ends(float seconds, float x, float heading)
    {
        var path = new GhostPath();
        for (int i = 0; i < 3; i++)
            path.Add(new Vector3(i, 0f, 0f), i * 10f);
        path.Sample(seconds, out var at, out float h);
        Assert.Equal(x, at.X, 0.001f);
        Assert.Equal(heading, h, 0.001f);
    }

    [Fact]
    public void A_heading_across_north_turns_the_short_way()
    {
        var path = new GhostPath();
        path.Add(Vector3.Zero, 350f);
        path.Add(Vector3.Zero, 10f);
        path.Sample(0.05f, out _, out float h);
        // From 350 to 10 the short way is +20 degrees, so halfway is 350 + 10 = 360. A plain
        // average would give 180, facing backwards. The result is not wrapped to 0.
        Assert.Equal(360f, h, 0.001f);
    }

    [Fact]
    public void Readying_the_reader_ahead_needs_no_engine_and_keeps_no_ghost()
    {
        // As the launch does it: on a worker that no engine's flow reaches.
        bool whole = false;
        Exception? failure = null;
        Thread worker;
        // The flow is held back while the thread starts, so that the worker does not inherit the
        // engine of this test.
        using (ExecutionContext.SuppressFlow())
        {
            worker = new Thread(() =>
            {
                try { whole = GhostFile.PrepareAhead(); }
                catch (Exception e) { failure = e; }
            });
            worker.Start();
        }
        // Both whole and failure are written by the worker, so they may be read only once it has
        // ended.
        worker.Join();

        Assert.Null(failure);
        Assert.True(whole);
        Assert.Null(GhostStore.Load());
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }
}
