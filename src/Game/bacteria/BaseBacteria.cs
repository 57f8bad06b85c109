using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove;

/// <summary>
/// A bacterium: every physics step it rethinks what it does from what its eye sees, looks around
/// while idle, flees while it sees the player, and dies when it falls below the stage or is sucked
/// up. The kinds differ in how they find their eye and animate the look-around.
/// </summary>
public abstract class BaseBacteria : Enemy, IBacteriaAI
{
    /// <summary>The start and end of a look-around turn.</summary>
    public struct LookAroundTarget
    {
        public Quaternion from;
        public Quaternion to;
    }

    /// <summary>Animation parameters the bacteria set (the models' controllers offer them).</summary>
    public const string IsEncounteredParameter = "IsEncountered";
    public const string IsVacuumParameter = "IsVacuum";

    /// <summary>A bacterium at or below this world height has fallen off the stage.</summary>
    public const float DeadLineHeight = -10f;

    protected const float lookAroundTime = 1f;

    protected Animator? _animator;
    protected RigidBody? _rigidbody;

    public int score = 1;
    public int coin = 1;

    /// <summary>Running speed in units per second, 0 to 99.</summary>
    public float moveSpeed = 1f;

    public BacteriaStatus status = BacteriaStatus.Idol;
    public BacteriaSubAction subAction = BacteriaSubAction.None;

    /// <summary>While true the bacterium runs away and does not rethink its status.</summary>
    protected bool isStopThink;

    protected readonly float runAwayDistance = 3f;
    protected Vector3 encountPosition;
    protected LookAroundTarget lookAroundTarget;
    protected float deltaTime;
    protected float rotateTime = 1f;

    protected BaseBacteria() => health = 1;

    public int Score => score;
    public int Coin => coin;
    public bool IsStopThink => isStopThink;

    /// <summary>Where the bacterium last saw the player (zero once it has run far enough).</summary>
    public Vector3 EncountPosition => encountPosition;

    public Animator? BodyAnimator => _animator;

    /// <summary>The eye, or null for a bacterium without one.</summary>
    public abstract Searchable? Eye { get; }

    protected override void Awake()
    {
        _rigidbody = GetComponent<RigidBody>();
        _animator = GetComponent<Animator>() ?? FirstChildWith<Animator>();
        foreach (var child in Transform.Children)
        {
            var vacuumable = child.SceneObject.GetComponent<Vacuumable>();
            if (vacuumable == null)
                continue;
            vacuumable.OnStartVacuumEventHandler = OnStartVacuum;
            vacuumable.OnEndVacuumEventHandler = OnEndVacuum;
            break;
        }
        LookForUser();
        FindSearchable();
    }

    /// <summary>Takes the eye; the last step of creation.</summary>
    protected abstract void FindSearchable();

    protected T? FirstChildWith<T>() where T : Component
    {
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    protected override void FixedUpdate()
    {
        if (!isActive || isDead)
            return;
        if (!isStopThink)
            Rethink();
        if (status == BacteriaStatus.Idol)
            IdolAction();
        else if (status == BacteriaStatus.Encounter)
            EncounterAction();
        if (IsDeadLine())
            Dead();
    }

    public abstract void Rethink();

    public abstract void IdolAction();

    public abstract void EncounterAction();

    public bool IsDeadLine() => Transform.Position.Y <= DeadLineHeight;

    /// <summary>Switches the bacterium off for good and marks it dead, which the match counts as progress.</summary>
    public void Dead()
    {
        if (SceneObject.ActiveSelf)
            SceneObject.SetActive(false);
        status = BacteriaStatus.Dead;
        isDead = true;
    }

    public void OnStartVacuum()
    {
        if (_animator != null)
            _animator.SetBool(IsVacuumParameter, true);
    }

    public void OnEndVacuum() => Dead();

    /// <summary>Status from the eye: seen something means fleeing; "IsEncountered" shows it.</summary>
    protected void RethinkWith(Searchable? eye)
    {
        if (eye == null)
            return;
        if (_animator != null)
            _animator.SetBool(IsEncounteredParameter, eye.IsEncounter);
        if (eye.IsEncounter)
        {
            status = BacteriaStatus.Encounter;
            subAction = BacteriaSubAction.None;
        }
        else
        {
            status = BacteriaStatus.Idol;
        }
    }

    /// <summary>
    /// Once a second of physics time, about every other time, turns for a second to a random
    /// heading. <see cref="StayWithoutTurn"/> says what a decision against turning does.
    /// </summary>
    protected void LookAround()
    {
        if (subAction == BacteriaSubAction.None)
        {
            if (deltaTime >= lookAroundTime)
            {
                deltaTime -= lookAroundTime;
                if (Rand.Range(0, 2) == 1)
                {
                    lookAroundTarget.from = Transform.Rotation;
                    lookAroundTarget.to = Euler.ToQuaternion(0f, Rand.Range(0, 360), 0f);
                    deltaTime = 0f;
                    subAction = BacteriaSubAction.Rotation;
                }
                else if (!StayWithoutTurn())
                {
                    return;
                }
            }
        }
        else if (subAction == BacteriaSubAction.Rotation)
        {
            float t = Math.Clamp(deltaTime / rotateTime, 0f, 1f);
            Turn(Quaternion.Lerp(lookAroundTarget.from, lookAroundTarget.to, t));
            OnTurnStep(turning: true);
            if (deltaTime >= rotateTime)
            {
                deltaTime = 0f;
                subAction = BacteriaSubAction.None;
                OnTurnStep(turning: false);
            }
        }
        deltaTime += Time.DeltaTime;
    }

    /// <summary>Turns through the body, so the physics exchange does not teleport it.</summary>
    private void Turn(Quaternion rotation)
    {
        if (_rigidbody != null)
            _rigidbody.MoveRotation(rotation);
        else
            Transform.Rotation = rotation;
    }

    /// <summary>A decision not to turn; returns whether the step still counts towards the next decision.</summary>
    protected abstract bool StayWithoutTurn();

    /// <summary>Each turning step (true), and the end of the turn (false).</summary>
    protected virtual void OnTurnStep(bool turning) { }

    /// <summary>Turns its back on everything it sees (the last one decides) and runs.</summary>
    protected void Flee(Searchable? eye)
    {
        if (eye == null)
            return;
        if (eye.IsEncounter)
        {
            isStopThink = true;
            var position = Transform.Position;
            encountPosition = position;
            foreach (var found in eye.Founds)
            {
                var away = position - found.Transform.Position;
                if (away == Vector3.Zero)
                    continue;
                var look = position + Vector3.Normalize(away) - Transform.Position;
                if (look.LengthSquared() >= 1e-12f)
                    Turn(Transform.LookRotation(look, Vector3.UnitY));
            }
        }
        RunAway();
    }

    /// <summary>Runs straight ahead; 3 units from the last sighting it may think again.</summary>
    protected void RunAway()
    {
        var position = Transform.Position;
        if (_rigidbody != null)
            _rigidbody.Velocity = Transform.Forward * moveSpeed;
        if (Vector3.DistanceSquared(encountPosition, position) >= runAwayDistance * runAwayDistance)
        {
            isStopThink = false;
            encountPosition = Vector3.Zero;
        }
    }
}
