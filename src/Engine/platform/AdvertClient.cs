namespace Mossgrove.Engine;

/// <summary>
/// The advertising client of the desktop: built-in test adverts, as advert services offer in
/// test mode. Call order: <see cref="Initialize"/> once with the game id and the placements;
/// each placement becomes ready at the next frame (<see cref="IsReady"/>, with a ready
/// notification); <see cref="Show"/> plays one full-screen test advert with a countdown of
/// <see cref="AdvertSeconds"/>, after which it ends <see cref="AdvertOutcome.Finished"/>; closed
/// early (<see cref="AdvertShow.Close"/>) it ends <see cref="AdvertOutcome.Skipped"/>. The
/// placement is ready again the frame after. <see cref="Mode"/> makes adverts skip by themselves
/// after <see cref="SkipSeconds"/>, fail, or never be ready. While an advert plays, its
/// <see cref="AdvertOverlay"/> covers the screen.
/// <para>
/// Listeners are a set: registering one twice keeps one registration. Every registered listener
/// hears every notification, whoever asked for the advert. A listener that is a destroyed
/// component or scene object is dropped and never called again. Notifications are delivered at
/// the start of a frame (the input phase), never inside <see cref="Show"/>, and all times are
/// real time, so adverts run while the game is paused.
/// </para>
/// </summary>
public sealed class AdvertClient : EngineSystem
{
    /// <summary>Seconds a test advert plays by default.</summary>
    public const float DefaultAdvertSeconds = 5f;

    /// <summary>Seconds after which <see cref="AdvertMode.Skip"/> closes an advert by default.</summary>
    public const float DefaultSkipSeconds = 1.5f;

    private readonly List<AdvertCallbacks> listeners = new();
    private readonly Dictionary<string, bool> loaded = new(StringComparer.Ordinal);
    private readonly List<string> loading = new();
    private readonly List<string> reloading = new();
    private readonly List<Notification> pending = new();
    private AdvertOverlay? overlay;

    /// <summary>How adverts behave from now on.</summary>
    public AdvertMode Mode { get; set; } = AdvertMode.Finish;

    /// <summary>Real seconds an advert plays before it ends by itself.</summary>
    public float AdvertSeconds { get; set; } = DefaultAdvertSeconds;

    /// <summary>Real seconds after which <see cref="AdvertMode.Skip"/> closes an advert (below <see cref="AdvertSeconds"/>).</summary>
    public float SkipSeconds { get; set; } = DefaultSkipSeconds;

    public bool IsInitialized { get; private set; }

    /// <summary>The game id given to <see cref="Initialize"/>.</summary>
    public string GameId { get; private set; } = "";

    /// <summary>The test-mode flag given to <see cref="Initialize"/>; the desktop only ever has test adverts.</summary>
    public bool TestMode { get; private set; }

    /// <summary>The placements given to <see cref="Initialize"/>.</summary>
    public IReadOnlyCollection<string> Placements => loaded.Keys;

    /// <summary>Whether an advert on screen shows its <see cref="AdvertOverlay"/> (on by default).</summary>
    public bool ShowsOverlay { get; set; } = true;

    /// <summary>The overlay's heading, in the interface's language (set by the game before <see cref="Show"/>).</summary>
    public string OverlayTitle { get; set; } = "TEST ADVERT";

    /// <summary>The overlay's line under the heading; null shows the placement.</summary>
    public string? OverlayCaption { get; set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdvertShow? Current { get; private set; }

    /// <summary>Raised when an advert goes on screen (its overlay opens here).</summary>
    public event Action<AdvertShow>? ShowStarted;

    /// <summary>Raised when an advert leaves the screen (its overlay closes here).</summary>
    public event Action<AdvertShow>? ShowEnded;

    /// <summary>Listeners registered and still alive.</summary>
    public int ListenerCount
    {
        get
        {
            DropDeadListeners();
            return listeners.Count;
        }
    }

    /// <summary>Starts the client; the placements load and are ready at the next frame. Later calls change nothing.</summary>
    public void Initialize(string gameId, bool testMode, params string[] placements)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        foreach (var placement in placements)
        {
            if (loaded.TryAdd(placement, false))
                loading.Add(placement);
        }
    }

    /// <summary>Whether an advert of <paramref name="placement"/> can be shown now.</summary>
    public bool IsReady(string placement) =>
        IsInitialized && Mode != AdvertMode.None && loaded.TryGetValue(placement, out var ready) && ready;

    /// <summary>Registers a listener; false when it was registered already (the first registration stays).</summary>
    public bool AddListener(AdvertCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        DropDeadListeners();
        if (!callbacks.IsAlive || IndexOf(callbacks.Listener) >= 0)
            return false;
        listeners.Add(callbacks);
        return true;
    }

    /// <summary>Ends the registration of <paramref name="listener"/>; false when it had none.</summary>
    public bool RemoveListener(object listener)
    {
        int index = IndexOf(listener);
        if (index < 0)
            return false;
        listeners.RemoveAt(index);
        return true;
    }

    /// <summary>
    /// Registers <paramref name="callbacks"/> (when given) and shows an advert of
    /// <paramref name="placement"/>. A placement that is not ready, or <see cref="AdvertMode.Fail"/>,
    /// gives an error and a <see cref="AdvertOutcome.Failed"/> end at the next frame.
    /// </summary>
    public void Show(string placement, AdvertCallbacks? callbacks = null)
    {
        if (callbacks != null)
            AddListener(callbacks);
        if (!IsReady(placement))
        {
            Fail(placement, $"Placement '{placement}' is not ready.");
            return;
        }
        loaded[placement] = false;
        if (Mode == AdvertMode.Fail)
        {
            Fail(placement, $"The test advert of '{placement}' could not be played.");
            reloading.Add(placement);
            return;
        }
        var show = new AdvertShow(this, placement, Engine.Clock.RealTime, AdvertSeconds);
        Current = show;
        pending.Add(new Notification(NotificationKind.Started, placement, null));
        if (ShowsOverlay)
            overlay = AdvertOverlay.Open(show, OverlayTitle, OverlayCaption ?? show.Placement);
        ShowStarted?.Invoke(show);
    }

    internal void End(AdvertShow show, AdvertOutcome outcome)
    {
        if (!show.IsOpen)
            return;
        show.Outcome = outcome;
        if (Current == show)
        {
            Current = null;
            overlay?.Close();
            overlay = null;
        }
        pending.Add(new Notification(NotificationKind.Finished, show.Placement, null, outcome));
        reloading.Add(show.Placement);
        ShowEnded?.Invoke(show);
    }

    protected override void OnInput()
    {
        if (Mode != AdvertMode.None && loading.Count > 0)
        {
            foreach (var placement in loading)
            {
                loaded[placement] = true;
                pending.Add(new Notification(NotificationKind.Ready, placement, null));
            }
            loading.Clear();
        }

        if (Current is { } show)
        {
            if (show.Elapsed >= show.Duration)
                End(show, AdvertOutcome.Finished);
            else if (Mode == AdvertMode.Skip && show.Elapsed >= SkipSeconds)
                End(show, AdvertOutcome.Skipped);
        }

        Deliver();

        // A placement that was shown loads again and is ready at the next frame, after its end was told.
        loading.AddRange(reloading);
        reloading.Clear();
    }

    private void Fail(string placement, string message)
    {
        pending.Add(new Notification(NotificationKind.Error, placement, message));
        pending.Add(new Notification(NotificationKind.Finished, placement, null, AdvertOutcome.Failed));
    }

    private void Deliver()
    {
        if (pending.Count == 0)
            return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var note in batch)
        {
            DropDeadListeners();
            foreach (var listener in listeners.ToArray())
            {
                // A listener destroyed by an earlier call of this batch hears nothing more.
                if (!listener.IsAlive)
                    continue;
                Action? call = note.Kind switch
                {
                    NotificationKind.Ready when listener.Ready is { } ready => () => ready(note.Placement),
                    NotificationKind.Error when listener.Error is { } error => () => error(note.Message!),
                    NotificationKind.Started when listener.Started is { } started => () => started(note.Placement),
                    NotificationKind.Finished when listener.Finished is { } finished => () => finished(note.Placement, note.Outcome),
                    _ => null,
                };
                if (call != null)
                    Engine.Guard(call, listener.Listener);
            }
        }
    }

    private void DropDeadListeners() => listeners.RemoveAll(l => !l.IsAlive);

    private int IndexOf(object listener) => listeners.FindIndex(l => ReferenceEquals(l.Listener, listener));

    public override void Dispose()
    {
        if (Current is { } show)
            show.Outcome = AdvertOutcome.Skipped;
        Current = null;
        listeners.Clear();
        pending.Clear();
        reloading.Clear();
    }

    private enum NotificationKind
    {
        Ready,
        Error,
        Started,
        Finished,
    }

    private readonly record struct Notification(NotificationKind Kind, string Placement, string? Message, AdvertOutcome Outcome = AdvertOutcome.Failed);
}
