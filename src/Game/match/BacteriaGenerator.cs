using System.Collections;

namespace Mossgrove;

/// <summary>
/// A spawn point that releases a bacterium every <see cref="SpawnTime"/> seconds of game time
/// while it is switched on (<see cref="IsActive"/>). Nothing in the match switches it on.
/// </summary>
public class BacteriaGenerator : Component
{
    private const float angle = 360f;

    private Transform? _transform;

    /// <summary>The bacterium to release.</summary>
    public Template<BaseBacteria>? prefBug;

    private float spawnTime = 5f;
    private bool isActive;
    private Routine? generate;

    /// <summary>Releases happen only while true; its timer stands still while false.</summary>
    public bool IsActive
    {
        get => isActive;
        set => isActive = value;
    }

    /// <summary>Seconds between two releases.</summary>
    public float SpawnTime => spawnTime;

    /// <summary>The release routine, running from creation on.</summary>
    public Routine? Generation => generate;

    protected override void Awake()
    {
        _transform = Transform;
        generate = StartRoutine(Generate());
    }

    private IEnumerator Generate()
    {
        float t = 0f;
        while (true)
        {
            if (isActive)
            {
                if (t >= spawnTime)
                {
                    Spawn();
                    t -= spawnTime;
                }
                t += Time.DeltaTime;
            }
            yield return null;
        }
    }

    private void Spawn()
    {
        var heading = Euler.ToQuaternion(0f, Rand.Value * angle, 0f);
        var bacterium = prefBug!.Instantiate(_transform!.Position, heading);
        bacterium.Activate();
    }
}
