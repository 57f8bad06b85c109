namespace Mossgrove.Engine;

/// <summary>How the built-in test advert behaves (the <c>--ads</c> option).</summary>
public enum AdvertMode
{
    /// <summary>Adverts are ready and play to their end unless the viewer closes them early.</summary>
    Finish,

    /// <summary>Adverts are ready and are closed early, as a viewer who skips does.</summary>
    Skip,

    /// <summary>Adverts are ready but fail to play.</summary>
    Fail,

    /// <summary>No advert is ever ready.</summary>
    None,
}
