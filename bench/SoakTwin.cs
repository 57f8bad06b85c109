using System.Globalization;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>
/// The soak's random play on two engines side by side, one stepping its physics on the worker
/// threads and one on the calling thread alone (`soak --twin --minutes M [--seed N]`): after every
/// frame the two must agree, bit for bit, on every body's pose and every live object's. At the
/// first frame they do not, it prints that frame and the objects and bodies that differ, and exits 1.
/// From frame `--trace-from F` on, the physics reports each sends must agree too (and are printed when not).
/// </summary>
internal static class SoakTwin
{
    private const float Frame = 1f / 60f;
    private const int ShownDifferences = 20;
    private const int ProgressFrames = 30 * 3600;

    public static int Run(double minutes, int seed, int traceFrom)
    {
        var dirA = Directory.CreateTempSubdirectory("mossgrove-twin-").FullName;
        var dirB = Directory.CreateTempSubdirectory("mossgrove-twin-").FullName;
        Log.ToStandardError = false;
        Log.Capture = false;
        try
        {
            using var a = Soak.StartEngine(seed, dirA, multithreaded: true);
            // Threads for every step, however few bodies are awake: the twin is to compare the ways.
            a.Physics.ThreadedFromAwake = 0;
            var inputA = new SoakInput(a, seed);
            // A new engine replaces (and ends) the running one of its thread: the second is made on another.
            GameEngine? made = null;
            var maker = new Thread(() => made = Soak.StartEngine(seed, dirB, multithreaded: false));
            // Without the first engine flowing into it (the running engine follows the flow of control).
            using (ExecutionContext.SuppressFlow())
                maker.Start();
            maker.Join();
            using var b = made!;
            var inputB = new SoakInput(b, seed);
            int frames = (int)(minutes * 60 * 60);
            var reportsA = new StringWriter();
            var reportsB = new StringWriter();
            for (int frame = 0; frame < frames; frame++)
            {
                if (frame == traceFrom)
                {
                    a.Physics.ReportTrace = reportsA;
                    b.Physics.ReportTrace = reportsB;
                }
                reportsA.GetStringBuilder().Clear();
                reportsB.GetStringBuilder().Clear();
                a.MakeCurrent();
                inputA.BeforeFrame();
                a.Frame(Frame);
                b.MakeCurrent();
                inputB.BeforeFrame();
                b.Frame(Frame);
                bool sameReports = reportsA.GetStringBuilder().Equals(reportsB.GetStringBuilder());
                if (sameReports && a.Physics.PoseHash() == b.Physics.PoseHash() && ObjectPrint(a) == ObjectPrint(b))
                {
                    if (frame % ProgressFrames == 0)
                        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "twin: minute {0:0} alike", frame / 3600.0));
                    continue;
                }
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "twin-first-difference frame={0} (minute {1:0.00})", frame, frame / 3600.0));
                Differences(a, b);
                if (!sameReports)
                    Console.WriteLine("reports on many threads:\n" + reportsA + "reports on one:\n" + reportsB);
                return 1;
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "twin-minutes={0:0.##} no difference", minutes));
            return 0;
        }
        finally
        {
            Directory.Delete(dirA, recursive: true);
            Directory.Delete(dirB, recursive: true);
        }
    }

    private static ulong ObjectPrint(GameEngine engine)
    {
        var print = new Fingerprint();
        foreach (var obj in engine.ObjectList)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            print.Add((uint)obj.Name.Length);
            print.Add(obj.Transform.LocalPosition);
            print.Add(obj.Transform.LocalRotation);
        }
        return print.Value;
    }

    private static void Differences(GameEngine a, GameEngine b)
    {
        var listA = a.ObjectList;
        var listB = b.ObjectList;
        Console.WriteLine($"objects {listA.Count} / {listB.Count}");
        int shown = 0;
        for (int i = 0; i < Math.Min(listA.Count, listB.Count) && shown < ShownDifferences; i++)
        {
            var x = listA[i];
            var y = listB[i];
            bool same = x.Name == y.Name && x.ActiveInHierarchy == y.ActiveInHierarchy
                && x.Transform.LocalPosition == y.Transform.LocalPosition && x.Transform.LocalRotation == y.Transform.LocalRotation;
            if (same)
                continue;
            shown++;
            Console.WriteLine($"  #{i} {Path(x)} active={x.ActiveInHierarchy} at {x.Transform.LocalPosition:R} {x.Transform.LocalRotation:R}");
            Console.WriteLine($"  #{i} {Path(y)} active={y.ActiveInHierarchy} at {y.Transform.LocalPosition:R} {y.Transform.LocalRotation:R}");
        }
        a.Physics.WriteBodyDifferences(b.Physics, Console.Out, ShownDifferences);
    }

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent == null ? obj.Name : Path(obj.Transform.Parent.SceneObject) + "/" + obj.Name;
}
