/*
 * Runs game actions through DieAfterEachWrite, which takes two delegates from each test: one
 * builds a fresh Game just short of the action, the other checks the stored rows once the action
 * has gone through. The rows are read raw from the store's file before and after, so the checks
 * see what reached the disk and not what the game holds in memory. The last test but for the
 * helpers stands apart: it looks into the store halfway through a purchase.
 */
using Turnery.Level;
using Turnery.Platform.Ads;
using Turnery.Platform.Storage;
using Turnery.Screens;
using Turnery.Tests.Screens;
using Turnery.Shop;
using Turnery.Storage;
using Turnery.Tests.Level;
using Turnery.Tests.Shop;
using Turnery.TestSupport;

namespace Turnery.Tests.Storage;

/// <summary>
/// Each game action that writes several keys, played again and again on a fresh game whose program dies after the
/// action's first write, then after its second, and so on until the action ends. The store, reopened, holds all of
/// the action or none of it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CrashSafeActionsTests
{
    /// <summary>
    /// Long enough for the shop's choice to run to its end, so that the chosen item is stored by
    /// the time the action returns.
    /// </summary>
    private const int ChoiceSeconds = 10;
    private static readonly AdUnits Units = new("app", "banner", "interstitial", "double", "chisel", "painter");

    [Fact]
    public void A_win_dying_after_any_of_its_writes_leaves_its_coins_record_mesh_and_stars_all_there_or_none()
    {
        var writes = DieAfterEachWrite(
            () =>
            {
                var scene = new LevelScene();
                // Carving to the played object's own reference profile is what earns a winning
                // score; the check for at least 50 below guards that assumption.
                LevelScene.Carve(LevelScene.BlockProfile(LevelScene.ReferenceProfileOf(LevelScene.Played)));
                return new Game(scene, scene.Store, scene.DataFolder, scene.Finish);
            },
            (before, after) =>
            {
                var played = LevelScene.Played;
                var score = LevelScene.Level._percentage;
                Assert.True(score >= 50, $"the level was not won ({score})");
                // A win pays four coins for each point of the score, so 50 points would add 200.
                Assert.Equal(Coins(before) + 4 * score, Coins(after));
                // Raw rows come back as boxed objects, so the casts here must name the exact
                // stored type: string for records, long for integers.
                var record = SeriHandler.Deserialize<BrokenObjectInfo>((string)after[played.objectName + "info"]);
                Assert.Equal((score, true), (record.progress, record.completed));
                Assert.True(after.ContainsKey(LevelScene.Screens.selectedRoom!.roomName + played.objectName + "mesh"));
                Assert.Equal(LevelScene.Level.Stars, (long)after[played.objectName + "stars"]);
            });

        // The count is the first allowance under which the action survived. More than 2 means it
        // died with 0, 1 and 2 writes allowed, so the all-or-nothing check really ran; an action
        // with a single write would pass without proving anything.
        Assert.True(writes > 2, $"a win wrote {writes} rows");
    }

    [Fact]
    public void A_coin_purchase_dying_at_any_moment_of_its_choice_leaves_the_old_coins_and_tools_or_the_whole_purchase()
    {
        var writes = DieAfterEachWrite(
            () =>
            {
                var scene = new ShopScene();
                scene.Store.SetInt("Coins", 2007);
                scene.Start();
                return new Game(scene, scene.Store, scene.DataFolder, () =>
                {
                    scene.Shop.BuyHandler();
                    scene.Host.RunFor(ChoiceSeconds);
                });
            },
            (before, after) =>
            {
                // The choice falls on an item the test cannot name beforehand, so its index is
                // taken from the shop afterwards and compared with the stored selection and flags.
                var bought = Shop_Manager.instance!.handlers.IndexOf(Shop_Manager.instance.selectedHandler!);
                // 2007 coins less the price of 2000.
                Assert.Equal(7, Coins(after));
                Assert.Equal(bought, (long)after["SelectedHandler"]);
                AssertOneMoreOwned(before, after, "HandlersInfo", bought);
            });

        Assert.True(writes > 2, $"a purchase wrote {writes} rows");
    }

    [Fact]
    public void A_free_item_dying_after_any_of_its_writes_is_there_whole_or_not_at_all()
    {
        var writes = DieAfterEachWrite(
            () => WithAdvertsLoaded((scene, ads) =>
            {
                Shop_Manager.instance!.RequestPaintersAdReward();
                ads.Complete();
                scene.Host.RunFor(ChoiceSeconds);
            }),
            (before, after) =>
            {
                var shop = Shop_Manager.instance!;
                var granted = shop.painters.IndexOf(shop.selectedPainter!);
                // The item is paid for by the advert, so the coins must stay as they were.
                Assert.Equal(Coins(before), Coins(after));
                Assert.Equal(granted, (long)after["SelectedPainter"]);
                AssertOneMoreOwned(before, after, "PaintersInfo", granted);
            });

        Assert.True(writes > 1, $"a free item wrote {writes} rows");
    }

    [Fact]
    public void A_double_coin_reward_dying_after_any_of_its_writes_is_paid_whole_or_not_at_all()
    {
        var writes = DieAfterEachWrite(
            () => WithAdvertsLoaded((scene, ads) =>
            {
                UI_Manager.instance!.WatchAd();
                ads.Complete();
                // The reward of 240 set in prepare pays 480 here, twice its amount.
                scene.Host.RunFrames();
            }, prepare: () => LevelScene.Level.reward = 240),
            (before, after) => Assert.Equal(Coins(before) + 480, Coins(after)));

        Assert.True(writes > 1, $"a double-coin reward wrote {writes} rows");
    }

    [Fact]
    public void Rating_the_game_dying_after_any_of_its_writes_leaves_it_rated_with_the_count_started_again_or_neither()
    {
        var writes = DieAfterEachWrite(
            () =>
            {
                var scene = new MenuScene();
                scene.Store.SetInt("Tutorial", 1);
                scene.Store.SetInt("RateRequest", 2);
                scene.Store.SetInt("Rated", 0);
                scene.Start(new RoomPlan("Kitchen", false, "Cup"));
                // Rated goes from 0 to 1 and RateRequest from 2 to 0. Both start away from their
                // final values, so a lone write of either would show.
                return new Game(scene, scene.Store, scene.DataFolder, scene.Screens.Rate);
            },
            (_, after) => Assert.Equal((1L, 0L), ((long)after["Rated"], (long)after["RateRequest"])));

        Assert.True(writes > 1, $"rating wrote {writes} rows");
    }

    /// <summary>
    /// In memory the price is taken at once: 2007 - 2000 + 400 = 407. The store holds 2007 + 400 =
    /// 2407 until the item is written, so a program dying in between loses neither coins nor item.
    /// </summary>
    [Fact]
    public void Coins_paid_during_a_choice_are_stored_without_its_price_until_the_item_is_and_reopening_the_shop_keeps_the_price_paid()
    {
        using var scene = new ShopScene();
        scene.Store.SetInt("Coins", 2007);
        scene.Start();
        var shop = scene.Shop;

        shop.BuyHandler();
        // Stops in the middle of the choice, well short of ChoiceSeconds.
        scene.Host.RunFor(0.5f);
        // A level won meanwhile pays, and the shop is opened again before the hops are over.
        shop.AddCoinToPlayer(400);
        shop.Invoke();

        Assert.Equal(407, shop._playerCoins);
        var midChoice = RawStore.Entries(Path.Combine(scene.DataFolder, KeyValueStore.FileName));
        Assert.Equal(2407, Coins(midChoice));
        // A flag is true while its item is locked. Of the nine handlers only the first is owned at
        // this point, so the purchase has not been stored yet.
        Assert.Equal([false, .. Enumerable.Repeat(true, 8)], Flags(midChoice, "HandlersInfo"));
        scene.Host.RunFor(ChoiceSeconds);
        Assert.Equal(407, scene.Store.GetInt("Coins"));
        Assert.Equal(2, Flags(RawStore.Entries(Path.Combine(scene.DataFolder, KeyValueStore.FileName)), "HandlersInfo").Count(locked => !locked));
    }

    // Returns the number of rows the action writes when nothing stops it.
    // A level whose adverts are loaded; prepare runs before the store is watched, act is the action that may die.
    private static Game WithAdvertsLoaded(Action<LevelScene, FakeAdService> act, Action? prepare = null)
    {
        var ads = new FakeAdService(Units);
        var scene = new LevelScene((_, _) => ads);
        ads.FinishLoads();
        // Gives the game frames to take in the finished loads before the action asks for an
        // advert.
        scene.Host.RunFrames();
        prepare?.Invoke();
        return new Game(scene, scene.Store, scene.DataFolder, () => act(scene, ads));
    }

    /// <summary>
    /// Allows 0 writes, then 1, then 2, each time on a new game, until the action finishes without
    /// a store failure. An action of three writes therefore dies three times and returns 3. The
    /// action must come out the same each time, or the rounds would not cut one sequence at
    /// successive points.
    /// </summary>
    private static int DieAfterEachWrite(Func<Game> start, Action<SortedDictionary<string, object>, SortedDictionary<string, object>> assertWhole)
    {
        for (var writes = 0; ; writes++)
        {
            var game = start();
            try
            {
                var storeFile = Path.Combine(game.DataFolder, KeyValueStore.FileName);
                // Taken after the game is set up, so the rows written in preparation count as the
                // old state and not as part of the action.
                var before = RawStore.Entries(storeFile);
                // The budget spans only the action. It ends before the store is reopened, so the
                // reopening is not held to the allowance.
                using (var budget = new WriteBudget(game.DataFolder))
                {
                    budget.Allow(writes);
                    game.Act();
                }
                // The death is read from the store's Failure; an exception escaping from Act would
                // end the test instead of the round.
                var died = game.Store.Failure is not null;
                game.Store.Dispose();
                // Opening and closing the store lets it settle what the interrupted action left
                // behind, as the next start of the game would, before the raw rows are read.
                KeyValueStore.Open(game.DataFolder, TextWriter.Null).Dispose();
                var after = RawStore.Entries(storeFile);
                if (died)
                {
                    // Sorted dictionaries enumerate in key order, so comparing the sequences
                    // compares keys and values alike, and an added or missing row counts as a
                    // difference.
                    Assert.True(before.SequenceEqual(after), $"dying after {writes} writes left part of the action: {Changed(before, after)}");
                    continue;
                }
                // Runs before the scene is disposed in the finally block, because the checks still
                // read the game's static instances.
                assertWhole(before, after);
                return writes;
            }
            finally
            {
                game.Scene.Dispose();
            }
        }
    }

    private static void AssertOneMoreOwned(SortedDictionary<string, object> before, SortedDictionary<string, object> after, string key, int item)
    {
        var was = Flags(before, key);
        var now = Flags(after, key);
        // The item must have been locked before and be open now. The count that follows rules out
        // a second item being unlocked along with it.
        Assert.True(was[item] && !now[item], $"item {item} was not bought");
        Assert.Equal(was.Count(locked => !locked) + 1, now.Count(locked => !locked));
    }

    private static List<bool> Flags(SortedDictionary<string, object> entries, string key) =>
        SeriHandler.Deserialize<List<bool>>((string)entries[key]);

    /// <summary>
    /// A store without a "Coins" row counts as zero coins.
    /// </summary>
    private static long Coins(SortedDictionary<string, object> entries) => entries.TryGetValue("Coins", out var coins) ? (long)coins : 0;

    /// <summary>
    /// Goes over the keys of both sides, so a row that was added or removed is named as well as one
    /// whose value changed.
    /// </summary>
    private static string Changed(SortedDictionary<string, object> before, SortedDictionary<string, object> after) =>
        string.Join(", ", after.Keys.Union(before.Keys).Where(key => !Equals(before.GetValueOrDefault(key), after.GetValueOrDefault(key))));

    // A game set up just before the action, with the store it writes to.
    private sealed record Game(IDisposable Scene, KeyValueStore Store, string DataFolder, Action Act);
}
