namespace Mossgrove.Objects;

/// <summary>Where a <see cref="Vacuumable"/> is on its one-way road into the nozzle.</summary>
public enum VacuumableStatus
{
    /// <summary>Lying on the stage; the nozzle may start pulling it in.</summary>
    Normal = 0,

    /// <summary>Being pulled in; its vacuum area is switched off.</summary>
    Vacuuming = 1,

    /// <summary>Pulled in, hidden and scored.</summary>
    Vacuumed = 2,
}
