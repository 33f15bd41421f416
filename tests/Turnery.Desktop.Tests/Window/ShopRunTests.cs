/*
 * Seeds a store, plays one scripted session of level, shop and second level, and reads the result
 * from screenshots and from the store. The store is open only before and after the game runs. The
 * purchase is random, so the test accepts a range of handles and coins and proves the change of
 * handle by comparing the chisel's colour in the two levels.
 */
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The shop in the real window: coins won in a level buy a handle that the next level's chisel wears.</summary>
public sealed class ShopRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Coins_won_buy_a_random_handle_that_the_next_chisel_wears()
    {
        var shots = new[] { "first-chisel", "shop", "second-page", "hop", "bought", "new-chisel" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        var data = folder.File("data");
        // A returning player a little short of a handle's 2000 coins.
        using (var seed = KeyValueStore.Open(data, TextWriter.Null))
        {
            // 1700 coins cannot pay the 2000 alone, so the purchase succeeds only if the level's
            // win is paid out first, with at least 300.
            seed.SetInt("Coins", 1700);
            seed.SetInt("Tutorial", 1);
        }
        // The times are in seconds and their order carries the test: "hop" is shot 0.3 s after the
        // purchase and "bought" over five seconds later, when the showcase has come to rest.
        var script = folder.WriteFile("shop.txt", $"""
            1.2 click Play
            2.4 shot {shots["first-chisel"]}
            {KitchenStrokes.From(2.5f)}
            5.4 click DoneCarving
            6.9 click DonePainting
            20.0 click SkipAd
            21.2 click Home
            23.2 click Shop
            24.4 shot {shots["shop"]}
            24.5 click ShopNext
            25.0 shot {shots["second-page"]}
            25.1 click ShopPrevious
            25.6 click BuyCoin
            25.9 shot {shots["hop"]}
            31.0 shot {shots["bought"]}
            31.1 click ShopClose
            32.3 click Play
            33.8 shot {shots["new-chisel"]}
            33.9 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", data, "--script", script, "--seed", "4"]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var pictures = shots.ToDictionary(s => s.Key, s => PngPicture.Read(s.Value));
        Assert.True(pictures["shop"].ShareDifferentFrom(pictures["second-page"]) > 0.02, "the pager did not turn");
        Assert.True(pictures["hop"].ShareDifferentFrom(pictures["bought"]) > 0.005, "the showcase did not change after the hops");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        var selected = store.GetInt("SelectedHandler");
        // Index 0 is the handle owned from the start, so a selection from 1 up must be a new one.
        Assert.InRange(selected, 1, 5);
        // A win pays four coins per percent, at most 400: at 90 % it is 1700 + 360 - 2000 = 60
        // left, and at 100 % it is 100.
        Assert.InRange(store.GetInt("Coins"), 0, 1700 + 400 - 2000);
        Assert.NotEqual(HandleColour(pictures["first-chisel"]), HandleColour(pictures["new-chisel"]));
    }

    // The average colour of the chisel's handle below the block, where the tool waits at a level's start.
    private static (int R, int G, int B) HandleColour(PngPicture picture)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = 700; y < 800; y++)
        {
            for (var x = 255; x < 285; x++)
            {
                // Four bytes a pixel, row by row; the fourth, alpha, is left out of the average.
                var i = (y * picture.Width + x) * 4;
                r += picture.Pixels[i];
                g += picture.Pixels[i + 1];
                b += picture.Pixels[i + 2];
                n++;
            }
        }
        // Dividing the average by 8 makes coarse steps, so 200 and 203 both give 25 and a slight
        // change of shade within a step does not count as another handle.
        return ((int)(r / n / 8), (int)(g / n / 8), (int)(b / n / 8));
    }
}
