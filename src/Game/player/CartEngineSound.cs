using Mossgrove.Content;
using Mossgrove.Data;
using Quen.Manager;

namespace Mossgrove.Objects;

/// <summary>
/// The cart's motor sound: an <see cref="EngineHum"/> on the effects bus whose pitch and level
/// follow the body's speed over the ground as a share of the top speed; silent while the cart is
/// still or the match is not being played.
/// </summary>
public sealed class CartEngineSound : Component
{
    private readonly EngineHum hum = new();
    private RigidBody? body;
    private int voice;

    /// <summary>The motor's sound.</summary>
    public EngineHum Hum => hum;

    protected override void Awake() => body = GetComponent<RigidBody>();

    protected override void OnEnable() => voice = GameEngine.Current.Audio.Play(hum, 1f, AudioBus.Effects);

    protected override void OnDisable() => GameEngine.Current.Audio.StopLoop(voice);

    protected override void Update()
    {
        float share = 0f;
        if (body != null && GameManager.Instance?.CurrentGameStatus == GameManager.GameStatus.Playing)
        {
            var v = body.Velocity;
            float top = PlayerInformation.Instance.MaxSpeedWithMultiplier;
            if (top > 0f)
                share = MathF.Sqrt(v.X * v.X + v.Z * v.Z) / top;
        }
        hum.Speed = share;
    }
}
