using System.Collections;
using System.Numerics;

/// <summary>A spawn point that releases a copy of <see cref="Template"/> in its first frame and then every 0.3 s of game time.</summary>
public class Spawner : Component
{
    /// <summary>Seconds of game time between two releases.</summary>
    public const float Interval = 0.3f;

    /// <summary>What to release.</summary>
    public Template? Template;

    protected override void Start() => StartRoutine(Release());

    private IEnumerator Release()
    {
        while (true)
        {
            var copy = Template!.Instantiate();
            copy.Transform.Position = Transform.Position;
            float x = Rand.Range(0f, 180f);
            float y = Rand.Range(0f, 180f);
            float z = Rand.Range(0f, 180f);
            copy.Transform.Rotate(new Vector3(x, y, z));
            yield return new WaitForSeconds(Interval);
        }
    }
}
