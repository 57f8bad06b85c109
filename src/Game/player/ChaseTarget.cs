using System.Collections;
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Objects;

/// <summary>
/// Follows an object found by its tag at the offset the follower had when it chose it, exactly and
/// without smoothing; it never turns. Every frame in Update.
/// </summary>
public class ChaseTarget : Component
{
    private SceneObject? _target;
    private Transform? _targetTransform;
    private Transform? _transform;

    /// <summary>Tag to follow from creation on; empty for none.</summary>
    public string initialChaseTag = "";

    private Vector3 _offset;

    /// <summary>Placements (Euler angles in degrees for the rotations) between which <see cref="Standby"/> moves.</summary>
    public Vector3 initialPosition;
    public Vector3 initialRotation;
    public Vector3 startPosition;
    public Vector3 startRotation;

    /// <summary>Whether it follows; false freezes it where it is.</summary>
    public bool IsChase = true;

    /// <summary>Whether the offset is added to the target's position.</summary>
    public bool UseOffset = true;

    /// <summary>The fraction of the way from the initial to the start placement over time, for <see cref="Standby"/>.</summary>
    public AnimationCurve animationCurve = new();

    /// <summary>The followed object, or null.</summary>
    public SceneObject? Target => _target;

    /// <summary>The offset from the target taken when it was chosen.</summary>
    public Vector3 Offset => _offset;

    protected override void Awake()
    {
        if (initialChaseTag.Length > 0)
            TargetWithTag(initialChaseTag);
    }

    /// <summary>Follows the object tagged "Player".</summary>
    public void TargetPlayer() => TargetWithTag("Player");

    /// <summary>Follows the first active object tagged <paramref name="tag"/>, keeping the current world position as the offset.</summary>
    public void TargetWithTag(string tag)
    {
        _transform = Transform;
        _offset = _transform.Position;
        _target = Scene.FindWithTag(tag);
        if (_target != null)
            _targetTransform = _target.Transform;
    }

    /// <summary>Starts the move from the initial to the start placement along <see cref="animationCurve"/>.</summary>
    public void Standby() => StartRoutine(StandbyMove());

    protected override void Update() => Chase();

    private void Chase()
    {
        if (_targetTransform == null || _targetTransform.IsDestroyed || !IsChase)
            return;
        _transform!.Position = _targetTransform.Position + (UseOffset ? _offset : Vector3.Zero);
    }

    // Runs while the elapsed seconds are at most the curve's number of keys, as the move was tuned.
    private IEnumerator StandbyMove()
    {
        var own = Transform;
        float elapsed = 0f;
        while (elapsed <= animationCurve.Keys.Count)
        {
            elapsed += Time.DeltaTime;
            float k = animationCurve.Evaluate(elapsed);
            own.Position = Vector3.Lerp(initialPosition, startPosition, k);
            own.Rotation = Euler.ToQuaternion(Vector3.Lerp(initialRotation, startRotation, k));
            yield return null;
        }
    }
}
