using Mossgrove.Content;

namespace Mossgrove.Objects;

/// <summary>The nozzle's hiss: a <see cref="SuctionHiss"/> on the effects bus that swells while the <see cref="Vacuumer"/> on this object pulls something in.</summary>
public sealed class SuctionSound : Component
{
    private readonly SuctionHiss hiss = new();
    private Vacuumer? vacuumer;
    private int voice;

    /// <summary>The hiss.</summary>
    public SuctionHiss Hiss => hiss;

    protected override void Awake() => vacuumer = GetComponent<Vacuumer>();

    protected override void OnEnable() => voice = GameEngine.Current.Audio.Play(hiss, 1f, AudioBus.Effects);

    protected override void OnDisable() => GameEngine.Current.Audio.StopLoop(voice);

    protected override void Update() => hiss.Pulling = vacuumer is { IsDestroyed: false, Pulling: true };
}
