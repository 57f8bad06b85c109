namespace Mossgrove.Objects;

/// <summary>
/// Marks something that eyes can see. Its sphere trigger is what an eye's sphere meets, so the
/// physics reports when it comes near an eye.
/// </summary>
public class Findable : Component
{
    private SphereCollider? findArea;

    /// <summary>The sphere on the same object, made a trigger when the component is created.</summary>
    public SphereCollider? FindArea => findArea;

    protected override void Awake()
    {
        findArea = GetComponent<SphereCollider>();
        if (findArea != null)
            findArea.IsTrigger = true;
    }
}
