/*
 * Plays a headless engine with seeded random input, watches it frame by frame and turns the
 * findings into an exit code. Run reads the options, then either hands over to the two-engine
 * comparison or gives Play a temporary data folder, which it deletes afterwards. In Play's loop
 * the input and a snapshot of the player record come before the engine's frame, and the record
 * check, digest and screen look come after it, because the check compares the record on either
 * side of that frame. The result screen's coming ends a match, and its going after a new save
 * counts as a collect.
 */
using System.Globalization;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Managers;

namespace Mossgrove.Bench;

/// <summary>
/// Long random play, headless: `dotnet run -c Release --project bench -- soak --minutes M [--seed N]`
/// plays M minutes of game time (frames of 1/60 s) of seeded random input on every screen and scene,
/// on a fresh data folder, and ends with the line
/// `soak-minutes=M errors=E exceptions=X memory-growth-pct=G captures=C collects=K`
/// (captures: bacteria caught over all matches; memory: the managed heap after each match, the
/// matches after the warm-up against the last ones, see <see cref="SoakHeapTrend"/>). Exits 1 when
/// anything is wrong: an error or exception, a record fault, growth over 5 %.
/// </summary>
public static class Soak
{
    private const float Frame = 1f / 60f;
    private const double AllowedGrowthPct = 5;

    // The screens and scenes whose comings are counted, to show the random play reached them all.
    private static readonly string[] screens = ["TitleCanvas", "PauseCanvas", "ResultCanvas", "TestAdvert", "SkinCanvas", "PresentCanvas"];

    public static int Run(string[] args)
    {
        double minutes = Option(args, "--minutes", 30);
        int seed = (int)Option(args, "--seed", 1);
        // The path is the argument after the option; with `--digest` last on the line there is
        // none, and no digest is written.
        int digestIndex = Array.IndexOf(args, "--digest");
        string? digestPath = digestIndex >= 0 && digestIndex + 1 < args.Length ? args[digestIndex + 1] : null;
        int digestFrames = (int)Option(args, "--digest-frames", 0);
        bool singleThread = args.Contains("--single-thread");
        // The twin run makes and deletes its own two folders, so it branches off before one is
        // created here. The default for `--trace-from` is a frame number the loop never reaches,
        // which leaves tracing off.
        if (args.Contains("--twin"))
            return SoakTwin.Run(minutes, seed, (int)Option(args, "--trace-from", int.MaxValue));
        var dataDir = Directory.CreateTempSubdirectory("mossgrove-soak-").FullName;
        try
        {
            using var digest = digestPath == null ? null : new StreamWriter(digestPath);
            return Play(minutes, seed, dataDir, singleThread, digest, digestFrames);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Play(double minutes, int seed, string dataDir, bool singleThread, TextWriter? digestFile, int digestFrames)
    {
        Log.ToStandardError = false;
        Log.Capture = false;
        int errors = 0, exceptions = 0, saves = 0;
        var firstErrors = new List<string>();
        void OnLog(LogEntry e)
        {
            // Saves are noticed only through log entries that start with this word; the collect
            // detection below depends on that wording.
            if (e.Text.StartsWith("Save", StringComparison.Ordinal))
                saves++;
            // An error entry that mentions an exception raises both counters but is listed once.
            bool exception = e.Text.Contains("Exception", StringComparison.Ordinal);
            if (exception)
                exceptions++;
            if (e.Level == LogLevel.Error)
                errors++;
            if ((exception || e.Level == LogLevel.Error) && firstErrors.Count < 10)
                firstErrors.Add(e.Text);
        }
        // Subscribed before the engine starts, so that entries logged while the scene loads count
        // too.
        Log.Written += OnLog;
        try
        {
            using var engine = StartEngine(seed, dataDir, multithreaded: !singleThread);

            var input = new SoakInput(engine, seed);
            var record = new SoakRecordCheck(dataDir);
            var digest = digestFile == null ? null : new SoakDigest(engine, input.Random, digestFile, digestFrames);
            // Minutes times 60 seconds times 60 frames, the fraction cut off: 0.5 minutes gives
            // 1800 frames. It has to agree with the frame length of 1/60 s.
            int frames = (int)(minutes * 60 * 60);
            var heapBytes = new List<long>();
            int captures = 0, matches = 0, savesAtResult = 0;
            bool resultShown = false;
            var visits = new int[screens.Length];
            var heaps = new List<long>();
            var showing = new bool[screens.Length];
            for (int frame = 0; frame < frames; frame++)
            {
                input.BeforeFrame();
                record.BeforeFrame();
                try
                {
                    engine.Frame(Frame);
                }
                catch (Exception e)
                {
                    // A throwing frame is counted and play goes on, so one soak can gather several
                    // failures; the checks below still run for that frame.
                    exceptions++;
                    if (firstErrors.Count < 10)
                        firstErrors.Add($"frame {frame}: {e}");
                }
                record.AfterFrame(frame);
                digest?.AfterFrame(frame);

                var probe = engine.GetSystem<IInterfaceProbe>();
                for (int i = 0; i < screens.Length; i++)
                {
                    bool now = probe?.FindAllShown(screens[i]).Count > 0;
                    // Counts only the change from hidden to shown: a screen up for 300 frames in a
                    // row is one visit. Without a probe, every screen reads as hidden.
                    if (now && !showing[i])
                        visits[i]++;
                    showing[i] = now;
                }
                bool shown = showing[Array.IndexOf(screens, "ResultCanvas")];
                if (shown && !resultShown)
                {
                    matches++;
                    captures += MyGameManager.Instance?.DeadEnemyCount ?? 0;
                    record.ResultShown();
                    digest?.MatchEnded(frame, record.Collects);
                    // Taken after the frame, so saves logged up to the result screen's coming are
                    // not mistaken for a collect.
                    savesAtResult = saves;
                    heapBytes.Add(HeapBytes());
                    heaps.Add(heapBytes[^1] / 1024);
                }
                else if (!shown && resultShown && saves > savesAtResult)
                {
                    // Reached when the result screen goes and a save was logged since it came:
                    // with 4 saves then, 5 now is a collect, while 4 means the match was left
                    // without one.
                    record.Collected(frame);
                }
                resultShown = shown;
            }

            // With three matches or fewer the growth is 0, so a very short soak cannot fail on
            // memory.
            double growth = SoakHeapTrend.GrowthPct(heapBytes, out long earlyBytes, out long lateBytes);
            foreach (var line in firstErrors)
                Console.Error.WriteLine("soak: " + line);
            foreach (var fault in record.Faults)
                Console.Error.WriteLine("soak: record: " + fault);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine("heap-kib-after-each-match: " + string.Join(" ", heaps));
            Console.WriteLine("screens shown: " + string.Join(" ", screens.Select((name, i) => $"{name}={visits[i]}")));
            // The record check keeps at most 50 faults, so that figure stops at 50.
            Console.WriteLine(string.Format(inv,
                "matches={0} purchases={1} taps={2} drags={3} adverts={4} backgrounds={5} record-faults={6} heap-after-warm-up={7} heap-last-matches={8}",
                matches, record.Purchases, input.Taps, input.Drags, input.Adverts, input.Backgrounds, record.Faults.Count, earlyBytes, lateBytes));
            Console.WriteLine(string.Format(inv, "soak-minutes={0:0.##} errors={1} exceptions={2} memory-growth-pct={3:0.0} captures={4} collects={5}",
                minutes, errors, exceptions, growth, captures, record.Collects));
            // Medians of 15,000,000 and 15,600,000 bytes are 4 % growth and pass; 15,900,000 is 6
            // % and fails. A shrinking heap passes. The screen visits are printed but not judged.
            bool clean = errors == 0 && exceptions == 0 && record.Faults.Count == 0 && growth <= AllowedGrowthPct;
            return clean ? 0 : 1;
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    /// <summary>An engine on the game's scene, seeded, keeping its files in <paramref name="dataDir"/>.</summary>
    internal static GameEngine StartEngine(int seed, string dataDir, bool multithreaded)
    {
        // The caller owns the engine returned and disposes it.
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            DataFolderName = GameContent.DataFolderName,
            DataDirectory = dataDir,
            LayerNames = StageLayers.Names,
            Application = new ApplicationInfo { ScreenWidth = 1080, ScreenHeight = 1920 },
        });
        engine.Physics.Multithreaded = multithreaded;
        GameContent.Register(engine);
        engine.Scenes.Load(GameContent.GameSceneName);
        return engine;
    }

    /// <summary>
    /// The second collection frees objects whose finalizers have just run, so the figure shows what
    /// is still held, not garbage waiting to go.
    /// </summary>
    private static long HeapBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// The fallback serves when the name is missing or is the last argument. Text that is no number
    /// throws, as in `--minutes --seed 3`, where `--seed` is taken as the value. Callers that cast
    /// to int drop the fraction.
    /// </summary>
    private static double Option(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
