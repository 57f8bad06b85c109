/*
 * Checks the two bacteria templates in a bare scene by what an instance shows from outside: its
 * components, layers and animator parameters, and the scale, turn and colour of its parts. Each
 * test builds a fresh bacterium through Make and does not activate it. The look tests run some
 * frames first, sample a part with Look, set an animator parameter and sample again, so the first
 * sample has to come before the parameter is set. Parts are found by their path under the root, so
 * renaming or moving a child in a template breaks these tests.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Bacteria;

/// <summary>The shipped bacteria: what the match and the nozzle rely on, and looks that their parameters change.</summary>
public class BacteriaTemplateTests : SightFixture
{
    public static TheoryData<string> Kinds => new() { "NormalBacteria", "Bug" };

    private static BaseBacteria Make(string kind) =>
        (BaseBacteria)(kind == "Bug" ? BacteriaTemplates.Bug : BacteriaTemplates.Normal).Instantiate(Vector3.Zero, Quaternion.Identity);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_bacterium_carries_what_the_match_the_eye_and_the_nozzle_need(string kind)
    {
        var bacterium = Make(kind);
        var root = bacterium.SceneObject;
        Assert.Equal("Enemy", root.Tag);
        Assert.NotNull(root.GetComponent<RigidBody>());
        Assert.NotNull(root.GetComponent<MeshRenderer>());
        // A fresh instance must wait: it acts only once something calls Activate on it.
        Assert.False(bacterium.IsActive);

        var eye = bacterium.Eye!;
        Assert.Equal(BacteriaTemplates.SightRadius, eye.SearchRadius);
        Assert.Equal(StageLayers.Eye, eye.SceneObject.Layer);
        // The eye sits on its own layer and its ray mask leaves that layer out, so the sphere of
        // one eye cannot block the ray of another.
        Assert.Equal(0, eye.rayLayers & (1 << StageLayers.Eye));

        var vacuumable = root.Transform.Find("VacuumArea")!.SceneObject.GetComponent<Vacuumable>()!;
        Assert.True(vacuumable.IsBacteria);
        Assert.True(vacuumable.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(vacuumable.OnEndVacuumEventHandler);

        var animator = bacterium.BodyAnimator!;
        // The names are literals on purpose of the check: a parameter renamed in the controller
        // fails here, and the Bug needs two more than the normal kind.
        var expected = kind == "Bug"
            ? new[] { "IsEncountered", "IsVacuum", "LookAround", "IsRotate" }
            : new[] { "IsEncountered", "IsVacuum" };
        foreach (var parameter in expected)
            Assert.True(animator.HasParameter(parameter), parameter);
    }

    /// <summary>What one part looks like now: its own scale, its turn in the world and its colour.</summary>
    private static (Vector3 Size, Quaternion Turn, Color Color) Look(BaseBacteria b, string path)
    {
        // The scale is local, so a part does not count as bigger because its parent grew, while
        // the rotation is in the world, so a turn inherited from a parent does count. A part
        // without renderer or material gives Color.Clear each time and can therefore never pass as
        // recoloured.
        var part = b.Transform.Find(path)!;
        var renderer = part.SceneObject.GetComponent<MeshRenderer>();
        return (part.LocalScale, part.Rotation, renderer?.SharedMaterial?.Color ?? Color.Clear);
    }

    [Theory]
    [InlineData("NormalBacteria", "IsEncountered", "Model/EyeR", "bigger")]
    [InlineData("NormalBacteria", "IsEncountered", "Model/Body", "recoloured")]
    [InlineData("NormalBacteria", "IsEncountered", "Model/Alert", "bigger")]
    [InlineData("NormalBacteria", "IsVacuum", "Model", "taller")]
    [InlineData("Bug", "IsEncountered", "Model/Head/EyeL", "bigger")]
    [InlineData("Bug", "IsEncountered", "Model/Body", "recoloured")]
    [InlineData("Bug", "IsEncountered", "Model/Alert", "bigger")]
    [InlineData("Bug", "IsVacuum", "Model", "taller")]
    [InlineData("Bug", "LookAround", "Model/Head", "turned")]
    [InlineData("Bug", "IsRotate", "Model/LegsR", "turned")]
    public void Each_parameter_visibly_changes_the_look(string kind, string parameter, string path, string change)
    {
        var bacterium = Make(kind);
        var animator = bacterium.BodyAnimator!;
        Step(20);
        var before = Look(bacterium, path);

        // LookAround is a trigger and the other parameters are bools, so each needs its own
        // setter.
        if (parameter == "LookAround")
            animator.SetTrigger(parameter);
        else
            animator.SetBool(parameter, true);
        bool changed = false;
        // Stops at the first frame that shows the change, so a movement that swings out and back
        // passes at its widest; 40 frames without one is a failure.
        for (int frame = 0; frame < 40 && !changed; frame++)
        {
            Step();
            var now = Look(bacterium, path);
            // The default case is "turned". The absolute dot product of two rotations is the
            // cosine of half the angle between them, so 15 * PI / 360 is 7.5 degrees in radians
            // and the part must have turned by more than 15. Abs is needed because a quaternion
            // and its negative are the same turn.
            changed = change switch
            {
                "bigger" => now.Size.X > before.Size.X * 1.3f,
                "taller" => now.Size.Y > before.Size.Y * 1.4f,
                "recoloured" => Distance(now.Color, before.Color) > 0.3f,
                _ => MathF.Abs(Quaternion.Dot(now.Turn, before.Turn)) < MathF.Cos(15f * MathF.PI / 360f),
            };
        }
        Assert.True(changed, $"{kind} with {parameter}: {path} not {change}");
    }

    /// <summary>
    /// Sums the differences of the three channels and leaves out alpha: a red that rises by 0.2
    /// with a green that falls by 0.2 gives 0.4, which passes the 0.3 limit.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Calming_down_gives_back_the_idle_look(string kind)
    {
        var bacterium = Make(kind);
        var animator = bacterium.BodyAnimator!;
        Step(20);
        var eyePath = kind == "Bug" ? "Model/Head/EyeR" : "Model/EyeR";
        var rest = Look(bacterium, eyePath).Size;

        animator.SetBool("IsEncountered", true);
        Step(30);
        animator.SetBool("IsEncountered", false);
        // Two frames are all the animator gets to be back in the idle state with the eye at its
        // old width, to three decimals.
        Step(2);
        Assert.Equal(BacteriaAnimations.IdleState, animator.CurrentStateName);
        Assert.Equal(rest.X, Look(bacterium, eyePath).Size.X, 3);
    }
}
