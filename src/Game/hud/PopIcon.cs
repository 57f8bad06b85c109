using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// The score counter's icon, and the copies of it that fly into the counter. The icon pulses on
/// the trigger "Pop" of its animator. Up to <see cref="MaxCacheSize"/> copies are kept for reuse
/// for the running engine: a landed copy is hidden and the next flight takes it again.
/// </summary>
public sealed class PopIcon : Component
{
    /// <summary>Most copies the cache holds.</summary>
    public const int MaxCacheSize = 10;

    private const string PopTrigger = "Pop";

    private static readonly EngineLocal<List<PopIcon>> cachedPopIconsSlot = new(() => new());
    private static List<PopIcon> cachedPopIcons => cachedPopIconsSlot.Value;

    private Animator? _animator;
    private RectTransform? _rectTransform;

    /// <summary>The icon's rectangle.</summary>
    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The copies that may be reused, in the order they were made.</summary>
    internal static IReadOnlyList<PopIcon> CachedPopIcons => cachedPopIcons;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _rectTransform = GetComponent<RectTransform>();
    }

    /// <summary>Makes the icon pulse (sets the trigger "Pop").</summary>
    public void Animate() => _animator?.SetTrigger(PopTrigger);

    /// <summary>
    /// Shows a copy of <paramref name="icon"/> at the world <paramref name="position"/> (screen pixels
    /// for a screen canvas), white at half opacity: the first hidden copy of the cache, or a new one
    /// under <paramref name="parent"/>, which joins the cache while it holds fewer than 10.
    /// </summary>
    public static PopIcon Create(PopIcon icon, Vector3 position, Transform? parent)
    {
        var copy = cachedPopIcons.Find(c => c.IsDestroyed || !c.SceneObject.ActiveSelf);
        if (copy == null || copy.IsDestroyed)
        {
            copy = Copy(icon, parent);
            if (cachedPopIcons.Count < MaxCacheSize)
                cachedPopIcons.Add(copy);
        }
        copy.RectTransform.Position = position;
        var image = copy.GetComponent<Image>();
        if (image != null)
            image.Color = new Color(1f, 1f, 1f, 0.5f);
        copy.SceneObject.SetActive(true);
        return copy;
    }

    protected override void OnDestroy() => cachedPopIcons.Remove(this);

    // A copy of the icon's own look: its rectangle, picture and animator, without its children.
    private static PopIcon Copy(PopIcon icon, Transform? parent)
    {
        var obj = new SceneObject(icon.SceneObject.Name + "(Copy)");
        if (parent != null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        var source = icon.RectTransform;
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), source.Pivot, Vector2.Zero, source.Size);
        obj.Transform.LocalScale = Vector3.One;
        if (icon.GetComponent<Image>() is { } picture)
        {
            var image = obj.AddComponent<Image>();
            image.Sprite = picture.Sprite;
            image.PreserveAspect = picture.PreserveAspect;
            image.RaycastTarget = false;
        }
        if (icon.GetComponent<Animator>() is { Controller: { } controller })
            obj.AddComponent<Animator>().Controller = controller;
        return obj.AddComponent<PopIcon>();
    }
}
