using Mossgrove.Data;
using Mossgrove.Ghosts;

namespace Mossgrove.Content;

/// <summary>
/// Paints and synthesises ahead, on worker threads, what the title's first frame asks for: the
/// pictures, textures, sounds and animations that are otherwise made on first use, one after another,
/// while the scene is built. They are process-wide and made once, so whichever thread asks first
/// makes them and the other waits for that one; none of them needs an engine. The save record's
/// writer and the ghost's reader and writer are readied here too, for the first match's end.
/// </summary>
public static class FirstFrameContent
{
    /// <summary>Starts the making; returns at once. The returned task ends when all are made.</summary>
    public static Task PrepareAhead() => Task.WhenAll(
        Task.Run(BacteriaTemplates.PrepareAnimations),
        Task.Run(PrepareHud),
        Task.Run(PrepareStage),
        Task.Run(PlayerInformation.PrepareWriting),
        Task.Run(() => GhostFile.PrepareAhead()));

    private static void PrepareHud()
    {
        _ = HudPictures.Gear;
        _ = HudPictures.Hand;
        _ = HudPictures.Home;
        _ = HudPictures.SoundOn;
        _ = HudPictures.SoundOff;
        _ = HudPictures.VibrationOn;
        _ = HudPictures.VibrationOff;
        _ = HudPictures.MotionOn;
        _ = HudPictures.MotionOff;
    }

    private static void PrepareStage()
    {
        _ = HudPictures.PlayerMarker;
        _ = HudPictures.SteerArrow;
        _ = HudPictures.TouchRing;
        _ = PopUpTemplates.ScoreIcon;
        _ = FlatModel.Shadow;
        _ = DressingTextures.MarqueeStripes;
        _ = DressingTextures.CabinetPaints;
        _ = DressingTextures.Reel;
        _ = DressingTextures.SlotPictures;
        _ = NozzleContent.SuctionClip;
        _ = NozzleContent.TooStrongClip;
        _ = InterfaceSounds.All;
        _ = MusicTracks.Title;
    }
}
