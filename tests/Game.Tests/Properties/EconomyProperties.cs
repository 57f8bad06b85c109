/*
 * Draws a stored record and a run of 1 to 40 moves, loads the record as a new process would, and
 * applies the moves in order. Apply performs one move and checks what that move costs; the loop
 * then checks what must hold after whichever move it was. A flag handed from move to move tells
 * whether the record in play may be ahead of the stored text. The samples share the process's one
 * record, so they run on a single thread.
 */
using CsCheck;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Fuzzing;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests;

/// <summary>
/// Any sequence of what a player does with coins keeps the economy's promises: coins stay between 0
/// and the cap, a purchase costs exactly its price, what is owned stays owned, and what the game
/// saved is the record in play.
/// </summary>
public sealed class EconomyProperties : GameStateTestBase
{
    private enum Act { Collect, CollectFivefold, Upgrade, UnlockByCoins, Advert, SelectCart, SelectRider, LeaveShop, Restart }

    /// <summary>
    /// Amount is read by the act: coins for the collects, a remainder that picks an enum value for
    /// upgrades and selections, and nothing for the rest.
    /// </summary>
    private readonly record struct Move(Act Act, int Amount)
    {
        public override string ToString() => $"{Act}({Amount})";
    }

    /// <summary>
    /// About three amounts in four stay within 3000, near everyday scores. The fourth kind reaches
    /// 300 million, so forty collects can add up to 12 billion, more than an int holds, and press
    /// against the cap.
    /// </summary>
    private static readonly Gen<Move> Moves =
        Gen.Select(Gen.Enum<Act>(), Gen.Frequency((3, Gen.Int[0, 3000]), (1, Gen.Int[0, 300_000_000])), (act, amount) => new Move(act, amount));

    [Fact]
    public void Any_sequence_of_collects_adverts_upgrades_unlocks_and_shop_visits_keeps_the_economy()
    {
        Gen.Select(StoredRecordGen.Sound, Moves.Array[1, 40]).Sample((start, steps) =>
        {
            StartProcess(null);
            StoreRecord(StoredRecordGen.Stored(start));
            // Starts false, so even a first move that changes nothing checks that the loaded
            // record writes back to the text it came from.
            var unsaved = false;
            foreach (var step in steps)
            {
                var record = PlayerInformation.Instance;
                // The lists are copied because a move may add to them in place; without the copies
                // the checks below could compare a list with itself.
                var before = (Coin: record.Coin, Carts: record.PurchasedCarts.ToList(), Riders: record.UnlockCharacterSkinNames.ToList());
                unsaved = Apply(record, step, unsaved);
                // Read again, as a restart puts another record in play.
                record = PlayerInformation.Instance;

                Assert.InRange(record.Coin, 0, RecordPromises.MaxCoin);
                // Except leaves what was owned before and is missing now, so new carts are allowed
                // and lost ones are not.
                Assert.Empty(before.Carts.Except(record.PurchasedCarts));
                Assert.Empty(before.Riders.Except(record.UnlockCharacterSkinNames));
                RecordPromises.CheckInRange(record);
                if (!unsaved)
                    Assert.Equal(Engine.Settings.GetString(SaveDataKey), Json.ToJson(record));
            }
        }, iter: 200, threads: 1, print: t => $"{StoredRecordGen.Stored(t.Item1)} then {string.Join(", ", t.Item2)}");
    }

    // Does what the game does for the step, checking what it costs; true while the record in play
    // holds changes that the game saves only later (an advert's count, a rider chosen in the shop).
    private bool Apply(PlayerInformation record, Move step, bool unsaved)
    {
        int coins = record.Coin;
        switch (step.Act)
        {
            case Act.Collect:
            case Act.CollectFivefold:
                // Integer division cuts a fivefold score down to a multiple of five: 1234 becomes
                // 246 * 5 = 1230.
                int score = step.Act == Act.CollectFivefold ? step.Amount / 5 * 5 : step.Amount;
                record.AddCoin(score);
                // Added as long, so the expected sum cannot wrap around before it is cut to the
                // cap.
                Assert.Equal((int)Math.Min((long)coins + score, RecordPromises.MaxCoin), record.Coin);
                return false;
            case Act.Upgrade:
                var growth = (Growth)(1 + step.Amount % 3);
                // An upgrade that is not to be had changes nothing, so the flag passes through as
                // it came.
                if (!record.CanLevelUp(growth))
                    return unsaved;
                // Level and price are taken before the purchase, because the price belongs to the
                // level that is about to change.
                var (level, price) = Upgrade(record, growth);
                Assert.True(record.BaseLevelUp(growth));
                Assert.Equal((coins - price, level + 1), (record.Coin, Upgrade(record, growth).Level));
                return false;
            case Act.UnlockByCoins:
                if (record.IsSoldOutLockCharacterSkin || !record.CanPay())
                    return unsaved;
                int riderPrice = record.CoinsRequiredToUnlockCharacter;
                int owned = record.UnlockCharacterSkinNames.Count;
                Assert.NotEqual("", record.UnlockCharacter(false));
                Assert.Equal((coins - riderPrice, owned + 1), (record.Coin, record.UnlockCharacterSkinNames.Count));
                return false;
            case Act.Advert:
                if (record.IsSoldOutLockCharacterSkin)
                    return unsaved;
                record.AddAdCount();
                // Below the needed count only the counter has moved, and that is not stored yet.
                // Once the count suffices, the rider must come without costing a coin, and the
                // unlock must leave everything stored.
                if (!record.CanUnlockWithAd)
                    return true;
                Assert.NotEqual("", record.UnlockCharacter(true));
                Assert.Equal(coins, record.Coin);
                return false;
            case Act.SelectCart:
                // May name a cart that is not owned. With nothing pending, the stored text must
                // still equal the record after the choice, whether it was taken or not.
                record.CurrentCartSkinName = (CartSkinName)(step.Amount % 3);
                return unsaved;
            case Act.SelectRider:
                record.CurrentCharacterSkinName = (CharacterSkinName)(step.Amount % 13);
                return true;
            case Act.LeaveShop:
                PlayerInformation.Save();
                return false;
            default:
                // The text is read before the restart: changes not yet saved are lost, so the new
                // record must match what was stored and not what was in play.
                var stored = Engine.Settings.GetString(SaveDataKey);
                StartProcess(Engine.Settings);
                Assert.Equal(stored, Json.ToJson(PlayerInformation.Instance));
                return false;
        }
    }

    private static (int Level, int Price) Upgrade(PlayerInformation record, Growth growth) => growth switch
    {
        Growth.Vacuum => (record.VacuumLevel, record.CoinsRequiredToRaiseTheLevelOfVacuum),
        Growth.Speed => (record.SpeedLevel, record.CoinsRequiredToRaiseTheLevelOfSpeed),
        _ => (record.ScoreLevel, record.CoinsRequiredToRaiseTheLevelOfScore),
    };
}
