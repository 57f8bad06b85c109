namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// The drawing calls of one frame as the renderer made them (meshes, shader values, interface
/// calls, in order), kept so that a program without the engine can make exactly the same calls
/// again: the render benchmark's yardstick. Also counts the interface's batches: a batch ends
/// where the texture changes or a clip begins or ends.
/// </summary>
internal sealed class DrawRecording
{
    private readonly List<Action> calls = new();
    private uint lastTexture = uint.MaxValue;

    /// <summary>Instanced draws of the 3D part.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Batches the interface was drawn in.</summary>
    public int InterfaceBatches { get; private set; }

    public int Count => calls.Count;

    public void Add(Action call) => calls.Add(call);

    public void AddMeshDraw(Action call)
    {
        calls.Add(call);
        MeshDraws++;
    }

    /// <summary>An interface call drawing with <paramref name="texture"/>: a new batch when it differs from the last one's.</summary>
    public void AddInterfaceDraw(uint texture, Action call)
    {
        if (texture != lastTexture)
            InterfaceBatches++;
        lastTexture = texture;
        calls.Add(call);
    }

    /// <summary>A call that ends the interface's current batch (a clip beginning or ending).</summary>
    public void AddInterfaceBreak(Action call)
    {
        lastTexture = uint.MaxValue;
        calls.Add(call);
    }

    /// <summary>Makes every recorded call again, in order.</summary>
    public void Replay()
    {
        foreach (var call in calls)
            call();
    }
}
