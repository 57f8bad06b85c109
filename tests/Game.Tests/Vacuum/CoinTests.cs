/*
 * Steps a trigger coin to check its turn, then moves a prop onto it: the contact is logged and the
 * prop stays Normal.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Vacuum;

/// <summary>The spinning coin: it turns by a fixed step a frame and only reports what touches it.</summary>
public class CoinTests : VacuumTestBase
{
    [Fact]
    public void A_coin_turns_a_degree_a_frame_and_reports_what_touches_it()
    {
        var coin = new SceneObject("Coin");
        coin.Transform.Position = OutsideField;
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        coin.AddComponent<Coin>();
        Step(30);
        var expected = Euler.ToQuaternion(0f, -30f, 0f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, coin.Transform.LocalRotation)) > 0.9999f);

        // Starting five units away makes the move below a fresh entry.
        var stick = MakeProp("Stick", OutsideField + new Vector3(0f, 0f, 5f));
        stick.Transform.Parent!.Position = OutsideField;
        Step(3);
        Assert.Contains("[Mossgrove.Objects.Coin] OnTriggerEnter Stick", Logged);
        Assert.Equal(VacuumableStatus.Normal, stick.Status);
    }
}
