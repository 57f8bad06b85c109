namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Writes down the visibility reports its object receives.</summary>
public sealed class VisibilityRecorder : Component
{
    public List<string> Events { get; } = new();

    protected override void OnBecameVisible() => Events.Add("visible");

    protected override void OnBecameInvisible() => Events.Add("invisible");
}
