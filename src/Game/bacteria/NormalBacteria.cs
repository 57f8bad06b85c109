using Mossgrove.Objects;

namespace Mossgrove;

/// <summary>The plain bacterium: its eye is on itself or a direct child; it turns without fuss.</summary>
public class NormalBacteria : BaseBacteria
{
    private Searchable? searchable;

    public override Searchable? Eye => searchable;

    protected override void FindSearchable() =>
        searchable = GetComponent<Searchable>() ?? FirstChildWith<Searchable>();

    public override void Rethink() => RethinkSearchable();

    public void RethinkSearchable() => RethinkWith(searchable);

    public override void IdolAction() => LookAround();

    public override void EncounterAction() => Flee(searchable);

    // A decision not to turn ends the step without counting it.
    protected override bool StayWithoutTurn() => false;
}
