/*
 * Allocates real garbage between AfterFrame calls and checks that YoungGarbage.Collections rises
 * only when the amount passes the budget.
 */
using Turnery.Platform.Hosting;

namespace Turnery.Tests.Platform.Hosting;

public sealed class YoungGarbageTests
{
    // In pieces below the large-object size, as a frame's garbage comes.
    private static void Allocate(long bytes)
    {
        for (long made = 0; made < bytes; made += 16 * 1024)
            GC.KeepAlive(new byte[16 * 1024]);
    }

    [Fact]
    public void A_collection_comes_once_the_frames_have_made_more_than_the_budget_and_not_before()
    {
        var young = new YoungGarbage();

        Allocate(YoungGarbage.Budget / 2);
        young.AfterFrame();
        Assert.Equal(0, young.Collections);

        // With the first half this passes the budget by 64 KiB. The second AfterFrame has almost
        // nothing new to count, so it must not collect again.
        Allocate(YoungGarbage.Budget / 2 + 64 * 1024);
        young.AfterFrame();
        young.AfterFrame();
        Assert.Equal(1, young.Collections);

        Allocate(YoungGarbage.Budget + 64 * 1024);
        young.AfterFrame();
        Assert.Equal(2, young.Collections);
    }
}
