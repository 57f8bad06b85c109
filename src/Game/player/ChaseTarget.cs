using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>Follows an object found by its tag at the offset the follower had when it chose it; never turns.</summary>
public class ChaseTarget : Component
{
    private SceneObject? _target;
    private Transform? _targetTransform;
    private Transform? _transform;

    /// <summary>Tag to follow from creation on; empty for none.</summary>
    public string initialChaseTag = "";

    private Vector3 _offset;

    /// <summary>Whether it follows.</summary>
    public bool IsChase = true;

    /// <summary>Whether the offset is added to the target's position.</summary>
    public bool UseOffset = true;

    public SceneObject? Target => _target;

    protected override void Awake()
    {
        if (initialChaseTag.Length > 0)
            TargetWithTag(initialChaseTag);
    }

    public void TargetPlayer() => TargetWithTag("Player");

    public void TargetWithTag(string tag)
    {
        _transform = Transform;
        _offset = _transform.Position;
        _target = Scene.FindWithTag(tag);
        if (_target != null)
            _targetTransform = _target.Transform;
    }

    protected override void Update() => Chase();

    private void Chase()
    {
        if (_targetTransform == null || _targetTransform.IsDestroyed || !IsChase)
            return;
        _transform!.Position = _targetTransform.Position + (UseOffset ? _offset : Vector3.Zero);
    }
}
