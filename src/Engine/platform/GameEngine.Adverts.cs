namespace Mossgrove.Engine;

public sealed partial class GameEngine
{
    private AdvertClient? adverts;

    /// <summary>The advertising client (the built-in test adverts), in <see cref="AdvertClient.DefaultMode"/>; made on first use.</summary>
    public AdvertClient Adverts => adverts ??= AddSystem(new AdvertClient { Mode = AdvertClient.DefaultMode });
}
