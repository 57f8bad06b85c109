/*
 * Checks how experience turns into player levels, and how player level and bought upgrades
 * together set the multipliers and the vehicle mass. Tests start from a new record or load one
 * with chosen values, call the experience methods, and compare level, remaining experience and the
 * level-up sounds that reached a silent output.
 */
using Mossgrove.Content;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests;

public sealed class PlayerLevelTests : GameStateTestBase
{
    private readonly SilentAudioOutput sound = new();

    /// <summary>
    /// Gaining a level plays a sound, so the audio manager is created for each test. xUnit builds a
    /// new instance of the class per test, so OneShots starts empty each time.
    /// </summary>
    public PlayerLevelTests()
    {
        Engine.Audio.SetOutput(sound);
        ServiceTemplates.AudioManager.Instantiate();
    }

    [Fact]
    public void Two_bacteria_at_level_1_give_6_experience_then_level_2_with_2()
    {
        Record.AddBacteriaExperience();
        Assert.Equal((1, 6), (Record.PlayerLevel, Record.Experience));
        Assert.Empty(sound.OneShots);

        Record.AddBacteriaExperience();
        Assert.Equal((2, 2), (Record.PlayerLevel, Record.Experience));
        Assert.Equal(["SELevelUp"], sound.OneShots);
    }

    /// <summary>
    /// The requirement that fits these rows is 10 * (level - 1), but at least 10: levels 1 and 2
    /// need 10, level 3 needs 20, level 10 needs 90. Level 10 thus gives 90 / 2 + 1 = 46.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 6)]
    [InlineData(3, 11)]
    [InlineData(4, 16)]
    [InlineData(10, 46)]
    public void A_bacterium_gives_half_the_requirement_of_the_level_plus_one(int level, int experience)
    {
        var record = LoadRecord($"\"PlayerLevel\":{level}");
        record.AddBacteriaExperience();
        Assert.Equal((level, experience), (record.PlayerLevel, record.Experience));
    }

    /// <summary>
    /// Reaching the requirement exactly is enough: at level 3, 19 + 1 = 20 gives level 4 with 0
    /// left. At level 1, 100 + 1 - 10 leaves 91, though level 2 needs only 10.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 1, 9)]
    [InlineData(1, 9, 2, 0)]
    [InlineData(2, 9, 3, 0)]
    [InlineData(3, 18, 3, 19)]
    [InlineData(3, 19, 4, 0)]
    [InlineData(1, 100, 2, 91)]
    public void Experience_is_the_amount_plus_one_and_the_surplus_stays(int level, int exp, int newLevel, int newExperience)
    {
        var record = LoadRecord($"\"PlayerLevel\":{level}");
        record.AddExperience(exp);
        Assert.Equal((newLevel, newExperience), (record.PlayerLevel, record.Experience));
    }

    /// <summary>
    /// The first call leaves level 2 with 91. The second adds its extra point even for an amount of
    /// 0, so 92 - 10 leaves 82 at level 3.
    /// </summary>
    [Fact]
    public void At_most_one_level_is_gained_per_call_and_the_surplus_counts_at_the_next()
    {
        Record.AddExperience(100);
        Record.AddExperience(0);
        Assert.Equal((3, 82), (Record.PlayerLevel, Record.Experience));
        Assert.Equal(["SELevelUp", "SELevelUp"], sound.OneShots);
    }

    [Fact]
    public void The_share_of_experience_is_against_the_current_requirement()
    {
        Record.AddExperience(4);
        Assert.Equal(0.5f, Record.ExperiencePercentage);
        var record = LoadRecord("\"PlayerLevel\":3,\"Experience\":5");
        Assert.Equal(0.25f, record.ExperiencePercentage);
    }

    [Fact]
    public void Resetting_the_player_level_keeps_the_bought_upgrades()
    {
        var record = LoadRecord("\"PlayerLevel\":7,\"Experience\":33,\"vacuumLevel\":4");
        record.ResetPlayerLevel();
        Assert.Equal((1, 0, 4), (record.PlayerLevel, record.Experience, record.VacuumLevel));
    }

    /// <summary>
    /// Each upgrade level above 1 adds 0.1 to vacuum, 0.05 to speed and 0.25 to score; each player
    /// level above 1 adds 0.5, 0.01 and 0.01. For upgrade 5 and level 4, vacuum is 1 + 0.4 + 1.5 =
    /// 2.9 and score is 1 + 1 + 0.03 = 2.03.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, 1f, 1f)]
    [InlineData(1, 3, 2f, 1.02f, 1.02f)]
    [InlineData(11, 1, 2f, 1.5f, 3.5f)]
    [InlineData(100, 1, 10.9f, 5.95f, 25.75f)]
    [InlineData(5, 4, 2.9f, 1.23f, 2.03f)]
    public void Multipliers_add_the_upgrade_steps_and_the_player_level_steps(int upgrade, int level, float vacuum, float speed, float score)
    {
        var record = LoadRecord($"\"PlayerLevel\":{level},\"vacuumLevel\":{upgrade},\"speedLevel\":{upgrade},\"scoreLevel\":{upgrade}");
        Assert.Equal(vacuum, record.MultiplierForVacuum, 4);
        Assert.Equal(speed, record.MultiplierForSpeed, 4);
        Assert.Equal(score, record.MultiplierForScore, 4);
        Assert.Equal(2f * speed, record.MaxSpeedWithMultiplier, 4);
    }

    [Theory]
    [InlineData(1, 15f)]
    [InlineData(2, 30f)]
    [InlineData(4, 60f)]
    public void The_vehicle_mass_is_15_per_player_level(int level, float mass)
    {
        var record = LoadRecord($"\"PlayerLevel\":{level}");
        Assert.Equal(mass, record.FixedMass);
        Assert.Equal(8f, record.Accell);
    }
}
