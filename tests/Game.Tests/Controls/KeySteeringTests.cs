using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Managers;
using Status = Quen.Manager.GameManager.GameStatus;

namespace Mossgrove.Game.Tests.Controls;

/// <summary>The direction keys and the pad drive the cart exactly as the drag they stand for.</summary>
public class KeySteeringTests : GameTestBase
{
    private static readonly Vector2 Screen = new(1080, 1920);
    private static readonly Vector2 Centre = Screen / 2f;

    /// <summary>Stretches of held directions (x right, y up; zero lets go), in frames.</summary>
    private static readonly (int Frames, Vector2 Direction)[] Route =
    {
        (40, Vector2.UnitX),
        (30, Vector2.Normalize(new Vector2(1, 1))),
        (20, Vector2.Zero),
        (35, -Vector2.UnitY),
        (10, Vector2.Zero),
    };

    public enum Drive { Drag, Keys, Stick }

    private static Key[] KeysFor(Vector2 d)
    {
        var keys = new List<Key>();
        if (d.X > 0.1f) keys.Add(Key.Right);
        if (d.X < -0.1f) keys.Add(Key.A);
        if (d.Y > 0.1f) keys.Add(Key.W);
        if (d.Y < -0.1f) keys.Add(Key.Down);
        return keys.ToArray();
    }

    /// <summary>Starts the match with Space, then follows <see cref="Route"/>; the cart's place and heading after each frame.</summary>
    private List<(Vector3 Position, Vector3 Forward)> Play(GameEngine engine, Drive drive)
    {
        var input = engine.Input;
        engine.Frames(3);
        input.PressKey(Key.Space);
        engine.Frames(5);
        Assert.Equal(Status.Playing, MyGameManager.Instance!.CurrentGameStatus);
        var cart = MyGameManager.Instance.SpawnedPlayer!.Transform;
        var trace = new List<(Vector3, Vector3)>();
        bool down = false;
        foreach (var (frames, direction) in Route)
        {
            for (int f = 0; f < frames; f++)
            {
                switch (drive)
                {
                    case Drive.Keys:
                        input.SetHeldKeys(KeysFor(direction));
                        break;
                    case Drive.Stick:
                        input.SetLeftStick(direction * 0.8f);
                        break;
                    default:
                        // The drag a finger would make: down where the keys' finger goes down, then out that way.
                        bool held = direction != Vector2.Zero;
                        var at = down ? Centre + direction * Screen * 0.1f : Centre;
                        input.SetTouches(held ? new Dictionary<int, Vector2> { [3] = at } : new Dictionary<int, Vector2>());
                        down = held;
                        break;
                }
                engine.Frame(Frame60);
                trace.Add((cart.Position, cart.Forward));
            }
        }
        return trace;
    }

    [Theory]
    [InlineData(Drive.Keys)]
    [InlineData(Drive.Stick)]
    public void Keys_and_the_stick_give_the_same_heading_and_drive_as_the_equivalent_drag(Drive drive)
    {
        var dragged = Play(Engine, Drive.Drag);

        using var second = NewEngine();
        var keyed = Play(second, drive);

        Assert.Equal(dragged.Count, keyed.Count);
        for (int i = 0; i < dragged.Count; i++)
        {
            Assert.True(Vector3.Distance(dragged[i].Position, keyed[i].Position) < 1e-4f, $"frame {i}: drag at {dragged[i].Position}, {drive} at {keyed[i].Position}");
            Assert.True(Vector3.Distance(dragged[i].Forward, keyed[i].Forward) < 1e-4f, $"frame {i}: drag faces {dragged[i].Forward}, {drive} {keyed[i].Forward}");
        }
        // The route really drove and turned: right, then up and right, then down the screen (world -z).
        var (start, end) = (dragged[0].Position, dragged[^1].Position);
        Assert.True(Vector3.Distance(start, end) > 1f, $"the cart went only from {start} to {end}");
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), dragged[^1].Forward) < 1e-3f, $"it faces {dragged[^1].Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitX, dragged[39].Forward) < 1e-3f, $"after the first stretch it faces {dragged[39].Forward}");
    }
}
