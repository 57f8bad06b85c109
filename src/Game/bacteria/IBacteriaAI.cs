namespace Mossgrove;

/// <summary>The behaviour steps of a bacterium kind, run once per physics step.</summary>
public interface IBacteriaAI
{
    /// <summary>Decides the status from what the eye sees.</summary>
    void Rethink();

    /// <summary>The look-around of an idle bacterium.</summary>
    void IdolAction();

    /// <summary>Turning its back on what it sees and running.</summary>
    void EncounterAction();
}
