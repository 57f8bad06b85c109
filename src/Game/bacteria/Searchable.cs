using System.Numerics;

namespace Mossgrove.Objects;

/// <summary>
/// An eye: a sphere trigger whose radius is the sight distance, a horizontal field of vision and a
/// line-of-sight ray. Whenever a <see cref="Findable"/> enters, stays in or leaves the sphere, the eye
/// decides whether it is seen and keeps <see cref="Founds"/>, the list of what it sees now.
/// </summary>
public class Searchable : Component
{
    public static readonly Color SearchColor = new(0f, 1f, 0f, 0.3f);
    public static readonly Color FoundColor = new(1f, 0f, 0f, 0.3f);

    private const float Deg2Rad = 0.017453292f;

    private SphereCollider? searchArea;
    private Transform? _transform;

    /// <summary>The whole width of the field of vision in degrees (half to each side of forward), 0 to 360.</summary>
    public float searchAngle = 130f;

    /// <summary>Layers the line-of-sight ray considers; whether it hits triggers follows the physics settings.</summary>
    public int rayLayers = Physics.DefaultRaycastLayers;

    /// <summary>What the eye sees now, in the order found; no duplicates.</summary>
    public readonly List<Findable> Founds = new();

    /// <summary>Debug colour of the field: <see cref="FoundColor"/> after a find, <see cref="SearchColor"/> after a loss.</summary>
    public Color GizmoColor { get; private set; } = SearchColor;

    /// <summary>The radius of the sphere as set (not scaled by the object's scale), or 0 without a sphere.</summary>
    public float SearchRadius
    {
        get
        {
            if (searchArea == null)
                TakeSearchArea();
            return searchArea?.Radius ?? 0f;
        }
    }

    /// <summary>Whether the eye sees anything.</summary>
    public bool IsEncounter => Founds.Count > 0;

    protected override void Awake()
    {
        _transform = Transform;
        TakeSearchArea();
    }

    private void TakeSearchArea()
    {
        searchArea = GetComponent<SphereCollider>();
        if (searchArea != null)
            searchArea.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var f = FindableOf(other);
        if (f != null && IsFound(f))
            Found(f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var f = FindableOf(other);
        if (f == null)
            return;
        if (IsFound(f))
            Found(f);
        else if (IsLost(f))
            Lost(f);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var f = FindableOf(other);
        if (f != null && IsLost(f))
            Lost(f);
    }

    private static Findable? FindableOf(Collider? other) =>
        other == null || other.IsDestroyed ? null : other.SceneObject.GetComponent<Findable>();

    private bool IsFound(Findable f) => !Founds.Contains(f) && IsWithinFieldOfVision(f.SceneObject);

    private bool IsLost(Findable f) => Founds.Contains(f) && !IsWithinFieldOfVision(f.SceneObject);

    private void Found(Findable f)
    {
        GizmoColor = FoundColor;
        Founds.Add(f);
    }

    private void Lost(Findable f)
    {
        GizmoColor = SearchColor;
        Founds.Remove(f);
    }

    private bool IsWithinFieldOfVision(SceneObject target)
    {
        var eye = (_transform ??= Transform).Position;
        var to = target.Transform.Position;
        var flat = new Vector3(to.X, 0f, to.Z) - new Vector3(eye.X, 0f, eye.Z);
        var toTargetDirection = flat == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(flat);
        float cosTheta = MathF.Cos(searchAngle * 0.5f * Deg2Rad);
        if (!IsWithinRangeAngle(_transform.Forward, toTargetDirection, cosTheta))
            return false;
        var between = to - eye;
        return IsHitRay(eye, between == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(between), target);
    }

    /// <summary>A target straight above or below counts as inside; one on the edge too.</summary>
    private static bool IsWithinRangeAngle(Vector3 forwardDirection, Vector3 toTargetDirection, float cosTheta) =>
        toTargetDirection.LengthSquared() <= float.Epsilon || cosTheta <= Vector3.Dot(forwardDirection, toTargetDirection);

    /// <summary>
    /// Whether the first thing along the ray is the target: a collider of the target's object, or
    /// another part of the same rigid body (a vehicle's cart box in front of its sphere still shows
    /// the vehicle). Anything else first, or nothing within <see cref="SearchRadius"/>, hides it.
    /// </summary>
    private bool IsHitRay(Vector3 from, Vector3 to, SceneObject target)
    {
        if (to.LengthSquared() <= float.Epsilon)
            return true;
        if (!Physics.Raycast(from, to, out var hit, SearchRadius, rayLayers))
            return false;
        if (hit.SceneObject == target)
            return true;
        var body = hit.RigidBody;
        return body != null && (body.SceneObject == target || body == target.GetComponent<Collider>()?.AttachedRigidBody);
    }
}
