using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// Flashes a ring round the cart when the in-match level rises: it spreads from the cart's screen
/// point and fades over <see cref="FlashSeconds"/>, following the cart as it goes.
/// </summary>
public sealed class LevelUpRing : Component
{
    /// <summary>Seconds of one flash.</summary>
    public const float FlashSeconds = 0.6f;

    /// <summary>The ring's size at the start and at the end of a flash, in reference units.</summary>
    public float FromSize = 160f, ToSize = 560f;

    /// <summary>The ring's picture, on its own object.</summary>
    public Image? Ring;

    private int level = -1;
    private float age = FlashSeconds;
    private SceneObject? player;
    private Color baseColor;

    /// <summary>Whether a flash shows now (read by tests).</summary>
    public bool IsFlashing => Ring != null && Ring.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        if (Ring == null)
            return;
        baseColor = Ring.Color;
        Ring.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (Ring == null)
            return;
        int now = PlayerInformation.Instance.PlayerLevel;
        bool playing = GameManager.Instance is { IsPlaying: true };
        if (playing && level >= 1 && now > level)
            age = 0f;
        // A new match starts over at level 1 without a flash.
        level = playing ? now : -1;
        if (age >= FlashSeconds)
        {
            if (Ring.SceneObject.ActiveSelf)
                Ring.SceneObject.SetActive(false);
            return;
        }
        age += Time.DeltaTime;
        if (player == null || player.IsDestroyed)
            player = Scene.FindWithTag("Player");
        var camera = Camera.Main;
        if (player == null || camera == null)
            return;
        var screen = camera.WorldToScreenPoint(player.Transform.Position);
        float k = Math.Clamp(age / FlashSeconds, 0f, 1f);
        Ring.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        Ring.RectTransform.SizeDelta = new Vector2(FromSize + (ToSize - FromSize) * k);
        Ring.Color = baseColor.WithAlpha(baseColor.A * (1f - k));
        if (!Ring.SceneObject.ActiveSelf)
            Ring.SceneObject.SetActive(true);
    }
}
