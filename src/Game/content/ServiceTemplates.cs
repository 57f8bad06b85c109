using Quen.Localize;
using Quen.Manager;

namespace Mossgrove.Content;

/// <summary>Templates of the game's service objects, which the game scene instantiates.</summary>
public static class ServiceTemplates
{
    /// <summary>
    /// "AudioManager": an <see cref="AudioSource"/> and the <see cref="Quen.Manager.AudioManager"/>
    /// over the engine's mixer, with the four interface sounds, and the <see cref="MusicDirector"/>. It survives scene loads.
    /// </summary>
    public static Template<AudioManager> AudioManager { get; } = new("AudioManager", () =>
    {
        var root = new SceneObject("AudioManager");
        root.AddComponent<AudioSource>();
        var manager = root.AddComponent<AudioManager>();
        manager.mixer = GameEngine.Current.Audio.Mixer;
        manager.SECommonButtonPush = InterfaceSounds.CommonButtonPush;
        manager.SEUseMoney = InterfaceSounds.UseMoney;
        manager.SELevelUp = InterfaceSounds.LevelUp;
        manager.SECoin = InterfaceSounds.Coin;
        root.AddComponent<MusicDirector>();
        return root;
    });

    /// <summary>"AdManager": the <see cref="Quen.Manager.AdManager"/>, which starts the advertising client in test mode.</summary>
    public static Template<AdManager> AdManager { get; } = new("AdManager", () =>
    {
        var root = new SceneObject("AdManager");
        root.AddComponent<AdManager>();
        return root;
    });

    /// <summary>"LocalizeManager": the <see cref="Quen.Localize.LocalizeManager"/>. The first one made survives scene loads; later ones remove themselves.</summary>
    public static Template<LocalizeManager> LocalizeManager { get; } = new("LocalizeManager", () =>
    {
        var root = new SceneObject("LocalizeManager");
        root.AddComponent<LocalizeManager>();
        return root;
    });
}
