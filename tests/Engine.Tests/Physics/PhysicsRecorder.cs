namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Writes every physics report it receives to a shared list as "Owner:Kind:Other".</summary>
public sealed class PhysicsRecorder : Component
{
    public List<string> Log { get; set; } = new();
    public List<Collision> Collisions { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Log.Add($"{Name}:Enter:{other.Name}");
    protected override void OnTriggerStay(Collider other) => Log.Add($"{Name}:Stay:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Log.Add($"{Name}:Exit:{other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"{Name}:Collision:{collision.Collider.Name}");
        Collisions.Add(collision);
    }

    /// <summary>Adds a recorder writing to <paramref name="log"/> on <paramref name="obj"/>.</summary>
    public static PhysicsRecorder On(SceneObject obj, List<string> log)
    {
        var r = obj.AddComponent<PhysicsRecorder>();
        r.Log = log;
        return r;
    }
}
