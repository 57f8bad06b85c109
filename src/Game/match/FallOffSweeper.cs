using System.Collections;

namespace Mossgrove.Objects;

/// <summary>
/// Switches off the props that went over the stage's edge once they are below the bacteria's dead
/// line, so they do not fall on for as long as the scene lives. Looks twice a second.
/// </summary>
public sealed class FallOffSweeper : Component
{
    /// <summary>Seconds of game time between two looks.</summary>
    public const float Interval = 0.5f;

    private readonly List<Transform> areas = new();

    protected override void Start()
    {
        foreach (var sub in GetComponentsInChildren<SubStage>())
            areas.Add(sub.Transform);
        StartRoutine(Sweep());
    }

    private IEnumerator Sweep()
    {
        var wait = new WaitForSeconds(Interval);
        while (true)
        {
            foreach (var area in areas)
                foreach (var prop in area.Children)
                    if (prop.Position.Y <= BaseBacteria.DeadLineHeight && prop.SceneObject.ActiveSelf)
                        prop.SceneObject.SetActive(false);
            yield return wait;
        }
    }
}
