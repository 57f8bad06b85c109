using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Bacteria;

/// <summary>
/// A bacterium's look is left unposed while no view comes within its reach: every part it draws,
/// in every state and at every moment of it, has to stay within that reach of its root.
/// </summary>
public class BacteriaLookReachTests : SightFixture
{
    public static TheoryData<string, string> KindsAndStates => new()
    {
        { "NormalBacteria", "Idle" },
        { "NormalBacteria", "IsEncountered" },
        { "NormalBacteria", "IsVacuum" },
        { "Bug", "Idle" },
        { "Bug", "LookAround" },
        { "Bug", "IsRotate" },
        { "Bug", "IsEncountered" },
        { "Bug", "IsVacuum" },
    };

    [Theory]
    [MemberData(nameof(KindsAndStates))]
    public void Every_part_stays_within_the_look_reach(string kind, string parameter)
    {
        var template = kind == "Bug" ? BacteriaTemplates.Bug : BacteriaTemplates.Normal;
        var at = new Vector3(3f, 0f, -2f);
        var bacterium = (BaseBacteria)template.Instantiate(at, Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f));
        var animator = bacterium.BodyAnimator!;
        Assert.Equal(BacteriaTemplates.LookReach, animator.OffscreenReach);
        Step(2);
        if (parameter == "LookAround")
            animator.SetTrigger(parameter);
        else if (parameter != "Idle")
            animator.SetBool(parameter, true);

        var renderers = bacterium.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Length > 5, "the look has its parts");
        float widest = 0f;
        // Two seconds cover a pass of every clip.
        for (int frame = 0; frame < 120; frame++)
        {
            Step();
            var root = bacterium.Transform.Position;
            foreach (var r in renderers)
            {
                var b = r.Bounds;
                var far = Vector3.Max(Vector3.Abs(b.Min - root), Vector3.Abs(b.Max - root));
                widest = MathF.Max(widest, MathF.Max(far.X, MathF.Max(far.Y, far.Z)));
                Assert.True(far.X <= BacteriaTemplates.LookReach && far.Y <= BacteriaTemplates.LookReach && far.Z <= BacteriaTemplates.LookReach,
                    $"{kind} {parameter}: {r.SceneObject.Name} reaches {far} from the root at frame {frame}");
            }
        }
        // The parts were measured where they are drawn, not all at the root.
        Assert.True(widest > BacteriaTemplates.LookReach * 0.3f, $"{kind} {parameter}: widest part {widest}");
    }
}
