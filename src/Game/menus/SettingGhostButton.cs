using Mossgrove.Ghosts;

namespace Mossgrove.UIs;

/// <summary>The switch of the best run's ghost: on, a translucent cart drives the best run in matches; off ("UseGhost" 0), none.</summary>
public class SettingGhostButton : BaseImageButton
{
    protected override void Awake() => Initialize(GhostSettings.IsOn);

    public override void OnPush()
    {
        State = GhostSettings.Toggle();
        base.OnPush();
    }
}
