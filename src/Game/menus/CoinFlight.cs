using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Canvases;

/// <summary>
/// While the result screen collects, coins fly from its score to the title's coin total, one every
/// <see cref="Interval"/> seconds for <see cref="SendSeconds"/>, each on a short arc. Shown only:
/// the coins are credited by the collect itself.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>Seconds between two coins sent.</summary>
    public const float Interval = 0.07f;

    /// <summary>Seconds over which coins are sent after the collect begins.</summary>
    public const float SendSeconds = 1.1f;

    /// <summary>Seconds of one coin's flight.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>The screen whose collect sends the coins.</summary>
    public ResultCanvas? Screen;

    /// <summary>Where the coins leave from.</summary>
    public RectTransform? From;

    /// <summary>Name of the element the coins fly to, looked up when a collect begins.</summary>
    public string TargetName = "TotalCoin";

    /// <summary>The coins that take turns.</summary>
    public Image[] Coins = [];

    private float[] ages = [];
    private bool collecting;
    private float sent;
    private float sinceLast;
    private int next;
    private Vector3 from, to;

    /// <summary>Coins in the air now (read by tests).</summary>
    public int Flying
    {
        get
        {
            int n = 0;
            foreach (var coin in Coins)
                if (coin.SceneObject.ActiveSelf)
                    n++;
            return n;
        }
    }

    protected override void Awake()
    {
        ages = new float[Coins.Length];
        foreach (var coin in Coins)
            coin.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        collecting = false;
        foreach (var coin in Coins)
            coin.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        bool now = Screen is { IsCollecting: true };
        if (now && !collecting)
            Begin();
        collecting = now;
        if (collecting && sent < SendSeconds)
        {
            sent += Time.UnscaledDeltaTime;
            sinceLast += Time.UnscaledDeltaTime;
            if (sinceLast >= Interval)
            {
                sinceLast = 0f;
                Send();
            }
        }
        Fly(Time.UnscaledDeltaTime);
    }

    private void Begin()
    {
        sent = 0f;
        sinceLast = Interval;
        from = From != null ? Centre(From) : Vector3.Zero;
        var target = Scene.FindByName(TargetName)?.GetComponent<RectTransform>();
        to = target != null ? Centre(target) : from;
    }

    private static Vector3 Centre(RectTransform rect)
    {
        var r = rect.GetWorldRect();
        return new Vector3(r.X + r.Width / 2f, r.Y + r.Height / 2f, 0f);
    }

    private void Send()
    {
        if (Coins.Length == 0)
            return;
        int i = next;
        next = (next + 1) % Coins.Length;
        ages[i] = 0f;
        Coins[i].Transform.Position = from;
        Coins[i].SceneObject.SetActive(true);
    }

    private void Fly(float dt)
    {
        float lift = MathF.Abs(to.Y - from.Y) * 0.25f + 40f;
        for (int i = 0; i < Coins.Length; i++)
        {
            var coin = Coins[i];
            if (!coin.SceneObject.ActiveSelf)
                continue;
            ages[i] += dt;
            float k = ages[i] / FlightSeconds;
            if (k >= 1f)
            {
                coin.SceneObject.SetActive(false);
                continue;
            }
            // Out to the side first, then down into the total.
            float side = (i % 2 == 0 ? 1f : -1f) * MathF.Sin(k * MathF.PI) * lift;
            var at = Vector3.Lerp(from, to, k * k);
            coin.Transform.Position = at + new Vector3(side, 0f, 0f);
        }
    }
}
