using System.Globalization;
using System.Reflection;
using Mossgrove.Engine;
using Mossgrove.UIs;
using Mossgrove.Managers;

namespace Mossgrove.Bench;

/// <summary>
/// Digest lines for the soak (`--digest FILE`), to find where two runs of one seed part: one line per
/// match (`match=N frame=F score=S captures=C collects=K rand=R input=I objects=O bodies=B`) and, for
/// the match `--digest-frames N` names (every match for -1), one line per frame of it. The hashes are fingerprints of the game's
/// random generator's state, the soak input's, every live object's name and local pose and every
/// simulated body's pose; equal lines mean equal play.
/// </summary>
internal sealed class SoakDigest(GameEngine engine, Random inputRandom, TextWriter output, int framesOfMatch)
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private int match;

    /// <summary>The match being played now counts from 1; frames are digested only in the one asked for (all with -1).</summary>
    public void AfterFrame(int frame)
    {
        if (framesOfMatch < 0 || match + 1 == framesOfMatch)
            Write("frame", frame);
    }

    public void MatchEnded(int frame, int collects)
    {
        match++;
        output.WriteLine(string.Format(Inv, "match={0} frame={1} score={2} captures={3} collects={4} {5}",
            match, frame, ScoreUI.TotalScore, MyGameManager.Instance?.DeadEnemyCount ?? 0, collects, State()));
        output.Flush();
    }

    private void Write(string what, int frame) =>
        output.WriteLine(string.Format(Inv, "{0}={1} match={2} score={3} {4}", what, frame, match + 1, ScoreUI.TotalScore, State()));

    private string State() => string.Format(Inv, "rand={0:x16} input={1:x16} objects={2:x16} bodies={3:x16}",
        RandomState(engine.Random), RandomState(inputRandom), ObjectPoses(), engine.Physics.PoseHash());

    private ulong ObjectPoses()
    {
        var print = new Fingerprint();
        foreach (var obj in engine.ObjectList)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (char c in obj.Name)
                print.Add(c);
            var t = obj.Transform;
            print.Add(t.LocalPosition);
            print.Add(t.LocalRotation);
        }
        return print.Value;
    }

    // The generator keeps its state in private fields: walk them (ints, int arrays, nested objects).
    private static ulong RandomState(Random random)
    {
        var print = new Fingerprint();
        AddFields(ref print, random, 0);
        return print.Value;
    }

    private static void AddFields(ref Fingerprint print, object? value, int depth)
    {
        if (value == null || depth > 4)
            return;
        switch (value)
        {
            case int i: print.Add((uint)i); return;
            case uint u: print.Add(u); return;
            case long l: print.Add((ulong)l); return;
            case ulong ul: print.Add(ul); return;
            case int[] a: foreach (int x in a) print.Add((uint)x); return;
            case double d: print.Add((ulong)BitConverter.DoubleToInt64Bits(d)); return;
        }
        var type = value.GetType();
        if (type.IsPrimitive)
            return;
        for (; type != null && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                AddFields(ref print, f.GetValue(value), depth + 1);
    }
}
