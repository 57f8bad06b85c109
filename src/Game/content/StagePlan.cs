namespace Mossgrove.Content;

/// <summary>
/// How many props and bacteria the next load of the game scene builds: the shipped stage, or a
/// smaller (tests) or bigger (benchmarks) one with the same areas and kinds. A bigger one grows
/// the grove by <see cref="Size"/> in both directions, so the props lie as thick as on the shipped
/// one; a smaller one keeps the shipped ground with fewer props. Not a player option.
/// </summary>
internal sealed record StagePlan(float PropShare, int Bacteria)
{
    /// <summary>Factor on the stage's width and depth: 1 up to the shipped props, then growing with their square root.</summary>
    public float Size => PropShare > 1f ? MathF.Sqrt(PropShare) : 1f;

    /// <summary>The stage as the game ships it: every area's props and <see cref="GameScene.EnemyCount"/> bacteria.</summary>
    public static readonly StagePlan Shipped = new(1f, GameScene.EnemyCount);

    /// <summary>A tenth of the props and a quarter of the bacteria: enough for a match, quick to build.</summary>
    public static readonly StagePlan Small = new(0.1f, GameScene.EnemyCount / 4);

    /// <summary>What the next load builds; each engine starts with <see cref="Shipped"/>.</summary>
    private static readonly EngineLocal<StagePlan> currentSlot = new(Shipped);
    public static StagePlan Current
    {
        get => currentSlot.Value;
        set => currentSlot.Value = value;
    }

    /// <summary>Props of the shipped stage, all areas together.</summary>
    public static int ShippedProps
    {
        get
        {
            int total = 0;
            foreach (var area in StageContent.Areas)
                total += area.Props.Length * area.Count;
            return total;
        }
    }

    /// <summary>A plan of about <paramref name="props"/> props and <paramref name="bacteria"/> bacteria.</summary>
    public static StagePlan Of(int props, int bacteria) => new((float)props / ShippedProps, bacteria);

    /// <summary>Copies of each prop kind in <paramref name="area"/> under this plan.</summary>
    public int PropsPerKind(StageContent.Area area) => (int)MathF.Round(area.Count * PropShare);

    /// <summary>Side of the stage floor under this plan.</summary>
    public float FloorSize => StageContent.FloorSize * Size;
}
