using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// A two-state picture button: the picture on its first direct child that has an image shows
/// <see cref="ImageOn"/> or <see cref="ImageOff"/>. A press gives the usual feedback; the switches
/// derived from it flip their setting first.
/// </summary>
public class BaseImageButton : Component
{
    private Image? image;

    /// <summary>Picture of the on state.</summary>
    public Sprite? ImageOn;

    /// <summary>Picture of the off state.</summary>
    public Sprite? ImageOff;

    private bool state;

    /// <summary>The current state; writing it shows the matching picture.</summary>
    public bool State
    {
        get => state;
        set
        {
            state = value;
            if (image != null)
                image.Sprite = value ? ImageOn : ImageOff;
        }
    }

    /// <summary>Binds the press to <see cref="OnPush"/>, finds the picture and shows <paramref name="defaultState"/>.</summary>
    public void Initialize(bool defaultState)
    {
        GetComponent<Button>()!.OnClick.AddListener(OnPush);
        image = FindImage();
        State = defaultState;
    }

    /// <summary>The press: an impact and the button sound, then the store is saved, so the switch just flipped survives a crash.</summary>
    public virtual void OnPush()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        Settings.Save();
    }

    private Image? FindImage()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<Image>() is { } found)
                return found;
        return null;
    }
}
