/*
 * Lets a ball with a damager fall onto a block and counts the damage and the vibration taps after
 * 90 frames. The constructor loads an empty scene first, so the objects built by Block and Ball
 * are placed there, and then installs a recorder as the vibrator. The two tests differ in whether
 * the block is solid or a trigger.
 */
using System.Numerics;
using Mossgrove.Engine;
using Quen.Objects;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>Damage dealt on solid contact: a ball carrying a damager drops onto a block that can take damage.</summary>
public class DamagerTests : GameTestBase
{
    private readonly VibratorRecorder device;

    public DamagerTests() : base(loadGameScene: false)
    {
        Engine.Scenes.Register("Drop", _ => { });
        Engine.Scenes.Load("Drop");
        device = new VibratorRecorder(Engine.Clock);
        Engine.Vibrator = device;
    }

    private static Damageable Block(bool trigger)
    {
        var block = new SceneObject("Block");
        block.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        block.AddComponent<BoxCollider>().IsTrigger = trigger;
        var damageable = block.AddComponent<Damageable>();
        damageable.health = 3;
        return damageable;
    }

    private static Damager Ball(int damage)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1.05f, 0f);
        ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>();
        var damager = ball.AddComponent<Damager>();
        damager.damage = damage;
        return damager;
    }

    [Fact]
    public void A_solid_contact_deals_the_damage_once_with_a_tap_and_health_may_go_below_zero()
    {
        var block = Block(trigger: false);
        Ball(damage: 5);
        Step(90);

        // 3 - 5 = -2, so health is not held at zero. The ball has the rest of the 90 frames to lie
        // on the block, and a second hit would have given -7.
        Assert.Equal(-2, block.Health);
        Assert.False(block.IsDead);
        Assert.Single(device.Taps);
    }

    [Fact]
    public void Passing_through_a_trigger_deals_nothing()
    {
        var block = Block(trigger: true);
        Ball(damage: 1);
        Step(90);

        Assert.Equal(3, block.Health);
        Assert.Empty(device.Taps);
    }
}
