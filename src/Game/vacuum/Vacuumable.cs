using System.Globalization;
using System.Numerics;
using Mossgrove.Data;
using Mossgrove.UIs;

namespace Mossgrove.Objects;

/// <summary>
/// Makes a thing something the nozzle can suck up. It sits on the thing's vacuum area, a child of
/// the thing's root, whose first collider it turns into a trigger for the nozzle's field to find.
/// It holds how hard the thing resists (<see cref="Deffence"/>) and what it scores, tells its owner
/// when a pull begins and ends, and at the end hides the thing, pops up and adds its score and
/// credits the player's experience. The road is one way: Normal, then Vacuuming, then Vacuumed.
/// </summary>
public class Vacuumable : Component
{
    private RigidBody? _rigidbody;
    private Collider? _vacuumeAreaCollider;
    private readonly int baseScore = 2;
    private VacuumableStatus status = VacuumableStatus.Normal;

    /// <summary>The power a nozzle needs to pull this in; for anything but a bacterium also the experience it gives.</summary>
    public float Deffence = 1f;

    /// <summary>Set on bacteria: they give the bacterium experience instead of their defence.</summary>
    public bool IsBacteria;

    /// <summary>Called when a pull of this object begins (after its status and layers changed).</summary>
    public Action? OnStartVacuumEventHandler;

    /// <summary>Called when a pull of this object has ended and it was scored.</summary>
    public Action? OnEndVacuumEventHandler;

    /// <summary>
    /// Any value but <see cref="VacuumableStatus.Normal"/> switches the vacuum area's collider off,
    /// so the nozzle stops seeing it; setting Normal switches nothing back on.
    /// </summary>
    public VacuumableStatus Status
    {
        get => status;
        set
        {
            status = value;
            if (value != VacuumableStatus.Normal && _vacuumeAreaCollider != null)
                _vacuumeAreaCollider.Enabled = false;
        }
    }

    public bool CanVacuum => status == VacuumableStatus.Normal;

    /// <summary>The base score times the score multiplier, rounded down.</summary>
    public int Score => (int)MathF.Floor(baseScore * PlayerInformation.Instance.MultiplierForScore);

    private string scoreText => Score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rigid body a push acts on, or null when the thing has none.</summary>
    public RigidBody? PushedBody => _rigidbody;

    protected override void Awake()
    {
        _vacuumeAreaCollider = GetComponent<Collider>();
        if (_vacuumeAreaCollider != null)
            _vacuumeAreaCollider.IsTrigger = true;
        _rigidbody = FindRigidBody();
    }

    // The root's own body, or else the first of the root's children that has one (the vacuum area is one of them).
    private RigidBody? FindRigidBody()
    {
        var parent = Transform.Parent;
        if (parent == null)
            return null;
        var own = parent.SceneObject.GetComponent<RigidBody>();
        if (own != null)
            return own;
        foreach (var child in parent.Children)
        {
            var body = child.SceneObject.GetComponent<RigidBody>();
            if (body != null)
                return body;
        }
        return null;
    }

    /// <summary>Pushes the thing towards <paramref name="vacuumer"/> by an impulse of the power left over its defence (never negative).</summary>
    public void AddVacuumeForce(Vacuumer vacuumer)
    {
        if (_rigidbody == null)
            return;
        var towards = vacuumer.Transform.Position - Transform.Position;
        var direction = towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.Zero;
        float strength = MathF.Max(vacuumer.Power - Deffence, 0f);
        _rigidbody.AddForce(direction * strength, ForceMode.Impulse);
    }

    /// <summary>The same push as <see cref="AddVacuumeForce"/>.</summary>
    public void PreVacuum(Vacuumer vacuumer) => AddVacuumeForce(vacuumer);

    /// <summary>The pull began: status Vacuuming (the vacuum area goes off), the thing and its children to "DeadVacuumable", the owner told.</summary>
    public void OnStartVacuum(Vacuumer vacuumer)
    {
        Log.Info(SceneObject.Name + " : OnStartVacuum");
        Status = VacuumableStatus.Vacuuming;
        int layer = Layers.IndexOf("DeadVacuumable");
        // A vacuum area without a root is the whole thing itself.
        var thing = Transform.Parent ?? Transform;
        thing.SceneObject.Layer = layer;
        foreach (var child in thing.Children)
            child.SceneObject.Layer = layer;
        OnStartVacuumEventHandler?.Invoke();
    }

    /// <summary>
    /// The pull ended: the thing is hidden, its score pops up and is added to the total, and the player
    /// gains experience. The score is read once the thing is hidden and before the experience, so a
    /// level gained by this very capture does not change its own score.
    /// </summary>
    public void OnEndVacuum(SceneObject vacuumer)
    {
        Log.Info(SceneObject.Name + " : OnEndVacuum");
        RemoveObject();
        PopText.Create(scoreText, Transform.Position);
        ScoreUI.AddScore(Score);
        if (IsBacteria)
            PlayerInformation.Instance.AddBacteriaExperience();
        else
            PlayerInformation.Instance.AddExperience((int)Deffence);
        OnEndVacuumEventHandler?.Invoke();
    }

    /// <summary>Status Vacuumed, and the root switched off when it is on by itself (hidden, not destroyed).</summary>
    public void RemoveObject()
    {
        Status = VacuumableStatus.Vacuumed;
        var parent = Transform.Parent;
        if (parent != null && parent.SceneObject.ActiveSelf)
            parent.SceneObject.SetActive(false);
    }
}
