using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>
/// The game scene with a test nozzle and test props of its own, far off the stage so the match's
/// vehicle and bacteria never reach them. The nozzle's field is a 2 x 2 x 2 box whose centre is
/// <see cref="FieldCentre"/>; the nozzle itself (where pulls end) is 1.5 units behind it. The
/// vehicle's own nozzle is switched off unless asked for, so that only the test nozzle captures.
/// </summary>
public abstract class VacuumTestBase : GameTestBase
{
    protected VacuumTestBase(bool vehicleNozzle = false)
    {
        if (!vehicleNozzle)
            VehicleNozzle.Enabled = false;
    }

    /// <summary>The nozzle on the match's vehicle.</summary>
    protected static Vacuumer VehicleNozzle => Match.SpawnedPlayer!.Transform.Find("Nozzle")!.SceneObject.GetComponent<Vacuumer>()!;

    protected static readonly Vector3 NozzlePosition = new(200f, 1f, 200f);
    protected static readonly Vector3 FieldCentre = NozzlePosition + new Vector3(0f, 0f, 1.5f);
    protected static readonly Vector3 OutsideField = NozzlePosition + new Vector3(0f, 0f, 20f);

    protected const string OnVacuumLine = "[Mossgrove.Objects.Vacuumer] OnVacuum";
    protected const string StartVacuumLine = "[Mossgrove.Objects.Vacuumer] StartVacuum";

    protected static MyGameManager Match => MyGameManager.Instance!;

    protected static PlayerInformation Record => PlayerInformation.Instance;

    /// <summary>A kinematic test cart with a "Nozzle" child: box trigger, audio source, <see cref="Vacuumer"/>.</summary>
    protected Vacuumer MakeNozzle(Vector3? at = null)
    {
        var cart = new SceneObject("TestCart");
        cart.Transform.Position = at ?? NozzlePosition;
        cart.AddComponent<RigidBody>().IsKinematic = true;
        var nozzle = new SceneObject("Nozzle");
        nozzle.Transform.SetParent(cart.Transform, false);
        var field = nozzle.AddComponent<BoxCollider>();
        field.IsTrigger = true;
        field.Size = new Vector3(2f, 2f, 2f);
        field.Center = new Vector3(0f, 0f, 1.5f);
        nozzle.AddComponent<AudioSource>();
        return nozzle.AddComponent<Vacuumer>();
    }

    /// <summary>
    /// A prop: a root "<paramref name="name"/>Root" (with a gravity-free rigid body unless <paramref name="body"/>
    /// is false), a "Look" child that draws a box, and the vacuum area "<paramref name="name"/>" with a sphere collider (unless <paramref name="areaCollider"/> is false) and the <see cref="Vacuumable"/>.
    /// </summary>
    protected static Vacuumable MakeProp(string name, Vector3 at, float defence = 1f, bool body = true, bool areaCollider = true, bool bacteria = false)
    {
        var root = new SceneObject(name + "Root");
        root.Transform.Position = at;
        if (body)
            root.AddComponent<RigidBody>().UseGravity = false;
        var look = new SceneObject("Look");
        look.Transform.SetParent(root.Transform, false);
        look.AddComponent<MeshRenderer>().Mesh = Mesh.Box();
        var area = new SceneObject(name);
        area.Transform.SetParent(root.Transform, false);
        if (areaCollider)
            area.AddComponent<SphereCollider>().Radius = 0.4f;
        var vacuumable = area.AddComponent<Vacuumable>();
        vacuumable.Deffence = defence;
        vacuumable.IsBacteria = bacteria;
        return vacuumable;
    }

    /// <summary>Puts the match in play (as the title's swipe does).</summary>
    protected void Play()
    {
        Step();
        Match.Play();
    }

    /// <summary>Buys vacuum levels up to <paramref name="level"/> and sets the in-match player level.</summary>
    protected static void SetLevels(int vacuumLevel = 1, int playerLevel = 1, int scoreLevel = 1)
    {
        while (Record.VacuumLevel < vacuumLevel)
            Buy(Growth.Vacuum, Record.CoinsRequiredToRaiseTheLevelOfVacuum);
        while (Record.ScoreLevel < scoreLevel)
            Buy(Growth.Score, Record.CoinsRequiredToRaiseTheLevelOfScore);
        Record.PlayerLevel = playerLevel;
    }

    private static void Buy(Growth growth, int price)
    {
        Record.AddCoin(price);
        Assert.True(Record.BaseLevelUp(growth));
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; the number of frames it took.</summary>
    protected int StepUntil(Func<bool> done, int limit = 600)
    {
        int frames = 0;
        while (!done())
        {
            Assert.True(frames < limit, "gave up waiting");
            Step();
            frames++;
        }
        return frames;
    }

    protected static int Count(string line) => Logged.Count(l => l == line);
}
