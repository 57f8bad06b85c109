/*
 * Checks how NozzleContent.Attach fits out a nozzle, both on the player's vehicle and on an empty
 * object. The last test plays a match with the vehicle's nozzle to show that this set-up really
 * captures a prop.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>The nozzle the player's vehicle is built with, and a capture by the vehicle itself.</summary>
public class NozzleContentTests : VacuumTestBase
{
    /// <summary>
    /// The base builds the vehicle's own nozzle, which the tests reach through VehicleNozzle
    /// instead of calling MakeNozzle.
    /// </summary>
    public NozzleContentTests() : base(vehicleNozzle: true) { }

    [Fact]
    public void The_vehicle_s_nozzle_keeps_its_template_box_as_a_trigger_field_with_the_suction_clip_and_a_visible_patch()
    {
        var nozzle = VehicleNozzle;
        var field = nozzle.VacuumField!;
        Assert.True(field.IsTrigger);
        Assert.Equal(PlayerTemplates.NozzleFieldSize, field.Size);
        Assert.Same(NozzleContent.SuctionClip, nozzle.GetComponent<AudioSource>()!.Clip);
        var patch = nozzle.Transform.Find("SuctionField")!;
        // The patch covers the field's footprint and lies on the ground under it.
        Assert.NotNull(patch.SceneObject.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(new Vector3(field.Size.X, 1f, field.Size.Z), patch.LocalScale);
        Assert.Equal(new Vector2(field.Center.X, field.Center.Z), new Vector2(patch.LocalPosition.X, patch.LocalPosition.Z));
        // This height is in world space, unlike the local values above, because the ground is at a
        // world height and the nozzle is not.
        Assert.InRange(patch.Position.Y, 0f, 0.1f);
        Assert.NotNull(nozzle.Transform.Find("SuctionFlow")!.SceneObject.GetComponent<ParticleSystem>());
    }

    [Fact]
    public void A_nozzle_without_a_box_gets_the_default_field()
    {
        // With no collider on the object, Attach has to supply the box itself, with the default
        // size and centre.
        var bare = new SceneObject("Nozzle");
        var nozzle = NozzleContent.Attach(bare);
        Assert.Equal(NozzleContent.DefaultFieldSize, nozzle.VacuumField!.Size);
        Assert.Equal(NozzleContent.DefaultFieldCenter, nozzle.VacuumField.Center);
        Assert.True(nozzle.VacuumField.IsTrigger);
    }

    [Fact]
    public void The_vehicle_sucks_up_a_prop_lying_in_front_of_it()
    {
        Play();
        var nozzle = VehicleNozzle;
        // The field's centre is local to the nozzle, so it is turned into a world point before the
        // prop is laid beneath or within it at height 0.3.
        var ahead = nozzle.Transform.TransformPoint(nozzle.VacuumField!.Center);
        var prop = MakeProp("Bottle", new Vector3(ahead.X, 0.3f, ahead.Z));
        prop.SceneObject.Layer = StageLayers.VacuumArea;
        StepUntil(() => prop.Status == VacuumableStatus.Vacuumed, limit: 60);
        Assert.Single(Logged, l => l == "Bottle : OnEndVacuum");
        Assert.False(prop.Transform.Parent!.SceneObject.ActiveSelf);
    }
}
