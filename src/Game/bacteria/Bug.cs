using Mossgrove.Objects;

namespace Mossgrove;

/// <summary>
/// The bug: its eye may sit anywhere below it; a decision not to turn plays its look-around
/// ("LookAround"), and "IsRotate" is on while it turns.
/// </summary>
public class Bug : BaseBacteria
{
    public const string LookAroundParameter = "LookAround";
    public const string IsRotateParameter = "IsRotate";

    private Searchable? _searchable;

    public override Searchable? Eye => _searchable;

    protected override void FindSearchable() => _searchable = GetSerchable(Transform);

    /// <summary>The eye on the object itself, else the first one below it, depth first.</summary>
    private static Searchable? GetSerchable(Transform at)
    {
        var own = at.SceneObject.GetComponent<Searchable>();
        if (own != null)
            return own;
        foreach (var child in at.Children)
        {
            var found = GetSerchable(child);
            if (found != null)
                return found;
        }
        return null;
    }

    public override void Rethink() => RethinkSearchable();

    public void RethinkSearchable() => RethinkWith(_searchable);

    public override void IdolAction() => LookAround();

    public override void EncounterAction() => Flee(_searchable);

    protected override bool StayWithoutTurn()
    {
        _animator?.SetTrigger(LookAroundParameter);
        return true;
    }

    protected override void OnTurnStep(bool turning) => _animator?.SetBool(IsRotateParameter, turning);
}
