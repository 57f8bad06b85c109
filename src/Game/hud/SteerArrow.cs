using System.Numerics;
using Mossgrove.Engine.UI;
using Mossgrove.Engine.Rendering;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// While the keys or the pad steer, an arrow just ahead of the cart points along its heading: the
/// held direction has no place on the screen of its own, so it is drawn where the cart goes.
/// Hidden whenever the keys or the pad do not hold the direction finger down.
/// </summary>
public sealed class SteerArrow : Component
{
    /// <summary>How far ahead of the cart the arrow stands, in world units.</summary>
    public float Lead = 2.6f;

    /// <summary>The arrow's picture on this object, pointing up the screen when unturned.</summary>
    public Image? Arrow;

    private SceneObject? player;

    protected override void Awake()
    {
        Arrow ??= GetComponent<Image>();
        if (Arrow != null)
            Arrow.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (Arrow == null)
            return;
        var camera = Camera.Main;
        bool steering = Input.DirectionFinger.IsDown && GameManager.Instance is { IsPlaying: true } && camera != null;
        if (steering && (player == null || player.IsDestroyed || !player.ActiveInHierarchy))
            player = Scene.FindWithTag("Player");
        if (!steering || player == null)
        {
            if (Arrow.Enabled)
                Arrow.Enabled = false;
            return;
        }
        var at = player.Transform.Position;
        var heading = player.Transform.Forward;
        heading.Y = 0f;
        if (heading.LengthSquared() < 1e-6f)
            heading = Vector3.UnitZ;
        var from = camera!.WorldToScreenPoint(at);
        var to = camera.WorldToScreenPoint(at + Vector3.Normalize(heading) * Lead);
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        Arrow.Transform.Position = new Vector3(to.X, to.Y, 0f);
        Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
        if (!Arrow.Enabled)
            Arrow.Enabled = true;
    }
}
