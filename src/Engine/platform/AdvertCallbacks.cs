namespace Mossgrove.Engine;

/// <summary>
/// What an <see cref="AdvertClient"/> tells one listener: an advert of a placement is ready, an
/// error, an advert started, an advert ended with an outcome. <see cref="Listener"/> is the
/// listener's identity: the client keeps one registration per listener. When the listener is a
/// component or a scene object, the registration ends with it: once it is destroyed the client
/// drops it and never calls it again.
/// </summary>
public sealed class AdvertCallbacks
{
    /// <summary>Callbacks registered for <paramref name="listener"/> (a component, a scene object or any object).</summary>
    public AdvertCallbacks(object listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Listener = listener;
    }

    /// <summary>Whom these callbacks belong to.</summary>
    public object Listener { get; }

    /// <summary>An advert of the placement (the argument) is ready to show.</summary>
    public Action<string>? Ready { get; init; }

    /// <summary>The client reports an error (the argument is its message).</summary>
    public Action<string>? Error { get; init; }

    /// <summary>An advert of the placement started playing.</summary>
    public Action<string>? Started { get; init; }

    /// <summary>An advert of the placement ended, with how.</summary>
    public Action<string, AdvertOutcome>? Finished { get; init; }

    /// <summary>False once the listener's component or object was destroyed.</summary>
    public bool IsAlive => Listener switch
    {
        Component component => !component.IsDestroyed,
        SceneObject obj => !obj.IsDestroyed,
        _ => true,
    };
}
