using System.Collections;
using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>
/// A floor area that scatters copies of its prop templates over its floor when the scene is
/// created: <see cref="MaxStageObjectCount"/> copies of each kind, one kind a frame.
/// </summary>
public class SubStage : Component
{
    /// <summary>Height at which props are placed; they settle from there.</summary>
    public const float PropHeight = 0.1f;

    /// <summary>The prop kinds to scatter, in order.</summary>
    public Template[] StageObjects = Array.Empty<Template>();

    /// <summary>Copies made of each prop kind, 50 to 200.</summary>
    public int MaxStageObjectCount = 50;

    private SceneObject? stageFloor;
    private Vector3 MinFloorSize;
    private Vector3 MaxFloorSize;

    /// <summary>Lower corner (x, z) of the floor area.</summary>
    public Vector3 MinCorner => MinFloorSize;

    /// <summary>Upper corner (x, z) of the floor area.</summary>
    public Vector3 MaxCorner => MaxFloorSize;

    protected override void Awake()
    {
        FindStageFloor();
        StartRoutine(Make());
    }

    /// <summary>
    /// Takes the first direct child tagged "StageFloor"; its local scale is the area's size, centred
    /// on the sub-stage's own position (the floor's position is not read).
    /// </summary>
    private void FindStageFloor()
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.Tag == "StageFloor")
            {
                stageFloor = child.SceneObject;
                break;
            }
        }
        if (stageFloor == null)
            throw new InvalidOperationException($"Sub-stage '{SceneObject.Name}' has no child tagged StageFloor.");
        var p = Transform.Position;
        var s = stageFloor.Transform.LocalScale;
        MinFloorSize = new Vector3(p.X - s.X * 0.5f, 0f, p.Z - s.Z * 0.5f);
        MaxFloorSize = new Vector3(p.X + s.X * 0.5f, 0f, p.Z + s.Z * 0.5f);
    }

    private Vector3 RandomStagePosition()
    {
        float x = Rand.Range(MinFloorSize.X, MaxFloorSize.X);
        float z = Rand.Range(MinFloorSize.Z, MaxFloorSize.Z);
        return new Vector3(x, PropHeight, z);
    }

    private IEnumerator Make()
    {
        foreach (var template in StageObjects)
        {
            for (int i = 0; i < MaxStageObjectCount; i++)
            {
                int x = Rand.Range(0, 360);
                int y = Rand.Range(0, 360);
                int z = Rand.Range(0, 360);
                var rotation = Euler.ToQuaternion(x, y, z);
                template.Instantiate(RandomStagePosition(), rotation, Transform);
            }
            yield return null;
        }
        yield return null;
    }
}
