/*
 * Supplies plain data shapes for JSON tests: public, private, inherited, static and read-only
 * fields, nested objects and a self-referencing node. Nothing here reads or writes JSON; the types
 * only hold values, and their initial values give a test something known to compare with. Where a
 * field is private, a property on the same record lets a test reach it.
 */
namespace Mossgrove.Engine.Tests.JsonRecords;

// Small records shared by the JSON tests. Fields assigned only through reflection are expected.
#pragma warning disable CS0649, CS0169, CS0414

public enum Mood
{
    Calm,
    Busy,
    /// <summary>
    /// The jump from 1 to 7 makes a member's number differ from its position.
    /// </summary>
    Angry = 7,
}

/// <summary>A save record of the usual shape: public fields, persisted private ones, one left out.</summary>
public class SaveRecord
{
    public int DataVersion = 2;
    public int PlayerLevel = 1;
    [Persist] private int coin;
    private float notStored = 8f;
    [Persist] private Mood e;
    public List<Mood> L = new() { Mood.Calm };

    public int Coin { get => coin; set => coin = value; }

    public Mood E { get => e; set => e = value; }

    public float NotStored => notStored;

    public string Ignored { get; set; } = "a property";
}

public class BaseRecord
{
    public int First = 1;
    [Persist] protected string second = "two";
}

/// <summary>
/// Of the four fields declared here, only Third is an ordinary writable instance field.
/// </summary>
public sealed class DerivedRecord : BaseRecord
{
    public static int Shared = 9;
    public const int Constant = 10;
    public readonly int Fixed = 11;
    public bool Third = true;
}

public struct Point
{
    public int X;
    public int Y;
}

public sealed class Inner
{
    public int Value = 5;
    public string Label = "inner";
}

/// <summary>Every supported kind of field once.</summary>
public sealed class AllKinds
{
    /// <summary>
    /// Needs more than 32 bits: the value is 1,099,511,627,776.
    /// </summary>
    public long Big = 1L << 40;
    public short Small = -3;
    public byte Octet = 200;
    /// <summary>
    /// Above int.MaxValue, yet within uint.
    /// </summary>
    public uint Unsigned = 4_000_000_000;
    public double Precise = 0.1;
    public float F = 0.25f;
    public bool Flag = true;
    public string? Text = "text";
    public Mood Mood = Mood.Angry;
    public int? Maybe = 4;
    public int[] Numbers = [1, 2, 3];
    public List<string> Words = ["a", "b"];
    public Point Where = new() { X = 1, Y = -1 };
    public Inner? Nested = new();
    public List<Inner> Items = [new() { Value = 1 }, new() { Value = 2 }];
}

public sealed class FloatRecord
{
    public float F;
}

public sealed class DoubleRecord
{
    public double D;
}

public sealed class StringRecord
{
    public string? S;
}

public sealed class WithPrivateConstructor
{
    public int Made;

    /// <summary>
    /// Code outside the class can reach this only by reflection; 42 instead of 0 in Made shows that
    /// it ran.
    /// </summary>
    private WithPrivateConstructor()
    {
        Made = 42;
    }
}

public sealed class WithDictionary
{
    public Dictionary<string, int> Map = new();
}

public sealed class Node
{
    public int Value;
    public Node? Next;
}
