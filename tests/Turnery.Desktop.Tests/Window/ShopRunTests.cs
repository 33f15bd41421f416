/*
 * Drives the shop through timed scripts in the real window and checks it from outside, by the
 * screenshots and by the values left in the store. Each test seeds a data folder, closes that
 * store, runs the game as a child process and reads the pictures afterwards. Comparisons are
 * shares of differing pixels, over the whole picture or over a fixed rectangle around one control,
 * so the rectangles hold for the default window size alone.
 */
using Turnery.Platform.Storage;
using Turnery.TestSupport;

namespace Turnery.Desktop.Tests.Window;

/// <summary>The shop in the real window: coins won in a level buy a handle that the next level's chisel wears.</summary>
public sealed class ShopRunTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each test, so no test sees another's store or
    /// pictures.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void Coins_won_buy_a_random_handle_that_the_next_chisel_wears()
    {
        // One table of names to paths serves both the script, which writes the pictures, and the
        // checks, which read them back.
        var shots = new[] { "first-chisel", "shop", "second-page", "hop", "bought", "new-chisel" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        var data = folder.File("data");
        // A returning player a little short of a handle's 2000 coins.
        using (var seed = KeyValueStore.Open(data, TextWriter.Null))
        {
            // 300 short of the price, so the purchase cannot go through unless the level pays. At
            // four coins a point that takes a win of at least 75 %.
            seed.SetInt("Coins", 1700);
            seed.SetInt("Tutorial", 1);
        }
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
        // The limit is lower than the pager's because buying changes less of the picture than
        // turning a page does.
        Assert.True(pictures["hop"].ShareDifferentFrom(pictures["bought"]) > 0.005, "the showcase did not change after the hops");
        using var store = KeyValueStore.Open(data, TextWriter.Null);
        var selected = store.GetInt("SelectedHandler");
        // Handle 0 is owned from the start, so a selection still at 0 would mean nothing was
        // bought.
        Assert.InRange(selected, 1, 5);
        // A win pays 400 coins at most, so a whole purchase leaves from 0 to 100. A balance of
        // 1700 or more would show that the price was never taken.
        Assert.InRange(store.GetInt("Coins"), 0, 1700 + 400 - 2000);
        // Ties the stored choice to what is drawn: the same place is sampled at the start of both
        // levels, before any stroke in the first and with the bought handle in the second.
        Assert.NotEqual(HandleColour(pictures["first-chisel"]), HandleColour(pictures["new-chisel"]));
    }

    [WindowFact]
    public void The_chosen_tab_stands_out_and_the_dots_show_the_page_while_the_last_arrow_does_nothing()
    {
        var shots = new[] { "first-page", "second-page", "past-the-end", "brushes" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        var script = folder.WriteFile("tabs.txt", $"""
            1.2 click Shop
            2.4 shot {shots["first-page"]}
            2.5 click ShopNext
            3.2 shot {shots["second-page"]}
            3.3 click ShopNext
            4.0 shot {shots["past-the-end"]}
            4.1 click BrushesTab
            4.6 shot {shots["brushes"]}
            4.7 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", SeededData(0), "--script", script]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var pictures = shots.ToDictionary(s => s.Key, s => PngPicture.Read(s.Value));
        // Limited to the dots, since the handles on the page change as well and would hide dots
        // that stand still.
        Assert.True(pictures["first-page"].ShareDifferentFrom(pictures["second-page"], PageDots.X, PageDots.Y, PageDots.Width, PageDots.Height) > 0.1, "the dots do not follow the page");
        // An upper limit this time, on the whole picture: a second ShopNext on the last page must
        // leave everything as it was.
        Assert.True(pictures["second-page"].ShareDifferentFrom(pictures["past-the-end"]) < 0.002, "the arrow at the last page turned something");
        // The same two pictures test both tabs, this one as it loses the choice and the next as it
        // gains it.
        Assert.True(pictures["first-page"].ShareDifferentFrom(pictures["brushes"], HandlesTab.X, HandlesTab.Y, HandlesTab.Width, HandlesTab.Height) > 0.3, "the handles tab looks the same chosen or not");
        Assert.True(pictures["first-page"].ShareDifferentFrom(pictures["brushes"], BrushesTab.X, BrushesTab.Y, BrushesTab.Width, BrushesTab.Height) > 0.3, "the brushes tab looks the same chosen or not");
    }

    [WindowFact]
    public void A_resting_free_button_looks_out_of_play_counts_its_seconds_and_comes_back()
    {
        var shots = new[] { "at-rest", "resting", "later", "back" }.ToDictionary(n => n, n => folder.File($"{n}.png"));
        // The second BuyAd click comes while the button rests. The last picture is taken 50.5 s
        // after the first click and 40.9 s after the second, by which time the button must look as
        // it did at 2.4 s.
        var script = folder.WriteFile("free.txt", $"""
            1.2 click Shop
            2.4 shot {shots["at-rest"]}
            2.5 click BuyAd
            9.0 shot {shots["resting"]}
            12.0 shot {shots["later"]}
            12.1 click BuyAd
            12.2 move 0.9 0.02
            53.0 shot {shots["back"]}
            53.1 quit
            """);

        var result = ChildProgram.Run("Turnery.Desktop", ["--data-dir", SeededData(0), "--script", script]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var pictures = shots.ToDictionary(s => s.Key, s => PngPicture.Read(s.Value));
        // Looks at the label alone, so that changes elsewhere in the shop do not count.
        double Change(string from, string to) => pictures[from].ShareDifferentFrom(pictures[to], FreeLabel.X, FreeLabel.Y, FreeLabel.Width, FreeLabel.Height);
        Assert.True(Change("at-rest", "resting") > 0.05, "the resting button looks as it does at rest");
        Assert.True(Change("resting", "later") > 0.02, "the seconds left do not count down");
        Assert.True(Change("at-rest", "back") < 0.01, "the button did not come back after its rest");
    }

    // Where the controls are drawn in the default window.
    private static readonly (int X, int Y, int Width, int Height) PageDots = (240, 770, 60, 26);
    /// <summary>
    /// The two tabs have rectangles of one size on one row, which lets them share a threshold; this
    /// one ends at x = 190, short of the other's start at 222.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height) HandlesTab = (30, 250, 160, 40);
    private static readonly (int X, int Y, int Width, int Height) BrushesTab = (222, 250, 160, 40);
    private static readonly (int X, int Y, int Width, int Height) FreeLabel = (340, 822, 110, 50);

    // A returning player, past the tutorial, with coins of their own.
    private string SeededData(int coins)
    {
        var data = folder.File("seeded");
        // Disposed on return, so the store is closed before the caller starts the game on the same
        // folder.
        using var seed = KeyValueStore.Open(data, TextWriter.Null);
        seed.SetInt("Coins", coins);
        seed.SetInt("Tutorial", 1);
        return data;
    }

    // The average colour of the chisel's handle below the block, where the tool waits at a level's start.
    private static (int R, int G, int B) HandleColour(PngPicture picture)
    {
        // The window is 30 pixels wide and 100 high, so n ends at 3000 and the divisions below
        // never meet zero.
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = 700; y < 800; y++)
        {
            for (var x = 255; x < 285; x++)
            {
                // Four bytes a pixel, row after row; the fourth is left out of the average.
                var i = (y * picture.Width + x) * 4;
                r += picture.Pixels[i];
                g += picture.Pixels[i + 1];
                b += picture.Pixels[i + 2];
                n++;
            }
        }
        // Dividing by 8 makes the colour coarse, so that slight differences in shading mostly
        // vanish: means of 200 and 207 both give 25, though 199 gives 24.
        return ((int)(r / n / 8), (int)(g / n / 8), (int)(b / n / 8));
    }
}
